using System.Numerics;

namespace Tailslide.Platform.Paths;

/// <summary>
/// A path sampled into evenly spaced world-space points with cumulative lengths, queried by
/// distance along it. The curve is a centripetal Catmull-Rom spline through the control points
/// (open paths get mirrored end points, so they start and end along their first and last
/// chords). Distances beyond the ends follow the end-of-path mode: Loop wraps, Reverse goes back
/// and forth, Stop holds the end; below 0 alike. Directions are the curve's forward direction at
/// the sampled point; rotations look along it with world up as up.
/// </summary>
public sealed class VertexPath
{
    private readonly Vector3[] _points;
    private readonly Vector3[] _tangents;
    private readonly float[] _cumulative;
    private readonly float _perIndex;

    // Runs of segments with the sphere that holds them: a closest-point search skips every run
    // that cannot hold a nearer point than the best found so far.
    private const int Run = 32;
    private readonly Vector4[] _runs;
    private int _lastRun;

    private VertexPath(Vector3[] points, Vector3[] tangents, float[] cumulative, bool closed)
    {
        _points = points;
        _tangents = tangents;
        _cumulative = cumulative;
        IsClosed = closed;
        Length = cumulative[^1];
        _perIndex = Length > 0f ? (points.Length - 1) / Length : 0f;
        _runs = BoundRuns(points);
    }

    private static Vector4[] BoundRuns(Vector3[] points)
    {
        int segments = points.Length - 1;
        var runs = new Vector4[Math.Max(0, (segments + Run - 1) / Run)];
        for (int r = 0; r < runs.Length; r++)
        {
            int first = r * Run;
            int last = Math.Min(first + Run, segments);
            Vector3 min = points[first];
            Vector3 max = min;
            for (int i = first + 1; i <= last; i++)
            {
                min = Vector3.Min(min, points[i]);
                max = Vector3.Max(max, points[i]);
            }
            Vector3 centre = (min + max) * 0.5f;
            float radius = 0f;
            for (int i = first; i <= last; i++)
            {
                radius = MathF.Max(radius, Vector3.Distance(centre, points[i]));
            }
            runs[r] = new Vector4(centre, radius);
        }
        return runs;
    }

    /// <summary>Total length, world units.</summary>
    public float Length { get; }

    public bool IsClosed { get; }

    public int PointCount => _points.Length;

    /// <summary>World up, the up of every rotation on the path.</summary>
    public Vector3 Up { get; } = Rotations.Up;

    public Vector3 GetPoint(int index) => _points[index];

    /// <summary>Unit forward direction of the curve at a sample.</summary>
    public Vector3 GetTangent(int index) => _tangents[index];

    public float GetCumulativeLength(int index) => _cumulative[index];

    internal static VertexPath Build(PathCreator creator)
    {
        Transform t = creator.Transform;
        var pts = new List<Vector3>(creator.ControlPoints.Count);
        foreach (Vector3 local in creator.ControlPoints)
        {
            Vector3 w = t.TransformPoint(local);
            if (pts.Count == 0 || Vector3.DistanceSquared(pts[^1], w) > 1e-10f)
            {
                pts.Add(w);
            }
        }
        bool closed = creator.IsClosed && pts.Count >= 3;
        if (closed && Vector3.DistanceSquared(pts[0], pts[^1]) <= 1e-10f)
        {
            pts.RemoveAt(pts.Count - 1);
            closed = pts.Count >= 3;
        }
        if (pts.Count < 2)
        {
            Vector3 only = pts.Count == 1 ? pts[0] : t.Position;
            return new VertexPath([only], [t.Forward], [0f], false);
        }
        return Sample(pts, closed, creator.Spacing);
    }

    /// <summary>
    /// An open path through world points (repeats dropped), sampled every <paramref name="spacing"/> units:
    /// the same curve a path creator draws through them.
    /// </summary>
    public static VertexPath Through(IReadOnlyList<Vector3> points, float spacing)
    {
        var pts = new List<Vector3>(points.Count);
        foreach (Vector3 p in points)
        {
            if (pts.Count == 0 || Vector3.DistanceSquared(pts[^1], p) > 1e-10f)
            {
                pts.Add(p);
            }
        }
        if (pts.Count < 2)
        {
            throw new ArgumentException("A path needs at least two distinct points.", nameof(points));
        }
        return Sample(pts, false, spacing);
    }

