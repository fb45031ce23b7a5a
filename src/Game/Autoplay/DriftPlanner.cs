using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tailslide.Game;

/// <summary>
/// Picks, every frame, whether to hold: it plays a few seconds ahead in its head for a handful of ways
/// to drive (hold now or a little later, for a short or a long slide, or not at all) and keeps the way
/// that runs over the most pedestrians without touching an obstacle, a saw or a barrier. A far-off
/// crash weighs less than a near one: there is time to find another way round it.
/// </summary>
internal sealed class DriftPlanner
{
    /// <summary>The game's frame; the planner thinks in steps of two.</summary>
    public const float Dt = 1f / 60f;
    private const int FramesPerStep = 2;
    private const float StepDt = FramesPerStep * Dt;
    private const float Horizon = 5f;
    private const int CheckEvery = 2;
    private const float CheckDt = CheckEvery * StepDt;
    private const int Checks = (int)(Horizon / CheckDt);
    private const int MaxSteps = Checks * CheckEvery;
    private const int MaxHoldSteps = (int)(2f / StepDt);
    private const int BranchEvery = 2;
    private const float Behind = 4f;
    private const float KillScore = 100f;
    private const float HoldCost = 4f;
    private const float WaitCost = 5f;
    private const float KeepBonus = 1f;
    private const float CrashCost = 100000f;
    private const float SureCrash = 2.5f;
    private const float ObstacleMargin = 0.3f;
    private const float PedestrianOverlap = 0.25f;
    private const float EdgeMargin = 0.6f;
    private const float SlopeStep = 4f;
    private const float Slack = 0.12f;

    // Kept between a skipped thing and the moment it could be met, so rounding never skips one that counts.
    private const float Slop = 0.01f;

    private static readonly float[] s_waits = [0f, 0.4f];

    // Made with the planner, before any frame is played.
    private readonly ReleaseTail _release = new(Dt, FramesPerStep);

    private readonly List<RoadThing> _peds = [];
    private readonly List<RoadThing> _obstacles = [];
    private readonly List<bool> _moving = [];
    private readonly List<RoadThing> _markers = [];

    // The same things as plain numbers, for the inner loops.
    private float[] _pAlong = new float[64];
    private float[] _pLat = new float[64];
    private float[] _pHalfAlong = new float[64];
    private float[] _pHalfAcross = new float[64];
    private float[] _oAlong = new float[64];
    private float[] _oHalfAlong = new float[64];
    private bool[] _oMoving = new bool[64];
    private float[] _mAlong = new float[16];
    private int[] _mSide = new int[16];
    private int _pCount;
    private int _oCount;
    private int _mCount;
    private float _reachMax;
    private float[] _lo = new float[64 * Checks];
    private float[] _hi = new float[64 * Checks];
    private readonly float[] _waits = new float[4];
    private float _halfWidth;
    private float _lead;
    private RoadView? _road;
    private readonly List<float> _shift = [];
    private readonly List<float> _slope = [];
    private float[] _oSlope = new float[64];
    private float[] _pSlope = new float[64];
    private float _along0;
    private bool _edges;
    private float _longestObstacle;
    private float _longestPed;
    private float _roadSpeed;

    /// <summary>How far up the road, from the car, things are taken into account.</summary>
    public float SightAhead = 120f;

    /// <summary>Half the car's width and length (its contact volume).</summary>
    public float CarHalfWidth = 0.85f;

    public float CarHalfLength = 1.6f;

    /// <summary>A round contact volume reaches as far whichever way the car points.</summary>
    public bool CarIsRound;

    /// <summary>The best plan of the last decision.</summary>
    public DriftPlan Last { get; private set; }

