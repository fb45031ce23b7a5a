using System.Numerics;

namespace Tailslide.Platform;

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

    private VertexPath(Vector3[] points, Vector3[] tangents, float[] cumulative, bool closed)
    {
        _points = points;
        _tangents = tangents;
        _cumulative = cumulative;
        IsClosed = closed;
        Length = cumulative[^1];
        _perIndex = Length > 0f ? (points.Length - 1) / Length : 0f;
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

    /// <summary>Distance along the path of the path point closest to a world position.</summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint)
    {
        if (_points.Length < 2)
        {
            return 0f;
        }
        float bestD2 = float.MaxValue;
        float best = 0f;
        for (int i = 0; i < _points.Length - 1; i++)
        {
            Vector3 a = _points[i];
            Vector3 ab = _points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector3.Dot(worldPoint - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(worldPoint, a + ab * t);
            if (d2 < bestD2)
            {
                bestD2 = d2;
                best = _cumulative[i] + (_cumulative[i + 1] - _cumulative[i]) * t;
            }
        }
        return best;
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
