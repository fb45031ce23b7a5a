using System.Numerics;

namespace Tailslide.Game.Autoplay;

/// <summary>The driver on the road: the car read in road terms, and the hold or release the planner decides.</summary>
public sealed partial class AutoplayDriver
{
    private void Drive(DriftState car, double now)
    {
        _pointer = _holdSpot;
        if (AutoplayScreen.Shows(_screen.FinaleBar))
        {
            // The finale takes the car out of the player's hands.
            _hands?.Drop();
            _down = false;
            return;
        }
        DriftPlan plan = _planner.Decide(car, _lead, _down, _world.Side, _roadSpeed, _world, now);
        _down = _hands is null ? plan.HoldsNow : _hands.Follow(plan, now);
    }

    /// <summary>
    /// The car in road terms: where it stands against the road's centre line and which way its nose
    /// points off the road's direction, measured the way the things ahead are; how fast the road runs
    /// from its carrier; how it slid from the change of its place on the carrier.
    /// </summary>
    private void ObserveCar(double now, out DriftState car, out Vector3 carWorld)
    {
        Transform t = _car.Transform;
        carWorld = t.Position;
        Transform? carrier = t.Parent;
        car = default;
        Vector3 local;
        if (carrier is not null)
        {
            // The car rides on its carrier: across and ahead of it in the carrier's own frame, which
            // is the road's where the carrier is. A hold moves it in that frame; the carrier turns it.
            local = t.LocalPosition;
            car.Lateral = local.X;
            car.Along = _world.Road.DistanceOf(carrier.Position) + local.Z;
            car.Heading = Rotations.Wrap180(t.LocalEulerAngles.Y);
            _lead = local.Z;
        }
        else
        {
            local = Vector3.Zero;
            car.Along = _world.Road.DistanceOf(carWorld);
            _world.Road.FrameAt(car.Along, out Vector3 centre, out Vector3 right, out Vector3 forward);
            car.Lateral = Vector3.Dot(carWorld - centre, right);
            Vector3 f = t.Forward;
            car.Heading = MathF.Atan2(Vector3.Dot(f, right), Vector3.Dot(f, forward)) * (180f / MathF.PI);
            _lead = 0f;
        }
        Vector3 carrierAt = carrier?.Position ?? carWorld;

        // The carrier also takes over the car's lead along the road as it advances: that part of its
        // move is the car's own, and the car's place on it dropped back by as much.
        CurvedPathMovement? follower = Follower(carrier);
        float taken = follower?.LastLeadTaken ?? 0f;
        double dt = now - _prevTime;
        if (_hasPrev && dt > 1e-6)
        {
            Vector3 moved = carrierAt - _prevCarrier;
            moved.Y = 0f;
            float speed = follower is null ? moved.Length() / (float)dt : follower.LastOwnAdvance / (float)dt;
            if (speed < 40f && (follower is null || moved.Length() / (float)dt < 80f))
            {
                _roadSpeed = speed;
            }
            if (_wasHolding && carrier is not null)
            {
                car.SlideX = (local.X - _prevLocal.X) / (float)dt;
                car.SlideY = (local.Z + taken - _prevLocal.Z) / (float)dt;
            }
        }
        _roll = DriftStep.RollOn(_roll, (float)Math.Max(dt, 0));
        car.Roll = _wasHolding ? _tuning.Push : _roll;
        _prevLocal = local;
        _prevCarrier = carrierAt;
        _prevTime = now;
        _hasPrev = true;
    }

    private CurvedPathMovement? Follower(Transform? carrier)
    {
        if (carrier is null)
        {
            return null;
        }
        if (_follower is null || !_follower.IsAlive || _follower.Transform != carrier)
        {
            _follower = carrier.GameObject.GetComponent<CurvedPathMovement>();
        }
        return _follower;
    }
}
