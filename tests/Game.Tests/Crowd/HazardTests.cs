/*
 * Checks the moving hazards by comparing their transforms with positions, angles and scales worked
 * out from the clock. The saw tests repeat the scene's random draws with a SeededRandom of the
 * same seed, so they know when each saw sets off and can look at it on either side of a pause or
 * leg. The RotateObject and HoverObject tests compare turn and pulse with the elapsed time.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Crowd;

public sealed class HazardTests : PlatformTest
{
    private static readonly Vector3 s_start = new(0, 0, 0);
    private static readonly Vector3 s_end1 = new(10, 0, 0);
    private static readonly Vector3 s_end2 = new(-10, 0, 0);

    /// <summary>
    /// The saw's fields are filled in before the first tick, so its cycle starts with both end
    /// points and the leg time in place.
    /// </summary>
    private (TestWorld World, SawMovement Saw, GameObject Blade) MakeSaw(int seed, float legTime)
    {
        var world = Own(new TestWorld(seed));
        GameObject p1 = world.Create("Point1");
        p1.Transform.Position = s_end1;
        GameObject p2 = world.Create("Point2");
        p2.Transform.Position = s_end2;
        GameObject blade = world.Create("Blade");
        blade.Transform.Position = s_start;
        SawMovement saw = world.Add<SawMovement>("Saw");
        saw.SawObj = blade;
        saw.SawMovementPoint1 = p1;
        saw.SawMovementPoint2 = p2;
        saw.SawMovementTime = legTime;
        return (world, saw, blade);
    }

    /// <summary>The delay the saw draws: the first draw of the scene's random source.</summary>
    private static float FirstDraw(int seed) => new SeededRandom(seed).Range(0f, 2f);

    /// <summary>
    /// Takes an absolute time and ticks only the difference, so calls within a test must go forward
    /// in time.
    /// </summary>
    private static void TickUntil(TestWorld world, double time) => world.TickSeconds(time - world.Now);

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(7, 1.5f)]
    public void Saw_pauses_a_second_at_each_end_and_takes_its_leg_time_between(int seed, float legTime)
    {
        var (world, _, blade) = MakeSaw(seed, legTime);
        // The saw starts in the first tick and then waits for its random delay; the later times
        // are all counted from here.
        double launch = TestWorld.Dt + FirstDraw(seed);

        // Random wait, then the one-second pause before the first leg.
        TickUntil(world, launch + 1 - 0.05);
        Assert.Equal(s_start, blade.Transform.Position);

        // Half a leg from x 0 to 10 is about 5; the range allows for the frame on which the check
        // falls.
        TickUntil(world, launch + 1 + legTime / 2);
        Assert.InRange(blade.Transform.Position.X, 4f, 6f);

        // At point 1, resting through the pause before the run back.
        TickUntil(world, launch + 1 + legTime + 0.1);
        Assert.Equal(s_end1, blade.Transform.Position);
        // The rest at point 1 lasts from launch + 1 + legTime to launch + 2 + legTime, so this
        // looks just before its end.
        TickUntil(world, launch + 2 + legTime - 0.05);
        Assert.Equal(s_end1, blade.Transform.Position);

        // One round is two pauses and two legs: with a leg of 2 seconds the blade reaches point 2
        // at launch + 6, and the check comes 0.1 later.
        TickUntil(world, launch + 2 * (1 + legTime) + 0.1);
        Assert.Equal(s_end2, blade.Transform.Position);

        // And again: the cycle runs for ever.
        TickUntil(world, launch + 4 * (1 + legTime) + 0.1);
        Assert.Equal(s_end2, blade.Transform.Position);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Fact]
    public void An_end_point_moved_during_a_leg_counts_from_the_next_leg_towards_it()
    {
        var (world, saw, blade) = MakeSaw(3, 1f);
        double launch = TestWorld.Dt + FirstDraw(3);
        // With a leg of 1 second, the first leg runs from launch + 1 to launch + 2, so the point
        // moves when the blade is halfway.
        TickUntil(world, launch + 1.5);
        Vector3 moved = new(10, 0, 5);
        saw.SawMovementPoint1!.Transform.Position = moved;

        TickUntil(world, launch + 2.1);
        Assert.Equal(s_end1, blade.Transform.Position);

        // Point 2, then back towards point 1, now at its new place.
        TickUntil(world, launch + 6.1);
        Assert.Equal(moved, blade.Transform.Position);
    }

    [Fact]
    public void Saws_started_together_draw_their_own_delays()
    {
        var world = Own(new TestWorld(5));
        var blades = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            GameObject p1 = world.Create("P1");
            p1.Transform.Position = s_end1;
            GameObject blade = world.Create("Blade");
            SawMovement saw = world.Add<SawMovement>("Saw");
            saw.SawObj = blade;
            saw.SawMovementPoint1 = p1;
            saw.SawMovementPoint2 = world.Create("P2");
            saw.SawMovementTime = 1f;
            blades.Add(blade);
        }
        // Both saws draw from the one random source of their scene, so two draws in order of
        // creation give their delays.
        var rng = new SeededRandom(5);
        float w0 = rng.Range(0f, 2f);
        float w1 = rng.Range(0f, 2f);
        Assert.NotEqual(w0, w1);

        // Halfway between the two launches, only the earlier saw has left.
        double early = Math.Min(w0, w1) + 1;
        double late = Math.Max(w0, w1) + 1;
        // For delays of 0.2 and 1.0 the first legs begin at about 1.2 and 2.0, and the check falls
        // at 1.65.
        TickUntil(world, (early + late) / 2 + 0.05);
        int first = w0 < w1 ? 0 : 1;
        Assert.NotEqual(Vector3.Zero, blades[first].Transform.Position);
        // With a gap of 0.1 or less, the extra 0.05 could carry the check past the later saw's
        // start, so that saw is then left unchecked.
        if (late - early > 0.1)
        {
            Assert.Equal(Vector3.Zero, blades[1 - first].Transform.Position);
        }
    }

    [Fact]
    public void RotateObject_turns_its_speed_in_degrees_per_second_about_its_own_up_axis()
    {
        var world = Own(new TestWorld());
        GameObject tilted = world.Create("Spinner");
        // Tilted so that its own up axis differs from the world's; a turn about the world axis
        // would move it and fail.
        tilted.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        RotateObject spin = tilted.AddComponent<RotateObject>();
        Assert.Equal(100f, spin.RotationSpeed);
        Vector3 axis = tilted.Transform.Up;

        world.TickSeconds(0.5);
        // One step of another length shows that the turn follows elapsed time and not the number
        // of frames.
        world.Scene.Step(1f / 30f);

        // Its own up axis stays put; the rest turned 100 degrees a second.
        double elapsed = world.Now;
        Assert.True(Vector3.Distance(axis, tilted.Transform.Up) < 1e-4f);
        // Taking the starting tilt off leaves only the spin, which can be read as a plain yaw. The
        // short run keeps it near 53 degrees, far from any wrap-around.
        Quaternion turned = Quaternion.Inverse(Rotations.FromEuler(new Vector3(90, 0, 0))) * tilted.Transform.LocalRotation;
        float degrees = Rotations.ToEuler(turned).Y;
        Assert.Equal(100 * elapsed, degrees, 0.05);
    }

    /// <summary>
    /// The middle of the pulse comes from the start position, not the start scale: x 2 gives 2.8,
    /// while y 0 gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.8f, 0.8f)]
    [InlineData(2f, 0f, 2.8f, 0.8f)]
    public void HoverObject_pulses_width_and_height_around_its_start_position_plus_0_8(float x, float y, float midX, float midY)
    {
        var world = Own(new TestWorld());
        GameObject obj = world.Create("Pulse");
        obj.Transform.LocalPosition = new Vector3(x, y, 4);
        obj.Transform.LocalScale = new Vector3(1, 1, 3);
        HoverObject hover = obj.AddComponent<HoverObject>();
        Assert.Equal((1f, 0.5f), (hover.VerticalSpeed, hover.Amplitude));

        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < 60 * 7; i++)
        {
            world.Tick();
            Vector3 s = obj.Transform.LocalScale;
            // The speed is 1, so the sine takes the scene time unscaled; the amplitude of 0.5 is
            // applied below.
            float expected = MathF.Sin(world.Scene.Time.Time);
            Assert.Equal(midX + 0.5f * expected, s.X, 1e-4f);
            Assert.Equal(midY + 0.5f * expected, s.Y, 1e-4f);
            Assert.Equal(3f, s.Z);
            (minX, maxX, minY, maxY) = (Math.Min(minX, s.X), Math.Max(maxX, s.X), Math.Min(minY, s.Y), Math.Max(maxY, s.Y));
        }
        // The run has to cover a whole sine period, about 6.3 seconds, to reach both ends: for a
        // middle of 0.8 they are 0.3 and 1.3.
        Assert.Equal(midX - 0.5f, minX, 0.01f);
        Assert.Equal(midX + 0.5f, maxX, 0.01f);
        Assert.Equal(midY - 0.5f, minY, 0.01f);
        Assert.Equal(midY + 0.5f, maxY, 0.01f);
        Assert.Equal(new Vector3(x, y, 4), obj.Transform.LocalPosition);
    }
}
