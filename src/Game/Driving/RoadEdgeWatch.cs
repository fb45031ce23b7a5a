using System.Numerics;

namespace Tailslide.Game.Driving;

/// <summary>
/// Sits on the car: while it rides the road, before the finale flag takes it over, a car whose
/// centre is past the road's painted edge is on the grass, and that ends the run as a crash, on
/// every level and on every stretch, railed or not. Without it a car slid onto the grass where no
/// rail stands would sit there for ever.
/// </summary>
public sealed class RoadEdgeWatch : Component
{
    /// <summary>Room beyond the painted edge before the car counts as off the road.</summary>
    public const float EdgeMargin = 0f;

    /// <summary>Path points searched either side of the last closest one (the car moves little per frame).</summary>
    private const int SearchWindow = 12;

    private PathCreator? _path;
    private float _halfWidth;
    private int _hint = -1;
    private bool _inFinale;

    /// <summary>Distance of the car's centre from the road's centre line, on the ground, last frame.</summary>
    public float OffCentre { get; private set; }

    /// <summary>How far from the centre line the car may ride on the current road.</summary>
    public float Limit => _halfWidth + EdgeMargin;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Final"))
        {
            _inFinale = true;
        }
    }

    public override void Tick()
    {
        IDrivingRun? gc = DrivingRun.Current;
        if (gc is null || !gc.RunLive)
        {
            // Between runs: the next run rides the road again from its start.
            _inFinale = false;
            _hint = -1;
            return;
        }
        if (_inFinale || gc.FinalState || !Bind())
        {
            return;
        }
        OffCentre = Measure(_path!.Path, Transform.Position);
        if (OffCentre > Limit)
        {
            LeaveRoad();
        }
    }

    private bool Bind()
    {
        PathCreator? current = CurvedPathMovement.Instance?.pathCreator;
        if (current is null || !current.IsAlive)
        {
            return false;
        }
        if (!ReferenceEquals(current, _path))
        {
            _path = current;
            _hint = -1;
            _halfWidth = (current.GameObject.GetComponent<RoadMeshCreator>()?.RoadWidth ?? 12f) * 0.5f;
        }
        return true;
    }

    private void LeaveRoad()
    {
        Log.Info("off the road");
        if (GameObject.GetComponent<Drift>() is { } drift)
        {
            drift.Crash(drift.IsDrifting ? CrashCause.LongHold : CrashCause.OffRoad);
        }
        else
        {
            DrivingRun.Current?.GameOver();
        }
    }

    // Ground distance to the nearest segment. With an answer from the frame before, the search looks
    // near it and follows the road while the nearest piece lies at the edge of what it looked at;
    // without one (a new run or a new road) it looks at the whole road.
    private float Measure(VertexPath path, Vector3 p)
    {
        int last = path.PointCount - 2;
        if (last < 0)
        {
            return 0f;
        }
        var flat = new Vector2(p.X, p.Z);
        if (_hint < 0)
        {
            return Nearest(path, flat, 0, last);
        }
        float best = Nearest(path, flat, Math.Max(0, _hint - SearchWindow), Math.Min(last, _hint + SearchWindow));
        for (int walk = 0; walk < 64; walk++)
        {
            int from = Math.Max(0, _hint - SearchWindow);
            int to = Math.Min(last, _hint + SearchWindow);
            bool atEdge = (_hint == from && from > 0) || (_hint == to && to < last);
            if (!atEdge)
            {
                break;
            }
            best = Nearest(path, flat, Math.Max(0, _hint - SearchWindow), Math.Min(last, _hint + SearchWindow));
        }
        return best;
    }

    private float Nearest(VertexPath path, Vector2 flat, int from, int to)
    {
        float best = float.MaxValue;
        int bestIndex = from;
        Vector3 a3 = path.GetPoint(from);
        var a = new Vector2(a3.X, a3.Z);
        for (int i = from; i <= to; i++)
        {
            Vector3 b3 = path.GetPoint(i + 1);
            var b = new Vector2(b3.X, b3.Z);
            Vector2 ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(flat - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector2.DistanceSquared(flat, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestIndex = i;
            }
            a = b;
        }
        _hint = bestIndex;
        return MathF.Sqrt(best);
    }
}