    private static VertexPath Sample(List<Vector3> pts, bool closed, float spacing)
    {
        int n = pts.Count;
        int segments = closed ? n : n - 1;
        var curves = new CatmullRom[segments];
        for (int s = 0; s < segments; s++)
        {
            curves[s] = new CatmullRom(Control(pts, s - 1, closed), Control(pts, s, closed), Control(pts, s + 1, closed), Control(pts, s + 2, closed));
        }

        // A dense table of arc length against curve parameter, then even steps along it.
        var denseU = new List<double>();
        var denseSeg = new List<int>();
        var denseLen = new List<double>();
        double total = 0;
        Vector3 prev = pts[0];
        float step = MathF.Max(spacing, 0.01f);
        for (int s = 0; s < segments; s++)
        {
            float chord = Vector3.Distance(Control(pts, s, closed), Control(pts, s + 1, closed));
            int sub = Math.Clamp((int)MathF.Ceiling(chord / step * 8f), 8, 20000);
            for (int k = s == 0 ? 0 : 1; k <= sub; k++)
            {
                double u = (double)k / sub;
                curves[s].Evaluate(u, out Vector3 p, out _);
                total += Distance(prev, p);
                prev = p;
                denseU.Add(u);
                denseSeg.Add(s);
                denseLen.Add(total);
            }
        }

        int count = Math.Max(2, (int)Math.Ceiling(total / step - 1e-9) + 1);
        var points = new Vector3[count];
        var tangents = new Vector3[count];
        int cursor = 0;
        for (int i = 0; i < count; i++)
        {
            double target = i == count - 1 ? total : Math.Min((double)i * step, total);
            while (cursor < denseLen.Count - 2 && denseLen[cursor + 1] < target)
            {
                cursor++;
            }
            int seg;
            double u;
            if (denseSeg[cursor + 1] != denseSeg[cursor])
            {
                seg = denseSeg[cursor + 1];
                u = Lerp(0, denseU[cursor + 1], target, denseLen[cursor], denseLen[cursor + 1]);
            }
            else
            {
                seg = denseSeg[cursor];
                u = Lerp(denseU[cursor], denseU[cursor + 1], target, denseLen[cursor], denseLen[cursor + 1]);
            }
            curves[seg].Evaluate(u, out points[i], out Vector3 d);
            tangents[i] = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : i > 0 ? tangents[i - 1] : Rotations.Forward;
        }
        if (closed)
        {
            points[^1] = points[0];
        }
        var cumulative = new float[count];
        double run = 0;
        for (int i = 1; i < count; i++)
        {
            run += Distance(points[i - 1], points[i]);
            cumulative[i] = (float)run;
        }
        return new VertexPath(points, tangents, cumulative, closed);
    }

    private static double Lerp(double a, double b, double x, double x0, double x1) =>
        x1 > x0 ? a + (b - a) * Math.Clamp((x - x0) / (x1 - x0), 0, 1) : b;

