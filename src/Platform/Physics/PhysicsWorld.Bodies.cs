/*
 * Carries out the motion part of a physics step. MoveBodies runs first and either advances a body
 * or, for a kinematic one, has SampleKinematic derive its velocity. Once the broad phase has
 * listed the pairs, Separate corrects the dynamic bodies that sank into solids. It moves
 * transforms after the volumes were resolved, so it also refreshes _volumes and _grid for the
 * pairs and contact tests still to come.
 */
using System.Numerics;

namespace Tailslide.Platform.Physics;

// Rigid bodies: integration, kinematic velocity samples and the push out of solid volumes.
public sealed partial class PhysicsWorld
{
    private void MoveBodies(float dt)
    {
        FrameTime time = _scene.Time;
        double frameStart = time.TimeSinceStart - time.FrameDeltaTime;
        for (int k = 0; k < _bodies.Count; k++)
        {
            Rigidbody body = _bodies[k];
            GameObject go = body.GameObject;
            if (!body.IsAlive || !body.Enabled || !go.ActiveInHierarchy || go.IsDestroying)
            {
                // Forgetting the sample means a body that returns somewhere else starts at zero
                // velocity instead of reporting the jump.
                body.HasLastPosition = false;
                continue;
            }
            Transform t = body.Transform;
            if (body.IsKinematic)
            {
                SampleKinematic(body, t.Position, frameStart, time.FrameCount, dt);
                continue;
            }
            body.HasLastPosition = false;
            RigidbodyConstraints fix = body.Constraints;
            Vector3 v = body.Velocity;
            if (body.UseGravity)
            {
                v += Gravity * dt;
            }
            v = FreezePosition(v, fix);
            // Velocity is updated before position, so this step's gravity already counts: from
            // rest with dt 0.02, v.Y becomes -0.1962 and the body drops 0.003924. Frozen axes are
            // stored as zero, so gravity can't build up on them.
            body.Velocity = v;
            if (v != Vector3.Zero)
            {
                t.Position += v * dt;
            }
            Vector3 w = body.AngularVelocity;
            // Only the local copy is masked; body.AngularVelocity keeps its frozen components.
            w = new Vector3(
                (fix & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
                (fix & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
                (fix & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);
            float angle = w.Length() * dt;
            // Normalize would divide by zero for a body that doesn't turn.
            if (angle > 0f)
            {
                Quaternion turn = Rotations.AxisAngle(Vector3.Normalize(w), angle);
                // Concatenate applies the turn after the current rotation, which makes the axes of
                // w world axes. Normalizing stops rounding errors from piling up over many steps.
                t.Rotation = Quaternion.Normalize(Quaternion.Concatenate(t.Rotation, turn));
            }
        }
    }

    /// <summary>
    /// Motion code runs in frame ticks and tweens, between steps; a frame may hold no step or
    /// several. Dividing the change by the frame time it took keeps the figure steady at any
    /// frame rate (it is the change per step over the step when frames last one step).
    /// </summary>
    private static void SampleKinematic(Rigidbody body, Vector3 position, double frameStart, long frame, float dt)
    {
        if (!body.HasLastPosition)
        {
            body.Velocity = Vector3.Zero;
        }
        else if (frame == body.LastSampleFrame)
        {
            if (position == body.LastPosition)
            {
                return; // a second step in the same frame: nothing moved it in between
            }
            // The body was moved between two steps of one frame; frameStart is the same for both,
            // so only dt can serve as the elapsed time.
            body.Velocity = (position - body.LastPosition) / dt;
        }
        else
        {
            double elapsed = frameStart - body.LastSampleTime;
            // A move of 0.5 between frames that began 0.05 s apart gives 10 units per second,
            // however many steps ran. The threshold avoids dividing by a zero or negative time.
            body.Velocity = elapsed > 1e-9 ? (position - body.LastPosition) / (float)elapsed : Vector3.Zero;
        }
        body.HasLastPosition = true;
        body.LastPosition = position;
        body.LastSampleTime = frameStart;
        body.LastSampleFrame = frame;
    }

    private static Vector3 FreezePosition(Vector3 v, RigidbodyConstraints fix) => new(
        (fix & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (fix & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (fix & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    /// <summary>Pushes the dynamic volume's body out of a solid volume along the shortest way.</summary>
    private void Separate(int dynamicIndex, int solidIndex)
    {
        Collider c = _colliders[dynamicIndex]!;
        Rigidbody? body = c.Body;
        if (body is null || c.GameObject == _colliders[solidIndex]!.GameObject)
        {
            return;
        }
        if (!Narrowphase.Intersect(_volumes[dynamicIndex], _volumes[solidIndex], out Vector3 push))
        {
            return;
        }
        // Drop the part of the push along frozen axes. If nothing is left, depth falls below
        // ContactSlop and the body stays put, which also keeps the division for n away from zero.
        push = FreezePosition(push, body.Constraints);
        float depth = push.Length();
        if (depth < ContactSlop)
        {
            return;
        }
        Transform t = body.Transform;
        t.Position += push;
        Vector3 n = push / depth;
        Vector3 v = body.Velocity;
        float vn = Vector3.Dot(v, n);
        // n points out of the solid, so a negative vn means the body is moving in; one already
        // leaving keeps its velocity.
        if (vn < 0f)
        {
            v -= n * vn;
            Vector3 slide = v - n * Vector3.Dot(v, n);
            float speed = slide.Length();
            float drop = Friction * -vn;
            // Friction takes at most the whole slide. With Friction 0.5 and vn -4, drop is 2: a
            // slide of 5 slows to 3, while a slide of 1 stops. A zero slide takes the first branch
            // and avoids dividing by zero.
            v -= speed <= drop ? slide : slide * (drop / speed);
            body.Velocity = FreezePosition(v, body.Constraints);
        }
        var comps = c.GameObject.Components;
        for (int k = 0; k < comps.Count; k++)
        {
            // The object's active colliders moved with the transform; without this, later pairs of
            // the same step would be tested against their old places.
            if (comps[k] is Collider other && other.PhysicsIndex >= 0 && other.PhysicsIndex < _count && (_flags[other.PhysicsIndex] & VolumeFlags.Active) != 0)
            {
                _volumes[other.PhysicsIndex] = other.ToWorld();
                _grid.Place(other.PhysicsIndex, _volumes[other.PhysicsIndex]);
            }
        }
    }
}
