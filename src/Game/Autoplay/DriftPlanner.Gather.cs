using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tailslide.Game.Autoplay;

// The things ahead, gathered and placed where the car meets them.
internal sealed partial class DriftPlanner
{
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
    private Vector2 ReachOf(in DriftState car) =>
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
    private int FillWaits(DriftState car, float roadSpeed)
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
}
