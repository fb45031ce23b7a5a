using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tailslide.Game.Autoplay;

// The imagined drives: wait, hold, let go, and score each way.
internal sealed partial class DriftPlanner
{
    /// <summary>One imagined drive in progress.</summary>
    private struct Rollout
    {
        public DriftState Car;
        public bool Was;
        public int Side;
        public int Marker;
        public int FirstObstacle;
        public int FirstPed;
        public ulong Hit;
    }

    /// <summary>The plan that never holds (letting go now if the pointer is down).</summary>
    private DriftPlan Never(DriftState car, bool holding, int side)
    {
        var r = new Rollout { Car = car, Was = holding, Side = side };
        return Tail(ref r, 0, holding, 0f, 0f);
    }

    /// <summary>
    /// Waits, then holds; every fifteenth of a second into the hold it tries letting go there, and
    /// returns the best of those plans (or one no better than <paramref name="toBeat"/> when none
    /// can beat it). The hold itself is played once for all of them.
    /// </summary>
    private DriftPlan BestWithWait(DriftState car, bool holding, int side, float wait, float toBeat)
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
        if (r.Was && r.Car.Roll == _tuning.Push && ReleaseTail.Covers(r.Car.Heading))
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
    /// which decide when it has settled, are stepped as the car's motion steps them.
    /// </summary>
    private DriftPlan ReleasedTail(ref Rollout r, int f, bool holdingNow, float wait, float hold)
    {
        float heading = r.Car.Heading;
        float side = heading < 0f ? -1f : 1f;
        _release.Around(MathF.Abs(heading), out float[] low, out float[] high, out float share);
        float lateral0 = r.Car.Lateral;
        float along0 = r.Car.Along;
        float swing = DriftStep.Swing(Dt);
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
                heading = DriftStep.SwingToward(heading, 0f, swing);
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
        r.Car.Step(down, r.Was && !down, r.Side, _roadSpeed, _tuning, Dt, FramesPerStep);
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
}
