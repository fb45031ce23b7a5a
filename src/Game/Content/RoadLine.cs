using System.Numerics;

namespace Tailslide.Game.Content;

/// <summary>
/// The road's centre line: a centripetal Catmull-Rom curve through the level file's control points,
/// resampled every metre. Pieces are placed by distance along it, and the path follower is given its
/// dense samples, so whatever curve the path draws through them, both agree.
/// </summary>
public sealed class RoadLine
{
    public const float SampleSpacing = 1f;

    private readonly List<Vector3> _points = [];
    private readonly List<float> _distances = [];

    public RoadLine(IReadOnlyList<Vector3> controlPoints)
    {
        if (controlPoints.Count < 2)
        {
            throw new ArgumentException("A road needs at least two points.", nameof(controlPoints));
        }
        var fine = new List<Vector3>();
        Densify(controlPoints, fine);
        Resample(fine);
    }

    public float Length => _distances[^1];

    /// <summary>Evenly spaced samples from start to end (the last one is the exact end).</summary>
    public IReadOnlyList<Vector3> Samples => _points;

    public Vector3 Start => _points[0];

    public Vector3 End => _points[^1];

    public Vector3 PointAt(float distance)
    {
        int i = IndexAt(distance, out float u);
        return Vector3.Lerp(_points[i], _points[i + 1], u);
    }

    /// <summary>Unit direction of travel at a distance.</summary>
    public Vector3 DirectionAt(float distance)
    {
        int i = IndexAt(distance, out _);
        return Vector3.Normalize(_points[i + 1] - _points[i]);
    }

    /// <summary>Unit vector to the right of the direction of travel, level with the ground.</summary>
    public Vector3 RightAt(float distance)
    {
        Vector3 f = DirectionAt(distance);
        var r = new Vector3(f.Z, 0, -f.X);
        return r.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(r);
    }

    /// <summary>Yaw in degrees (0 = +z, 90 = +x) of the direction of travel.</summary>
    public float YawAt(float distance)
    {
        Vector3 f = DirectionAt(distance);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>Point at a distance, moved sideways by <paramref name="lateral"/> (positive to the right).</summary>
    public Vector3 Place(float distance, float lateral) => PointAt(distance) + RightAt(distance) * lateral;

    public float ClosestDistance(Vector3 p)
    {
        float best = float.MaxValue;
        float bestD = 0;
        for (int i = 0; i < _points.Count - 1; i++)
        {
            Vector3 a = _points[i];
            Vector3 ab = _points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float u = len2 <= 0 ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0, 1);
            float d2 = Vector3.DistanceSquared(p, a + ab * u);
            if (d2 < best)
            {
                best = d2;
                bestD = _distances[i] + (_distances[i + 1] - _distances[i]) * u;
            }
        }
        return bestD;
    }

    public float MaxZ()
    {
        float z = float.MinValue;
        foreach (Vector3 p in _points)
        {
            z = MathF.Max(z, p.Z);
        }
        return z;
    }

    private int IndexAt(float distance, out float u)
    {
        float d = Math.Clamp(distance, 0, Length);
        int i = Math.Min((int)(d / SampleSpacing), _points.Count - 2);
        while (i > 0 && _distances[i] > d)
        {
            i--;
        }
        while (i < _points.Count - 2 && _distances[i + 1] < d)
        {
            i++;
        }
        float seg = _distances[i + 1] - _distances[i];
        u = seg <= 0 ? 0 : (d - _distances[i]) / seg;
        return i;
    }

    private static void Densify(IReadOnlyList<Vector3> cp, List<Vector3> into)
    {
        int n = cp.Count;
        for (int i = 0; i < n - 1; i++)
        {
            Vector3 p1 = cp[i];
            Vector3 p2 = cp[i + 1];
            // Mirror the end points so the curve leaves and arrives along its end segments.
            Vector3 p0 = i > 0 ? cp[i - 1] : p1 - (p2 - p1);
            Vector3 p3 = i + 2 < n ? cp[i + 2] : p2 + (p2 - p1);
            int steps = Math.Max(8, (int)(Vector3.Distance(p1, p2) * 4));
            for (int s = 0; s < steps; s++)
            {
                into.Add(Centripetal(p0, p1, p2, p3, s / (float)steps));
            }
        }
        into.Add(cp[n - 1]);
    }

    private void Resample(List<Vector3> fine)
    {
        _points.Add(fine[0]);
        _distances.Add(0);
        float carried = 0;
        float total = 0;
        for (int i = 1; i < fine.Count; i++)
        {
            Vector3 a = fine[i - 1];
            Vector3 b = fine[i];
            float seg = Vector3.Distance(a, b);
            if (seg <= 0)
            {
                continue;
            }
            float pos = SampleSpacing - carried;
            while (pos <= seg)
            {
                total += SampleSpacing;
                _points.Add(Vector3.Lerp(a, b, pos / seg));
                _distances.Add(total);
                pos += SampleSpacing;
            }
            carried = seg - (pos - SampleSpacing);
        }
        if (carried > 1e-3f)
        {
            total += carried;
            _points.Add(fine[^1]);
            _distances.Add(total);
        }
        else
        {
            _points[^1] = fine[^1];
        }
    }

    private static Vector3 Centripetal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        static float Knot(float k, Vector3 a, Vector3 b) => k + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        float t0 = 0;
        float t1 = Knot(t0, p0, p1);
        float t2 = Knot(t1, p1, p2);
        float t3 = Knot(t2, p2, p3);
        float u = t1 + (t2 - t1) * t;
        Vector3 a1 = (t1 - u) / (t1 - t0) * p0 + (u - t0) / (t1 - t0) * p1;
        Vector3 a2 = (t2 - u) / (t2 - t1) * p1 + (u - t1) / (t2 - t1) * p2;
        Vector3 a3 = (t3 - u) / (t3 - t2) * p2 + (u - t2) / (t3 - t2) * p3;
        Vector3 b1 = (t2 - u) / (t2 - t0) * a1 + (u - t0) / (t2 - t0) * a2;
        Vector3 b2 = (t3 - u) / (t3 - t1) * a2 + (u - t1) / (t3 - t1) * a3;
        return (t2 - u) / (t2 - t1) * b1 + (u - t1) / (t2 - t1) * b2;
    }
}
