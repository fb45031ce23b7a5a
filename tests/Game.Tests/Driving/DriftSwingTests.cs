/*
 * Pins how the car body turns while a press is held and how it straightens afterwards. Most tests
 * take a live run from LiveRig, choose a side through DirectionValue, queue timed input and then
 * step the world, because input takes effect only when a frame consumes it. The expected yaws come
 * from one rule: a frame closes 4 x dt of the remaining angle, which is 1/15 at 60 frames a
 * second. The later tests cover the space key, the tutorial pause and the conditions under which a
 * press must not drift.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

public sealed class DriftSwingTests : PlatformTest
{
    private static float Yaw(DrivingRig rig) => rig.Car.Transform.LocalEulerAngles.Y;

    /// <summary>
    /// StartRun only sets flags on the run controller, so no starting tap is simulated and the
    /// first press a test queues is a fresh one. The idle tick comes first, so the run goes live
    /// after the scene has already stepped once.
    /// </summary>
    private DrivingRig LiveRig()
    {
        var rig = Own(new DrivingRig());
        rig.World.Tick();
        rig.StartRun();
        return rig;
    }

    /// <summary>
    /// Direction -1 aims at +60 and 1 at -60, so one frame gives 60/15 = 4 or -4, which reads back
    /// as 356. Both 0 and the out-of-range 7 still count as drifting but leave the yaw alone.
    /// </summary>
    [Theory]
    [InlineData(-1, 4f)]
    [InlineData(1, 356f)]
    [InlineData(0, 0f)]
    [InlineData(7, 0f)]
    public void A_held_pointer_swings_towards_the_side_the_last_marker_chose(int direction, float yawAfterOneFrame)
    {
        DrivingRig rig = LiveRig();
        rig.Drift.DirectionValue = direction;
        rig.PressIn();

        rig.World.Tick();

        Assert.True(rig.Drift.IsDrifting);
        Assert.True(rig.Drift.IHold);
        // 4 x 1/60 of the way to +60 or -60.
        Assert.Equal(yawAfterOneFrame, Yaw(rig), 3);
    }

    /// <summary>
    /// Yaw 300 is -60, so the short way to +60 is 120 degrees and one frame reaches -60 + 8 = -52.
    /// Interpolating the raw numbers from 300 down to 60 would give 284, or -76, and fail both
    /// checks.
    /// </summary>
    [Fact]
    public void From_yaw_300_the_swing_to_plus_60_goes_the_short_way_through_0()
    {
        DrivingRig rig = LiveRig();
        rig.Car.Transform.LocalEulerAngles = new Vector3(0, 300f, 0);
        rig.Drift.DirectionValue = -1;
        rig.PressIn();

        rig.World.Tick();
        Assert.Equal(-60f + 120f / 15f, Rotations.Wrap180(Yaw(rig)), 3);

        rig.World.Tick(10);
        float y = Rotations.Wrap180(Yaw(rig));
        Assert.InRange(y, -60f, 60f);
    }

    /// <summary>
    /// With dt = 0.25 the fraction 4 x dt is exactly 1, so a single step covers the whole way to
    /// -60, read as 300. The press is stamped 0.01 s ahead to fall inside that long frame.
    /// </summary>
    [Fact]
    public void A_frame_of_a_quarter_second_snaps_the_body_onto_the_target()
    {
        DrivingRig rig = LiveRig();
        rig.Drift.DirectionValue = 1;
        rig.World.Input.MouseDown(rig.World.Now + 0.01);

        rig.World.Scene.Step(0.25f);

        Assert.Equal(300f, Yaw(rig), 3);
    }

    /// <summary>
    /// Each frame leaves 14/15 of the angle, and (14/15)^60 is about 0.016, so 60 degrees shrink to
    /// roughly 0.96. The press is stamped before the release, so the pointer ends up raised
    /// although MouseDown is called last.
    /// </summary>
    [Fact]
    public void Releasing_swings_back_to_straight_and_about_98_percent_in_a_second()
    {
        DrivingRig rig = LiveRig();
        rig.Drift.DirectionValue = -1;
        rig.Car.Transform.LocalEulerAngles = new Vector3(0, 60f, 0);
        rig.ReleaseIn();
        rig.World.Input.MouseDown(rig.World.Now - 0.001);

        rig.World.Tick(60);

        Assert.False(rig.Drift.IsDrifting);
        Assert.False(rig.Drift.IHold);
        Assert.InRange(Yaw(rig), 0.5f, 2f);
    }

    [Fact]
    public void Holding_with_no_side_chosen_keeps_the_yaw_and_the_release_still_straightens()
    {
        DrivingRig rig = LiveRig();
        rig.Car.Transform.LocalEulerAngles = new Vector3(0, 20f, 0);
        rig.PressIn();
        rig.World.Tick(30);
        Assert.Equal(20f, Yaw(rig), 3);

        // Straightening needs no side: the target is 0 whatever DirectionValue holds, so one frame
        // takes off 20/15 and leaves about 18.67.
        rig.ReleaseIn();
        rig.World.Tick();
        Assert.Equal(20f - 20f / 15f, Yaw(rig), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_space_key_holds_the_drift_like_the_pointer_in_and_out_of_a_tutorial_pause(bool tutorialPause)
    {
        DrivingRig rig = LiveRig();
        rig.Drift.DirectionValue = -1;
        rig.Game.NowTutorialMode = tutorialPause;
        rig.World.Input.KeyDown(rig.World.Now + 0.001, Key.Space);
        rig.World.Tick();
        Assert.True(rig.Drift.IsDrifting);
        Assert.True(rig.Slide.Sliding);

        rig.World.Input.KeyUp(rig.World.Now + 0.001, Key.Space);
        rig.World.Tick();
        Assert.False(rig.Drift.IsDrifting);
        Assert.False(rig.Slide.Sliding);
    }

    [Fact]
    public void Holding_space_ends_a_tutorial_pause_as_a_held_pointer_does()
    {
        DrivingRig rig = LiveRig();
        rig.Game.NowTutorialMode = true;
        rig.World.Input.KeyDown(rig.World.Now + 0.001, Key.Space);
        // 70 frames are about 1.17 s, so the pause has to end within that time while the key stays
        // down.
        rig.World.Tick(70);
        Assert.False(rig.Game.NowTutorialMode);
    }

    [Fact]
    public void A_finger_already_down_when_the_run_starts_does_not_drift_until_pressed_again()
    {
        var rig = Own(new DrivingRig());
        rig.Drift.DirectionValue = -1;
        // The press is consumed during the five idle frames, so once the run starts the pointer is
        // merely down, with no new press to begin a drift.
        rig.World.Input.MouseDown(0.001);
        rig.World.Tick(5);
        rig.StartRun();

        rig.World.Tick(10);
        Assert.False(rig.Drift.IsDrifting);
        Assert.Equal(0f, Yaw(rig), 4);

        rig.ReleaseIn();
        rig.World.Tick();
        rig.PressIn();
        rig.World.Tick();
        Assert.True(rig.Drift.IsDrifting);
    }

    /// <summary>
    /// Sets GameStarted directly instead of calling StartRun, then expects the press to be ignored.
    /// The zero error count shows that the null blocker is handled without an error being raised in
    /// the ticks.
    /// </summary>
    [Fact]
    public void Without_the_tap_blocker_no_run_counts_as_live()
    {
        var rig = Own(new DrivingRig());
        rig.World.Tick();
        rig.Game.grap = null;
        rig.Game.GameStarted = true;
        rig.Drift.DirectionValue = -1;
        rig.PressIn();

        rig.World.Tick(10);

        Assert.False(rig.Drift.IsDrifting);
        Assert.False(rig.Slide.Sliding);
        Assert.Equal(0, rig.World.Scene.ErrorCount);
    }
}
