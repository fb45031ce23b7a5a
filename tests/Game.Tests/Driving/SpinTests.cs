/*
 * Steps the car's spin through its timeline and checks the pose, the log and the CanSpin flag at
 * fixed moments. The nested Rig holds just a car with Drift and a rest marker, with no run
 * controller, so the yaw and position come from the spin alone. StartSpin launches tweens that
 * swing the nose to +30 and then -30, and BackToXZero brings the body back to the marker after a
 * delay. During a spin that restore runs twice, and CanSpin turns true again at the first one.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

public sealed class SpinTests : PlatformTest
{
    private sealed class Rig : ISceneHolder
    {
        public readonly TestWorld World = new();

        public Scene Scene => World.Scene;
        public readonly Drift Body;
        public readonly Transform Rest;

        public Rig()
        {
            GameObject holder = World.Create("Holder");
            holder.Transform.Position = new Vector3(0, 0, 20f);
            // The marker and the car share one parent and one local position, so their local
            // positions can be compared directly. The holder sits at z = 20, so confusing world
            // and local space would show up.
            GameObject rest = World.Create("StartPos", holder.Transform);
            rest.Transform.LocalPosition = new Vector3(0, 0.43f, 0);
            Rest = rest.Transform;
            GameObject car = World.Create("Car", holder.Transform);
            car.Transform.LocalPosition = new Vector3(0, 0.43f, 0);
            Body = car.AddComponent<Drift>();
            Body.StartPos = Rest;
            // No run: the swing stays out of the way and only the spin moves the body.
            World.Tick();
        }

        public Transform Car => Body.Transform;

        public float Yaw => Rotations.Wrap180(Car.LocalEulerAngles.Y);

        /// <summary>
        /// Waits until a moment measured from start, not for a further span, so successive calls do
        /// not add up: going from 0.5 to 1.0 ticks 0.5 s.
        /// </summary>
        public void TickUntil(double secondsAfterStart, double start) =>
            World.TickSeconds(start + secondsAfterStart - World.Now);
    }

    /// <summary>
    /// Follows one full spin: +30 at 0.5 s, -30 at 1.0 s, a first restore at 1.1 s and a second at
    /// 1.6 s.
    /// </summary>
    [Fact]
    public void The_spin_restores_early_with_a_quarter_to_come_and_ends_exactly_at_rest()
    {
        var rig = Own(new Rig());
        double t0 = rig.World.Now;

        rig.Body.StartSpin(true);
        Assert.True(rig.World.Log.Contains("hic"));
        Assert.True(rig.World.Log.Contains("0xx"));
        Assert.True(rig.World.Log.Contains("StartSpin0"));

        rig.TickUntil(0.5, t0);
        Assert.True(rig.World.Log.Contains("FirstRight"));
        Assert.Equal(30f, rig.Yaw, 2);

        rig.TickUntil(1.0, t0);
        Assert.True(rig.World.Log.Contains("BackToBack"));
        Assert.False(rig.Body.CanSpin);
        Assert.Equal(-30f, rig.Yaw, 2);

        // At 1.1 s the last tweens stand at 75 %; the restore comes before them in the frame, so that
        // frame's tween step already lands on the restored pose.
        rig.TickUntil(1.1, t0);
        // CanSpin is true again here although tweens are still running, so it does not mean that
        // the body has come to rest.
        Assert.True(rig.Body.CanSpin);
        Assert.Equal(1, rig.World.Log.CountOf("back to zero "));
        Assert.InRange(rig.Yaw, 0f, 2.5f);
        Assert.InRange(Vector3.Distance(rig.Rest.LocalPosition, rig.Car.LocalPosition), 0f, 0.05f);

        // The rest of the last quarter lands on top of the restored pose.
        rig.TickUntil(1.55, t0);
        // The tweens add to the current pose instead of setting it. The return from -30 has a
        // quarter left after the first restore, 30 / 4 = 7.5 degrees, which now pushes the car off
        // the marker until the second restore removes it.
        Assert.InRange(rig.Yaw, 7.5f, 10f);
        Assert.InRange(Vector3.Distance(rig.Rest.LocalPosition, rig.Car.LocalPosition), 0.125f, 0.17f);

        rig.TickUntil(1.6, t0);
        Assert.Equal(2, rig.World.Log.CountOf("back to zero "));
        Assert.Equal(rig.Rest.LocalPosition, rig.Car.LocalPosition);
        Assert.Equal(0f, rig.Yaw, 3);
        Assert.Equal(0, rig.World.Scene.Tweens.Count);
    }

    /// <summary>
    /// IHold is set directly, without any pointer input. Both restores still log and free CanSpin,
    /// but they skip the pose, so the leftover offset remains.
    /// </summary>
    [Fact]
    public void A_held_pointer_keeps_the_pose_where_the_tweens_left_it_but_spinning_is_allowed_again()
    {
        var rig = Own(new Rig());
        double t0 = rig.World.Now;
        rig.Body.StartSpin(true);
        rig.Body.IHold = true;

        rig.TickUntil(1.6, t0);

        Assert.True(rig.Body.CanSpin);
        Assert.Equal(2, rig.World.Log.CountOf("back to zero "));
        // The world-space shimmy does not sum to zero once the nose has turned, and no restore removed it.
        Assert.True(Vector3.Distance(rig.Rest.LocalPosition, rig.Car.LocalPosition) > 0.01f);
    }

    [Fact]
    public void StartSpin_false_does_nothing()
    {
        var rig = Own(new Rig());
        int lines = rig.World.Log.Texts().Count;

        rig.Body.StartSpin(false);
        // Two seconds outlast the 1.6 s of a full spin, so a late log line or restore would be
        // caught too.
        rig.World.TickSeconds(2);

        Assert.Equal(lines, rig.World.Log.Texts().Count);
        Assert.Equal(0, rig.World.Scene.Tweens.Count);
        Assert.Equal(rig.Rest.LocalPosition, rig.Car.LocalPosition);
    }

    [Fact]
    public void BackToXZero_on_its_own_restores_a_tenth_of_a_second_later()
    {
        var rig = Own(new Rig());
        rig.Car.LocalPosition = new Vector3(2f, 0.43f, 1f);
        rig.Car.LocalEulerAngles = new Vector3(0, 45f, 0);
        // Cleared by hand so that the later true can only come from the restore.
        rig.Body.CanSpin = false;

        rig.Body.BackToXZero();
        // Three frames are 0.05 s, before the 0.1 s delay is up; four more make about 0.117 s,
        // just past it.
        rig.World.Tick(3);
        Assert.False(rig.Body.CanSpin);

        rig.World.Tick(4);
        Assert.True(rig.Body.CanSpin);
        Assert.Equal(rig.Rest.LocalPosition, rig.Car.LocalPosition);
        Assert.Equal(0f, rig.Yaw, 3);
    }

    [Fact]
    public void ActiveHaptic_vibrates_once()
    {
        var rig = Own(new Rig());
        rig.Body.ActiveHaptic();
        // The single null entry is a pulse recorded without a HapticKind, unlike the Failure and
        // Success pulses of a run's end.
        Assert.Equal([null], rig.World.Haptics.Pulses);
    }
}
