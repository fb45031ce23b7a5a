/*
 * Checks the shake that StressReceiver adds to an object's local pose. InduceStress raises a
 * trauma value held between 0 and 1, which decays with time; the shake factor is that value raised
 * to TraumaExponent. The receivers start from a known home pose, so the tests read the shake as
 * the distance from home. In a frame the shake is applied before the trauma decays, and several
 * frame counts below depend on that order.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Cameras;

public sealed class StressReceiverTests : PlatformTest
{
    /// <summary>
    /// A home pose away from zero makes a restore to the origin or to no rotation show up as a
    /// failure.
    /// </summary>
    private static readonly Vector3 s_home = new(1f, 2f, 3f);
    private static readonly Vector3 s_homeEuler = new(10f, 20f, 0f);

    private static StressReceiver Receiver(TestWorld world, float exponent = 1f)
    {
        GameObject cam = world.Create("Cam " + exponent);
        cam.Transform.LocalPosition = s_home;
        cam.Transform.LocalEulerAngles = s_homeEuler;
        StressReceiver r = cam.AddComponent<StressReceiver>();
        r.TraumaExponent = exponent;
        return r;
    }

    private static Vector3 Offset(StressReceiver r) => r.Transform.LocalPosition - s_home;

    [Fact]
    public void A_crash_sized_amount_saturates_at_exactly_one()
    {
        var world = Own(new TestWorld());
        StressReceiver r = Receiver(world);
        r.InduceStress(5.25f);
        Assert.Equal(1f, r.Trauma);
        // Negative amounts are accepted: 1 - 3 = -2 is raised to 0.
        r.InduceStress(-3f);
        Assert.Equal(0f, r.Trauma);
    }

    [Fact]
    public void Trauma_decays_one_unit_per_second_and_the_shake_shrinks_with_it()
    {
        var world = Own(new TestWorld());
        StressReceiver r = Receiver(world);
        r.InduceStress(1f);

        world.Tick(30);
        Assert.Equal(0.5f, r.Trauma, 4);

        world.Tick();
        Vector3 o = Offset(r);
        // This frame shakes with the trauma of 0.5 left by the 30 frames before it, and 0.375 is
        // the largest offset per axis at that factor.
        Assert.True(MathF.Abs(o.X) <= 0.375f + 1e-4f && MathF.Abs(o.Y) <= 0.375f + 1e-4f && MathF.Abs(o.Z) <= 0.375f + 1e-4f, o.ToString());
        Assert.True(o.LengthSquared() > 0f);
    }

    [Fact]
    public void When_trauma_reaches_zero_the_pose_is_restored_once_and_then_left_alone()
    {
        var world = Own(new TestWorld());
        StressReceiver r = Receiver(world);
        r.InduceStress(1f);
        int frames = 0;
        while (r.Trauma > 0f)
        {
            world.Tick();
            frames++;
        }
        // Sixty steps of 1/60 may leave a tiny rest through rounding, which takes one more frame.
        Assert.InRange(frames, 60, 61);
        // The frame that used up the trauma had already shaken the object, so the restore comes
        // one frame later.
        Assert.NotEqual(s_home, r.Transform.LocalPosition);

        world.Tick();
        Vector3 restored = r.Transform.LocalPosition;
        Quaternion restoredRotation = r.Transform.LocalRotation;
        Assert.True(Vector3.Distance(s_home, restored) < 1e-5f, restored.ToString());
        Assert.True(Rotations.Angle(Rotations.FromEuler(s_homeEuler), restoredRotation) < 1e-3f);

        world.Tick(5);
        // Exact equality here shows that the pose is no longer written; even a repeated restore
        // with rounding would drift.
        Assert.Equal(restored, r.Transform.LocalPosition);
        Assert.Equal(restoredRotation, r.Transform.LocalRotation);
    }

    [Fact]
    public void Motion_of_the_object_during_a_shake_survives_the_restore()
    {
        var world = Own(new TestWorld());
        StressReceiver r = Receiver(world);
        r.InduceStress(0.5f);
        world.Tick(10);
        // Added on top of a shaken pose. The restore must therefore take away the shake's own
        // offset and not write back a pose saved at the start.
        r.Transform.LocalPosition += new Vector3(0, 0, 5f);

        // Trauma of 0.5 lasts 30 frames, so 40 more cover the remaining 20 and the restore.
        world.Tick(40);

        Assert.True(Vector3.Distance(s_home + new Vector3(0, 0, 5f), r.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void Exponent_two_shakes_half_as_much_as_exponent_one_at_trauma_half()
    {
        var world = Own(new TestWorld());
        StressReceiver linear = Receiver(world, 1f);
        StressReceiver squared = Receiver(world, 2f);
        linear.InduceStress(0.5f);
        squared.InduceStress(0.5f);

        world.Tick();

        // Same noise, shake factor 0.25 against 0.5.
        Vector3 a = Offset(linear);
        Vector3 b = Offset(squared);
        Assert.True(Vector3.Distance(a * 0.5f, b) < 1e-5f, $"{a} {b}");
    }

    /// <summary>
    /// Any trauma to the power of 0 is 1, and that includes 0 to the power of 0.
    /// </summary>
    [Fact]
    public void Exponent_zero_shakes_at_full_amplitude_without_trauma()
    {
        var world = Own(new TestWorld());
        StressReceiver full = Receiver(world, 1f);
        StressReceiver always = Receiver(world, 0f);

        world.Tick(90);
        full.InduceStress(1f);
        Vector3 before = always.Transform.LocalPosition;
        world.Tick();

        Assert.NotEqual(before, always.Transform.LocalPosition);
        Assert.Equal(0f, always.Trauma);
        // Both shake at factor 1 in this frame, so both stand at the same offset.
        Assert.True(Vector3.Distance(Offset(full), Offset(always)) < 1e-4f, $"{Offset(full)} {Offset(always)}");
    }
}