    /// <summary>
    /// Chooses for this frame. <paramref name="holding"/> is whether the pointer is down now;
    /// <paramref name="roadSpeed"/> the road's advance under the car, units per second.
    /// </summary>
    public DriftPlan Decide(CarGuess car, float lead, bool holding, int side, float roadSpeed, WorldWatch world, double now)
    {
        _halfWidth = world.Road.HalfWidth;
        _roadSpeed = roadSpeed;
        // The most the car's box reaches along the road at any heading, with the margin.
        _reachMax = MathF.Sqrt(CarHalfWidth * CarHalfWidth + CarHalfLength * CarHalfLength) + ObstacleMargin;
        car.Aim();
        Gather(car.Along, lead, world, now);
        DriftPlan best = Never(car, holding, side);
        int waits = FillWaits(car, roadSpeed);
        for (int w = 0; w < waits; w++)
        {
            DriftPlan p = BestWithWait(car, holding, side, _waits[w], best.Score);
            if (p.Score > best.Score)
            {
                best = p;
            }
        }
        Last = best;
        return best;
    }

    /// <summary>
    /// The things ahead, placed in the frame the car moves in: the car rides <paramref name="lead"/>
    /// ahead of its carrier, so it meets a thing when the carrier is that much short of it, and on a
    /// bend the carrier's frame there is what counts.
    /// </summary>
    private void Gather(float along, float lead, WorldWatch world, double now)
    {
        _lead = lead;
        _road = world.Road;
        _along0 = along;
        // With barriers along the edges they are what stops the car; only a bare road needs the edge itself.
        _edges = true;
        _peds.Clear();
        foreach (RoadThing p in world.Pedestrians)
        {
            if (p.OnRoad && p.Shown && p.Along > along - Behind && p.Along < along + SightAhead && _peds.Count < 64)
            {
                _peds.Add(p);
            }
        }
        _markers.Clear();
        foreach (RoadThing m in world.Markers)
        {
            if (m.Along > along - Behind && m.Along < along + SightAhead)
            {
                _markers.Add(m);
            }
        }
        _obstacles.Clear();
        _moving.Clear();
        _shift.Clear();
        _slope.Clear();
        _longestObstacle = 0f;
        foreach (RoadThing o in world.Obstacles)
        {
            if (o.Along + o.HalfAlong > along - Behind && o.Along - o.HalfAlong < along + SightAhead)
            {
                if (MathF.Abs(o.Lateral) > _halfWidth)
                {
                    _edges = false;
                }
                _obstacles.Add(o);
                float shift = Shift(o, lead);
                _shift.Add(shift);
                _slope.Add((Shift(o, lead + SlopeStep) - shift) / SlopeStep);
                _moving.Add(o.Motion is { HasMoved: true });
                _longestObstacle = MathF.Max(_longestObstacle, o.HalfAlong);
            }
        }
        if (_lo.Length < _obstacles.Count * Checks)
        {
            _lo = new float[_obstacles.Count * Checks * 2];
            _hi = new float[_obstacles.Count * Checks * 2];
        }
        Flatten();
        float pause = world.Rests.Seconds;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            RoadThing o = _obstacles[i];
            int kEnd = _moving[i] ? Checks : 1;
            for (int k = 0; k < kEnd; k++)
            {
                float lo = o.Lateral;
                float hi = o.Lateral;
                if (_moving[i])
                {
                    (lo, hi) = o.Motion!.Predict(now + (k + 1) * CheckDt, Slack, pause, -_halfWidth, _halfWidth);
                }
                _lo[i * Checks + k] = lo + _shift[i] - o.HalfAcross - ObstacleMargin;
                _hi[i * Checks + k] = hi + _shift[i] + o.HalfAcross + ObstacleMargin;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 ReachOf(in CarGuess car) =>
        CarIsRound ? new Vector2(CarHalfWidth, CarHalfLength) : car.Reach(CarHalfWidth, CarHalfLength);

    /// <summary>How much further right a thing stands in the carrier's frame at the moment the car meets it than on its own stretch of road.</summary>
    private float Shift(RoadThing o, float lead)
    {
        if (_road is null || (MathF.Abs(lead) < 0.05f && MathF.Abs(_lead) < 0.05f))
        {
            return 0f;
        }
        _road.FrameAt(o.Along - lead, out Vector3 centre, out Vector3 right, out _);
        Vector3 at = o.RoadCentre + o.RoadRight * o.Lateral;
        return Vector3.Dot(at - centre, right) - o.Lateral;
    }

    /// <summary>
    /// The moments worth pressing at: now, a little later, and just as the car crosses the next side
    /// marker (pressing before it would swing the car the old way).
    /// </summary>
    private int FillWaits(CarGuess car, float roadSpeed)
    {
        int n = 0;
        foreach (float w in s_waits)
        {
            _waits[n++] = w;
        }
        if (_mCount > 0)
        {
            float front = car.Along + ReachOf(car).Y;
            float t = (_mAlong[0] - front) / MathF.Max(roadSpeed, 1f);
            if (t > StepDt && t < 1.5f)
            {
                _waits[n++] = t + StepDt;
                _waits[n++] = t + 0.15f;
            }
        }
        return n;
    }

    private void Flatten()
    {
        _pCount = _peds.Count;
        _oCount = _obstacles.Count;
        _mCount = _markers.Count;
        if (_oAlong.Length < _oCount)
        {
            _oAlong = new float[_oCount * 2];
            _oHalfAlong = new float[_oCount * 2];
            _oMoving = new bool[_oCount * 2];
            _oSlope = new float[_oCount * 2];
        }
        if (_mAlong.Length < _mCount)
        {
            _mAlong = new float[_mCount * 2];
            _mSide = new int[_mCount * 2];
        }
        _longestPed = 0f;
        for (int i = 0; i < _pCount; i++)
        {
            RoadThing p = _peds[i];
            _longestPed = MathF.Max(_longestPed, p.HalfAlong);
            _pAlong[i] = p.Along;
            float shift = Shift(p, _lead);
            _pLat[i] = p.Lateral + shift;
            _pSlope[i] = (Shift(p, _lead + SlopeStep) - shift) / SlopeStep;
            _pHalfAlong[i] = p.HalfAlong;
            _pHalfAcross[i] = p.HalfAcross;
        }
        for (int i = 0; i < _oCount; i++)
        {
            _oAlong[i] = _obstacles[i].Along;
            _oHalfAlong[i] = _obstacles[i].HalfAlong;
            _oMoving[i] = _moving[i];
            _oSlope[i] = _slope[i];
        }
        for (int i = 0; i < _mCount; i++)
        {
            _mAlong[i] = _markers[i].Along - _markers[i].HalfAlong;
            _mSide[i] = _markers[i].Side;
        }
    }

    /// <summary>One imagined drive in progress.</summary>
    private struct Rollout
    {
        public CarGuess Car;
        public bool Was;
        public int Side;
        public int Marker;
        public int FirstObstacle;
        public int FirstPed;
        public ulong Hit;
    }

    /// <summary>The plan that never holds (letting go now if the pointer is down).</summary>
    private DriftPlan Never(CarGuess car, bool holding, int side)
    {
        var r = new Rollout { Car = car, Was = holding, Side = side };
        return Tail(ref r, 0, holding, 0f, 0f);
    }

    /// <summary>
    /// Waits, then holds; every fifteenth of a second into the hold it tries letting go there, and
    /// returns the best of those plans (or one no better than <paramref name="toBeat"/> when none
    /// can beat it). The hold itself is played once for all of them.
    /// </summary>
    private DriftPlan BestWithWait(CarGuess car, bool holding, int side, float wait, float toBeat)
    {
        var r = new Rollout { Car = car, Was = holding, Side = side };
        int waitSteps = (int)MathF.Round(wait / StepDt);
        int f = 0;
        for (; f < waitSteps; f++)
        {
            if (!Advance(ref r, false, f))
            {
                return Scored(wait, StepDt, r.Hit, (f + 1) * StepDt, holding);
            }
        }
        DriftPlan best = new(wait, 0f, float.NegativeInfinity, 0, -1f);
        for (int j = 0; j < MaxHoldSteps && f < MaxSteps; j++, f++)
        {
            float hold = (j + 1) * StepDt;
            if (!Advance(ref r, true, f))
            {
                DriftPlan crash = Scored(wait, hold, r.Hit, (f + 1) * StepDt, holding);
                return crash.Score > best.Score ? crash : best;
            }
            if ((j + 1) % BranchEvery != 0)
            {
                continue;
            }
            // A letting-go that could not beat the best plan so far even if it ran over every
            // pedestrian not yet passed is not played out: it would not be chosen. The bound only
            // falls as the hold goes on (more held, fewer left ahead), so no later one could either.
            if (Bound(r, wait, hold) <= MathF.Max(best.Score, toBeat))
            {
                break;
            }
            {
                Rollout branch = r;
                DriftPlan p = Tail(ref branch, f + 1, holding, wait, hold);
                if (p.Score > best.Score)
                {
                    best = p;
                }
            }
        }
        return best;
    }

    /// <summary>Lets go from step <paramref name="f"/> on and plays the drive out.</summary>
    private DriftPlan Tail(ref Rollout r, int f, bool holdingNow, float wait, float hold)
    {
        if (r.Was && r.Car.Roll == CarGuess.Push && ReleaseTail.Covers(r.Car.Heading))
        {
            return ReleasedTail(ref r, f, holdingNow, wait, hold);
        }
        float crashAt = -1f;
        for (; f < MaxSteps; f++)
        {
            if (!Advance(ref r, false, f))
            {
                crashAt = (f + 1) * StepDt;
                break;
            }
            if ((f + 1) % CheckEvery == 0 && r.Car.Settled)
            {
                // From here on it runs straight: the rest is a matter of who stands in its lane.
                crashAt = Straight(r.Car, (f + 1) * StepDt, ref r.Hit, r.FirstObstacle, r.FirstPed);
                break;
            }
        }
        return Scored(wait, hold, r.Hit, crashAt, holdingNow);
    }

    /// <summary>
    /// The tail of a release read from the release table: the car's place after each step is where
    /// it was let go plus the tabulated offsets and the road's advance; the nose and the roll-on,
    /// which decide when it has settled, are stepped as the car guess steps them.
    /// </summary>
    private DriftPlan ReleasedTail(ref Rollout r, int f, bool holdingNow, float wait, float hold)
    {
        float heading = r.Car.Heading;
        float side = heading < 0f ? -1f : 1f;
        _release.Around(MathF.Abs(heading), out float[] low, out float[] high, out float share);
        float lateral0 = r.Car.Lateral;
        float along0 = r.Car.Along;
        float swing = CarGuess.Swing(Dt);
        float roll = r.Car.Roll;
        float crashAt = -1f;
        // The roll-on comes from the table too (a release always starts it at the full push).
        for (int s = 0; f < MaxSteps; f++, s++)
        {
            if (s == ReleaseTail.Steps)
            {
                // Not settled within the table: step the car on from where the last step left it.
                ReleaseTail.Read(low, high, share, s - 1, out float lastLateral, out float lastAlong, out float lastSin, out float lastCos);
                r.Car.Heading = heading;
                r.Car.Roll = roll;
                r.Car.SlideX = 0f;
                r.Car.SlideY = 0f;
                r.Car.Lateral = lateral0 + lastLateral * side;
                r.Car.Along = along0 + lastAlong + _roadSpeed * Dt * FramesPerStep * s;
                r.Car.Sin = lastSin * side;
                r.Car.Cos = lastCos;
                r.Was = false;
                return Tail(ref r, f, holdingNow, wait, hold);
            }
            for (int i = 0; i < FramesPerStep; i++)
            {
                heading -= heading * swing;
            }
            roll = _release.RollAfter(s);
            if ((f + 1) % CheckEvery != 0)
            {
                // Between checks only the side markers look at the car, and a released car takes no side.
                continue;
            }
            ReleaseTail.Read(low, high, share, s, out float dLateral, out float dAlong, out float sin, out float cos);
            r.Car.Heading = heading;
            r.Car.Roll = roll;
            r.Car.SlideX = 0f;
            r.Car.SlideY = 0f;
            r.Car.Lateral = lateral0 + dLateral * side;
            r.Car.Along = along0 + dAlong + _roadSpeed * Dt * FramesPerStep * (s + 1);
            r.Car.Sin = sin * side;
            r.Car.Cos = cos;
            r.Was = false;
            if (!Check(ref r, f))
            {
                crashAt = (f + 1) * StepDt;
                break;
            }
            if (r.Car.Settled)
            {
                crashAt = Straight(r.Car, (f + 1) * StepDt, ref r.Hit, r.FirstObstacle, r.FirstPed);
                break;
            }
        }
        return Scored(wait, hold, r.Hit, crashAt, holdingNow);
    }

    /// <summary>One step of an imagined drive; false when it touches an obstacle or leaves the road.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Advance(ref Rollout r, bool down, int f)
    {
        r.Car.Step(down, r.Was && !down, r.Side, _roadSpeed, Dt, FramesPerStep);
        r.Was = down;
        return Check(ref r, f);
    }

    /// <summary>Where the car stands after step <paramref name="f"/>: false when it touches an obstacle or leaves the road.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Check(ref Rollout r, int f)
    {
        Vector2 reach = ReachOf(r.Car);
        while (r.Marker < _mCount && r.Car.Along + reach.Y >= _mAlong[r.Marker])
        {
            r.Side = _mSide[r.Marker];
            r.Marker++;
        }
        if ((f + 1) % CheckEvery != 0)
        {
            return true;
        }
        int k = (f + 1) / CheckEvery - 1;
        // How much further ahead of its carrier the car rides than now: a hold pushes it on.
        float more = r.Car.Along - _along0 - _roadSpeed * (f + 1) * StepDt;
        if ((_edges && MathF.Abs(r.Car.Lateral) + reach.X > _halfWidth + EdgeMargin)
            || Touches(r.Car.Lateral, r.Car.Along, reach, k, more, ref r.FirstObstacle))
        {
            return false;
        }
        r.Hit |= Runs(r.Car.Lateral, r.Car.Along, reach, more, ref r.FirstPed);
        return true;
    }

    /// <summary>The most a plan that lets go now can score: every pedestrian not yet behind it run over, no crash.</summary>
    private float Bound(in Rollout r, float wait, float hold)
    {
        ulong all = _pCount >= 64 ? ulong.MaxValue : (1UL << _pCount) - 1;
        ulong ahead = r.FirstPed >= 64 ? 0UL : all & ~((1UL << r.FirstPed) - 1);
        return BitOperations.PopCount(r.Hit | ahead) * KillScore - hold * HoldCost - wait * WaitCost + KeepBonus;
    }

    private static DriftPlan Scored(float wait, float hold, ulong hit, float crashAt, bool holdingNow)
    {
        int kills = BitOperations.PopCount(hit);
        // Waiting costs a little: of two plans that end alike, the one that acts now is the one that happens.
        float score = kills * KillScore - hold * HoldCost - wait * WaitCost;
        if (crashAt >= 0f)
        {
            float far = Math.Clamp((crashAt - SureCrash) / (Horizon - SureCrash), 0f, 1f);
            score -= CrashCost * (1f - 0.98f * far) - 100f * crashAt;
        }
        if ((wait <= 0f && hold > 0f) == holdingNow)
        {
            score += KeepBonus;
        }
        return new DriftPlan(wait, hold, score, kills, crashAt);
    }

    /// <summary>
    /// The car running straight in its lane from <paramref name="t0"/>: the first crash, and who it
    /// runs over. Obstacles before <paramref name="firstObstacle"/> and pedestrians before
    /// <paramref name="firstPed"/> are behind the car already (the checks so far moved past them).
    /// </summary>
    private float Straight(CarGuess car, float t0, ref ulong hit, int firstObstacle, int firstPed)
    {
        Vector2 reach = ReachOf(car);
        float speed = MathF.Max(_roadSpeed, 0.01f);
        float more = car.Along - _along0 - _roadSpeed * t0;
        float crash = -1f;
        for (int i = firstObstacle; i < _obstacles.Count; i++)
        {
            RoadThing o = _obstacles[i];
            // In road order: once even the longest obstacle from here would be met too late, so would all the rest.
            float limit = crash >= 0f ? MathF.Min(crash, Horizon) : Horizon;
            if (o.Along - _longestObstacle - reach.Y - ObstacleMargin - car.Along > (limit - t0) * speed + Slop)
            {
                break;
            }
            float near = o.Along - o.HalfAlong - reach.Y - ObstacleMargin - car.Along;
            float far = o.Along + o.HalfAlong + reach.Y + ObstacleMargin - car.Along;
            if (far < 0f)
            {
                continue;
            }
            float tIn = t0 + MathF.Max(0f, near) / speed;
            if (tIn >= Horizon || (crash >= 0f && tIn >= crash))
            {
                continue;
            }
            float tOut = MathF.Min(t0 + far / speed, Horizon);
            int kIn = Math.Clamp((int)(tIn / CheckDt) - 1, 0, Checks - 1);
            int kOut = _moving[i] ? Math.Clamp((int)MathF.Ceiling(tOut / CheckDt) - 1, 0, Checks - 1) : kIn;
            for (int k = kIn; k <= kOut; k++)
            {
                int at = _moving[i] ? k : 0;
                float shift = _oSlope[i] * more;
                if (car.Lateral + reach.X > _lo[i * Checks + at] + shift && car.Lateral - reach.X < _hi[i * Checks + at] + shift)
                {
                    crash = MathF.Max(tIn, (k + 1) * CheckDt);
                    break;
                }
            }
        }
        float until = crash >= 0f ? crash : Horizon;
        for (int i = firstPed; i < _peds.Count; i++)
        {
            RoadThing p = _peds[i];
            if (p.Along - _longestPed - reach.Y - car.Along > (until - t0) * speed + Slop)
            {
                break;
            }
            float near = p.Along - p.HalfAlong - reach.Y - car.Along;
            if (p.Along + p.HalfAlong + reach.Y < car.Along || t0 + MathF.Max(0f, near) / speed >= until)
            {
                continue;
            }
            if (MathF.Abs(_pLat[i] + _pSlope[i] * more - car.Lateral) < reach.X + p.HalfAcross - PedestrianOverlap)
            {
                hit |= 1UL << i;
            }
        }
        return crash;
    }

    // Both lists are in road order and the car only moves on, so each check starts where the last left off.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Runs(float lateral, float along, Vector2 reach, float more, ref int first)
    {
        ulong hit = 0;
        float[] pAlong = _pAlong;
        float[] pHalfAlong = _pHalfAlong;
        while (first < _pCount && pAlong[first] + pHalfAlong[first] + _reachMax < along)
        {
            first++;
        }
        for (int i = first; i < _pCount; i++)
        {
            if (pAlong[i] - pHalfAlong[i] - _reachMax > along)
            {
                break;
            }
            if (MathF.Abs(pAlong[i] - along) < reach.Y + pHalfAlong[i] - 0.1f
                && MathF.Abs(_pLat[i] + _pSlope[i] * more - lateral) < reach.X + _pHalfAcross[i] - PedestrianOverlap)
            {
                hit |= 1UL << i;
            }
        }
        return hit;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Touches(float lateral, float along, Vector2 reach, int k, float more, ref int first)
    {
        float[] oAlong = _oAlong;
        float[] oHalfAlong = _oHalfAlong;
        float[] lo = _lo;
        float[] hi = _hi;
        float span = _longestObstacle + _reachMax;
        while (first < _oCount && oAlong[first] + span < along)
        {
            first++;
        }
        for (int i = first; i < _oCount; i++)
        {
            float d = oAlong[i] - along;
            if (d > span)
            {
                break;
            }
            if (MathF.Abs(d) >= reach.Y + oHalfAlong[i] + ObstacleMargin)
            {
                continue;
            }
            int at = _oMoving[i] ? i * Checks + k : i * Checks;
            float shift = _oSlope[i] * more;
            if (lateral + reach.X > lo[at] + shift && lateral - reach.X < hi[at] + shift)
            {
                return true;
            }
        }
        return false;
    }
}
