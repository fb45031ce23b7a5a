namespace Tailslide.Game.Autoplay;

// Keeping to the last plan while nothing it was made from has changed.
internal sealed partial class DriftPlanner
{
    // Tolerances between the car where the last plan put it and where it is.
    private const float DriftLateral = 0.1f;

    // How much further than the road's advance a car can get within the horizon (a hold pushes it on).
    private const float ReachSlack = 25f;

    // A plan that ends in a crash far off is kept only a few frames: a way round it may turn up soon.
    private const float FarCrash = 4f;
    private const int CrashFollowFrames = 4;

    private DriftPlan _kept;
    private int _keptAge = -1;
    private DriftState _expected;
    private int _keptSide;
    private double _keptAt;
    private int _seenPeds;
    private int _seenObstacles;
    private int _seenMarkers;

    /// <summary>How many frames in a row the last plan may be followed before it is made afresh.</summary>
    public int FollowFrames = 30;

    /// <summary>
    /// The last plan, one frame older, when it still holds: the car is where it said, what is in sight
    /// is what it was made from, and its next press or release is not yet due. Otherwise null.
    /// </summary>
    private DriftPlan? Followed(DriftState car, bool holding, int side, WorldWatch world, double now)
    {
        // A frame missed (a screen came up, the game paused) and the plan is out of date.
        bool lastFrame = Math.Abs(now - _keptAt - (_keptAge + 1) * Dt) < Dt * 0.5;
        if (_keptAge < 0 || !lastFrame || _keptAge + 1 >= FollowFrames || (_kept.Crashes && (_keptAge + 1 >= CrashFollowFrames || _kept.CrashAt - _keptAge * Dt < FarCrash)) || side != _keptSide)
        {
            return null;
        }
        DriftPlan aged = Aged(_kept, _keptAge);
        if (aged.HoldsNow != holding)
        {
            return null;
        }
        _expected.Step(holding, false, side, _roadSpeed, _tuning, Dt);
        if (MathF.Abs(_expected.Lateral - car.Lateral) > DriftLateral)
        {
            return null;
        }
        DriftPlan next = Aged(_kept, _keptAge + 1);
        // A press or a release falls due within the frame: that is a decision to make afresh.
        if ((next.Wait > 0f && next.Wait < Dt * 1.5f) || (next.Wait <= 0f && next.Hold > 0f && next.Hold < Dt * 1.5f))
        {
            return null;
        }
        if (!SameSight(car.Along, world))
        {
            return null;
        }
        _keptAge++;
        return next;
    }

    private void Keep(DriftPlan plan, DriftState car, int side, WorldWatch world, double now)
    {
        _keptAt = now;
        _kept = plan;
        _keptAge = 0;
        _keptSide = side;
        _expected = car;
        SameSight(car.Along, world);
    }

    private static DriftPlan Aged(DriftPlan plan, int frames)
    {
        float a = frames * Dt;
        float wait = plan.Wait - a;
        float hold = plan.Hold;
        if (wait < 0f)
        {
            hold = plan.Wait > 0f || plan.Hold > 0f ? MathF.Max(hold + wait, 0f) : 0f;
            wait = 0f;
        }
        return plan with { Wait = wait, Hold = hold };
    }

    /// <summary>Whether the same things stand in sight as when the plan was kept; remembers them.</summary>
    private bool SameSight(float along, WorldWatch world)
    {
        // Things the car has passed stay counted until they go: only a thing coming into reach changes
        // what the plan was made from (one run over leaves it as good). Past what the car reaches
        // within the horizon, nothing weighs on a plan. The lists are in road order.
        float to = along + MathF.Min(SightAhead, MathF.Max(_roadSpeed, 0f) * Horizon + ReachSlack);
        int peds = 0;
        foreach (RoadThing p in world.Pedestrians)
        {
            if (p.Along >= to)
            {
                break;
            }
            if (p.OnRoad && p.Shown)
            {
                peds++;
            }
        }
        int obstacles = 0;
        foreach (RoadThing o in world.Obstacles)
        {
            if (o.Along - o.HalfAlong < to)
            {
                obstacles++;
            }
        }
        int markers = 0;
        foreach (RoadThing m in world.Markers)
        {
            if (m.Along >= to)
            {
                break;
            }
            markers++;
        }
        bool same = peds <= _seenPeds && obstacles <= _seenObstacles && markers <= _seenMarkers;
        _seenPeds = peds;
        _seenObstacles = obstacles;
        _seenMarkers = markers;
        return same;
    }
}
