namespace Tailslide.Game;

/// <summary>
/// Picks, every frame, whether to hold: it plays a few seconds ahead in its head for a handful of ways
/// to drive (hold now or a little later, for a short or a long slide, or not at all) and keeps the way
/// that runs over the most pedestrians without touching an obstacle, a saw or a barrier.
/// </summary>
internal sealed class DriftPlanner
{
    public const float Dt = 1f / 60f;
    private const int Steps = 150;
    private const int CheckEvery = 3;
    private const int Checks = Steps / CheckEvery;
    private const float Behind = 4f;
    private const float Ahead = 75f;
    private const float KillScore = 100f;
    private const float HoldCost = 4f;
    private const float KeepBonus = 2f;
    private const float ObstacleMargin = 0.3f;
    private const float PedestrianOverlap = 0.25f;
    private const float Slack = 0.12f;

    private static readonly float[] s_waits = [0f, 0.3f, 0.6f, 1f];
    private static readonly float[] s_holds = [0.1f, 0.2f, 0.3f, 0.45f, 0.6f, 0.8f, 1f, 1.3f, 1.7f];

    private readonly List<RoadThing> _peds = [];
    private readonly List<RoadThing> _obstacles = [];
    private readonly List<RoadThing> _markers = [];
    private float[] _lo = new float[64 * Checks];
    private float[] _hi = new float[64 * Checks];

    /// <summary>Half the car's width and length (its contact volume).</summary>
    public float CarHalfWidth = 0.85f;

    public float CarHalfLength = 1.6f;

    /// <summary>The best plan of the last decision.</summary>
    public DriftPlan Last { get; private set; }

    /// <summary>
    /// Chooses for this frame. <paramref name="holding"/> is whether the pointer is down now;
    /// <paramref name="roadSpeed"/> the road's advance under the car, units per second.
    /// </summary>
    public DriftPlan Decide(CarGuess car, bool holding, int side, float roadSpeed, WorldWatch world, double now)
    {
        Gather(car.Along, world, now);
        DriftPlan best = Evaluate(car, holding, side, roadSpeed, world.Road.HalfWidth, 0f, 0f);
        for (int w = 0; w < s_waits.Length; w++)
        {
            for (int h = 0; h < s_holds.Length; h++)
            {
                DriftPlan p = Evaluate(car, holding, side, roadSpeed, world.Road.HalfWidth, s_waits[w], s_holds[h]);
                if (p.Score > best.Score)
                {
                    best = p;
                }
            }
        }
        Last = best;
        return best;
    }

    private void Gather(float along, WorldWatch world, double now)
    {
        _peds.Clear();
        foreach (RoadThing p in world.Pedestrians)
        {
            if (p.OnRoad && p.Shown && p.Along > along - Behind && p.Along < along + Ahead && _peds.Count < 64)
            {
                _peds.Add(p);
            }
        }
        _markers.Clear();
        foreach (RoadThing m in world.Markers)
        {
            if (m.Along > along - Behind && m.Along < along + Ahead)
            {
                _markers.Add(m);
            }
        }
        _obstacles.Clear();
        foreach (RoadThing o in world.Obstacles)
        {
            if (o.Along + o.HalfAlong > along - Behind && o.Along - o.HalfAlong < along + Ahead)
            {
                _obstacles.Add(o);
            }
        }
        if (_lo.Length < _obstacles.Count * Checks)
        {
            _lo = new float[_obstacles.Count * Checks * 2];
            _hi = new float[_obstacles.Count * Checks * 2];
        }
        float half = world.Road.HalfWidth;
        float pause = world.Rests.Seconds;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            RoadThing o = _obstacles[i];
            for (int k = 0; k < Checks; k++)
            {
                float lo = o.Lateral;
                float hi = o.Lateral;
                if (o.Motion is { } m)
                {
                    double t = now + ((k + 1) * CheckEvery) * Dt;
                    (lo, hi) = m.Predict(t, Slack, pause, -half, half);
                }
                _lo[i * Checks + k] = lo - o.HalfAcross;
                _hi[i * Checks + k] = hi + o.HalfAcross;
            }
        }
    }

    private DriftPlan Evaluate(CarGuess car, bool holding, int side, float roadSpeed, float halfWidth, float wait, float hold)
    {
        int waitFrames = (int)MathF.Round(wait / Dt);
        int holdEnd = waitFrames + (int)MathF.Round(hold / Dt);
        bool was = holding;
        int marker = 0;
        ulong hit = 0;
        float crashAt = -1f;
        for (int f = 0; f < Steps; f++)
        {
            bool down = f >= waitFrames && f < holdEnd;
            car.Step(down, was && !down, side, roadSpeed, Dt);
            was = down;
            System.Numerics.Vector2 reach = car.Reach(CarHalfWidth, CarHalfLength);
            while (marker < _markers.Count && car.Along + reach.Y >= _markers[marker].Along - _markers[marker].HalfAlong)
            {
                side = _markers[marker].Side;
                marker++;
            }
            if ((f + 1) % CheckEvery != 0)
            {
                continue;
            }
            int k = (f + 1) / CheckEvery - 1;
            if (MathF.Abs(car.Lateral) + reach.X > halfWidth + 0.6f || Touches(car, reach, k))
            {
                crashAt = (f + 1) * Dt;
                break;
            }
            for (int i = 0; i < _peds.Count; i++)
            {
                RoadThing p = _peds[i];
                if (MathF.Abs(p.Along - car.Along) < reach.Y + p.HalfAlong - 0.1f
                    && MathF.Abs(p.Lateral - car.Lateral) < reach.X + p.HalfAcross - PedestrianOverlap)
                {
                    hit |= 1UL << i;
                }
            }
        }
        int kills = System.Numerics.BitOperations.PopCount(hit);
        float score = kills * KillScore - hold * HoldCost;
        if (crashAt >= 0f)
        {
            score += -100000f + 1000f * crashAt;
        }
        bool downNow = wait <= 0f && hold > 0f;
        if (downNow == holding)
        {
            score += KeepBonus;
        }
        return new DriftPlan(wait, hold, score, kills, crashAt);
    }

    private bool Touches(CarGuess car, System.Numerics.Vector2 reach, int k)
    {
        for (int i = 0; i < _obstacles.Count; i++)
        {
            RoadThing o = _obstacles[i];
            if (MathF.Abs(o.Along - car.Along) >= reach.Y + o.HalfAlong + ObstacleMargin)
            {
                continue;
            }
            float lo = _lo[i * Checks + k] - ObstacleMargin;
            float hi = _hi[i * Checks + k] + ObstacleMargin;
            if (car.Lateral + reach.X > lo && car.Lateral - reach.X < hi)
            {
                return true;
            }
        }
        return false;
    }
}