    private static double Distance(Vector3 a, Vector3 b)
    {
        double dx = (double)b.X - a.X;
        double dy = (double)b.Y - a.Y;
        double dz = (double)b.Z - a.Z;
        return Math.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    private static Vector3 Control(List<Vector3> pts, int i, bool closed)
    {
        int n = pts.Count;
        if (closed)
        {
            return pts[((i % n) + n) % n];
        }
        if (i < 0)
        {
            return pts[0] * 2f - pts[1];
        }
        if (i >= n)
        {
            return pts[n - 1] * 2f - pts[n - 2];
        }
        return pts[i];
    }

    // ----- queries by distance -----

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        int i = Locate(Map(distance, end), out float f);
        return f <= 0f ? _points[i] : Vector3.Lerp(_points[i], _points[i + 1], f);
    }

    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        int i = Locate(Map(distance, end), out float f);
        if (f <= 0f)
        {
            return _tangents[i];
        }
        Vector3 d = Vector3.Lerp(_tangents[i], _tangents[i + 1], f);
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : _tangents[i];
    }

    /// <summary>Looks along the curve with world up as up.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        Rotations.LookRotation(GetDirectionAtDistance(distance, end), Up);

    /// <summary>
    /// Distance along the path of the path point closest to a world position (the first segment
    /// wins a tie). The search starts in the run of segments of the last answer, where a follower's
    /// next answer nearly always is, and then skips every run whose bounding sphere lies farther
    /// than the best point so far: the same answer as testing every segment, for a few of them.
    /// </summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint)
    {
        if (_points.Length < 2)
        {
            return 0f;
        }
        float bestD2 = float.MaxValue;
        int bestI = -1;
        float bestT = 0f;
        int start = Math.Min(_lastRun, _runs.Length - 1);
        SearchRun(start, worldPoint, ref bestD2, ref bestI, ref bestT);
        for (int r = 0; r < _runs.Length; r++)
        {
            if (r == start)
            {
                continue;
            }
            Vector4 run = _runs[r];
            float gap = Vector3.Distance(worldPoint, new Vector3(run.X, run.Y, run.Z)) - run.W;
            // Kept a little wide so rounding never skips a run that holds the answer or a tie.
            float margin = 1e-4f * (1f + gap + run.W);
            if (gap - margin > 0f && (gap - margin) * (gap - margin) > bestD2)
            {
                continue;
            }
            SearchRun(r, worldPoint, ref bestD2, ref bestI, ref bestT);
        }
        _lastRun = bestI / Run;
        return _cumulative[bestI] + (_cumulative[bestI + 1] - _cumulative[bestI]) * bestT;
    }

    private void SearchRun(int run, Vector3 worldPoint, ref float bestD2, ref int bestI, ref float bestT)
    {
        int first = run * Run;
        int end = Math.Min(first + Run, _points.Length - 1);
        for (int i = first; i < end; i++)
        {
            Vector3 a = _points[i];
            Vector3 ab = _points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector3.Dot(worldPoint - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(worldPoint, a + ab * t);
            if (d2 < bestD2 || (d2 == bestD2 && i < bestI))
            {
                bestD2 = d2;
                bestI = i;
                bestT = t;
            }
        }
    }

    public Vector3 GetClosestPointOnPath(Vector3 worldPoint) =>
        GetPointAtDistance(GetClosestDistanceAlongPath(worldPoint), EndOfPathInstruction.Stop);

    /// <summary>A distance brought into [0, Length] by the end-of-path mode.</summary>
    public float Map(float distance, EndOfPathInstruction end)
    {
        float len = Length;
        if (!(len > 0f) || float.IsNaN(distance))
        {
            return 0f;
        }
        switch (end)
        {
            case EndOfPathInstruction.Loop:
            {
                float d = distance % len;
                return d < 0f ? d + len : d;
            }
            case EndOfPathInstruction.Reverse:
            {
                float period = len * 2f;
                float d = distance % period;
                if (d < 0f)
                {
                    d += period;
                }
                return d <= len ? d : period - d;
            }
            default:
                return Math.Clamp(distance, 0f, len);
        }
    }

    /// <summary>
    /// The sample before a distance and the fraction to the next. The samples are evenly
    /// spaced, so the guess is nearly always right and the walk takes a step at most.
    /// </summary>
    private int Locate(float d, out float fraction)
    {
        int last = _points.Length - 1;
        if (last == 0)
        {
            fraction = 0f;
            return 0;
        }
        int i = Math.Clamp((int)(d * _perIndex), 0, last - 1);
        float[] c = _cumulative;
        while (i < last - 1 && c[i + 1] < d)
        {
            i++;
        }
        while (i > 0 && c[i] > d)
        {
            i--;
        }
        float span = c[i + 1] - c[i];
        fraction = span > 0f ? Math.Clamp((d - c[i]) / span, 0f, 1f) : 0f;
        return i;
    }
}
