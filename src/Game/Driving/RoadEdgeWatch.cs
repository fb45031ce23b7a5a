using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>
/// Sits on the car: while it rides the road, before the finale flag takes it over, a car whose
/// centre is further from the road's centre line than half the road's width plus
/// <see cref="EdgeMargin"/> has left the road, and that ends the run as a crash, on every level.
/// Without it a car slid onto the grass where no rail stands would sit there for ever.
/// </summary>
public sealed class RoadEdgeWatch : Component
{
    /// <summary>Room beyond the painted edge before the car counts as off the road.</summary>
    public const float EdgeMargin = 1f;

    /// <summary>Path points searched either side of the last closest one (the car moves little per frame).</summary>
    private const int SearchWindow = 240;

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
        GameController? gc = GameController.Instance;
        if (!RunLive.Passes(gc))
        {
            // Between runs: the next run rides the road again from its start.
            _inFinale = false;
            _hint = -1;
            return;
        }
        if (_inFinale || gc!.FinalState || !Bind())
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
        Scene.Haptics.Play(HapticKind.Failure);
        Drift? drift = GameObject.GetComponent<Drift>();
        drift?.FailParticle?.Play();
        Character.Instance?.ShakeIt();
        GameController.Instance?.GameOver();
    }

    // Ground distance to the nearest segment, searched near the last answer; a full search when
    // there is none yet (a new run or a new road).
    private float Measure(VertexPath path, Vector3 p)
    {
        int n = path.PointCount;
        if (n < 2)
        {
            return 0f;
        }
        int from = 0;
        int to = n - 2;
        if (_hint >= 0)
        {
            from = Math.Max(0, _hint - SearchWindow);
            to = Math.Min(n - 2, _hint + SearchWindow);
        }
        var flat = new Vector2(p.X, p.Z);
        float best = float.MaxValue;
        int bestIndex = from;
        for (int i = from; i <= to; i++)
        {
            Vector3 a3 = path.GetPoint(i);
            Vector3 b3 = path.GetPoint(i + 1);
            var a = new Vector2(a3.X, a3.Z);
            Vector2 ab = new Vector2(b3.X, b3.Z) - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(flat - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector2.DistanceSquared(flat, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestIndex = i;
            }
        }
        _hint = bestIndex;
        return MathF.Sqrt(best);
    }
}
