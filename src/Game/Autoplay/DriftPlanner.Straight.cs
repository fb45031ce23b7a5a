using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tailslide.Game.Autoplay;

// The car running straight in its lane, and what it touches there.
internal sealed partial class DriftPlanner
{
    /// <summary>
    /// The car running straight in its lane from <paramref name="t0"/>: the first crash, and who it
    /// runs over. Obstacles before <paramref name="firstObstacle"/> and pedestrians before
    /// <paramref name="firstPed"/> are behind the car already (the checks so far moved past them).
    /// </summary>
    private float Straight(DriftState car, float t0, ref ulong hit, int firstObstacle, int firstPed)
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
