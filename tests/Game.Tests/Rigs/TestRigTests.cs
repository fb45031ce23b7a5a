/*
 * Checks four small rigs, each alone in a fresh world: a timed turn, a cooldown, a yaw read from a
 * marker list and a held button. The tests add the rig and set its fields before the first frame,
 * then step an exact number of frames and read its public state. Frame counts matter throughout,
 * since one frame is 1/60 s and several checks sit close to a threshold.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class TestRigTests : PlatformTest
{
    [Fact]
    public void DriftTest_is_halfway_after_one_second_of_two_and_done_after_two()
    {
        var world = Own(new TestWorld());
        GameObject from = world.Create("Start");
        GameObject to = world.Create("End");
        to.Transform.EulerAngles = new Vector3(0, 90, 0);
        DriftTest rig = world.Add<DriftTest>("Rig");
        rig.StartPos = from.Transform;
        rig.EndPos = to.Transform;
        rig.TimeToGo = 2f;
        world.Input.Click(0.1, new Vector2(10, 10));
        // Six frames reach 0.1 s, the time of the click, so the turn starts in the last of them.
        world.Tick(6);
        // The press frame already counts one frame of turning.
        double pressed = world.Now - TestWorld.Dt;

        world.TickSeconds(pressed + 1 - world.Now);
        // One second of two is half the way from 0 to 90 degrees.
        Assert.Equal(45f, rig.Transform.EulerAngles.Y, 1);
        Assert.True(rig.IsDrifting);

        // The extra 0.05 s carries the turn safely past its two seconds, whatever the rounding of
        // frames.
        world.TickSeconds(1.05);
        Assert.Equal(90f, rig.Transform.EulerAngles.Y, 3);
        Assert.False(rig.IsDrifting);
        Assert.Contains(world.Log.Texts(), t => t.EndsWith("drift", StringComparison.Ordinal));
        Assert.Contains(world.Log.Texts(), t => t.EndsWith("percent", StringComparison.Ordinal));
    }

    [Fact]
    public void DriftTest_jumps_to_the_end_on_a_later_press()
    {
        var world = Own(new TestWorld());
        GameObject from = world.Create("Start");
        GameObject to = world.Create("End");
        to.Transform.EulerAngles = new Vector3(0, 60, 0);
        DriftTest rig = world.Add<DriftTest>("Rig");
        rig.StartPos = from.Transform;
        rig.EndPos = to.Transform;
        rig.TimeToGo = 0.5f;
        world.Input.Click(0.1, new Vector2(10, 10));
        world.TickSeconds(1);
        // The first turn is over by now. Putting the yaw back to zero means that the 60 degrees
        // below can only come from the second press.
        rig.Transform.EulerAngles = Vector3.Zero;

        // Just after the current time, so the single frame that follows picks it up.
        world.Input.Click(world.Now + 0.001, new Vector2(10, 10));
        world.Tick();

        Assert.Equal(60f, rig.Transform.EulerAngles.Y, 3);
        Assert.False(rig.IsDrifting);
    }

    [Fact]
    public void SliderTest_with_a_cooldown_below_one_lifts_progress_to_one_and_is_ready_next_frame()
    {
        var world = Own(new TestWorld());
        SliderTest rig = world.Add<SliderTest>("Rig");
        rig.jumpCD = 0.5f;
        world.Tick();
        // Progress is lifted to 1 although the cooldown is 0.5, and readiness follows one frame
        // later, not in the same one.
        Assert.Equal(1f, rig.jumpCDCurrent);
        Assert.False(rig.jumpReady);

        world.Tick();
        Assert.True(rig.jumpReady);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Fact]
    public void SliderTest_with_the_default_cooldown_is_ready_after_a_fifth_of_a_second_more()
    {
        var world = Own(new TestWorld());
        SliderTest rig = world.Add<SliderTest>("Rig");
        world.Tick();
        Assert.Equal(1f, rig.jumpCDCurrent);

        // From 1 the progress has 0.2 to go, which is 12 frames. Eleven are too few; four more
        // pass the mark with room for rounding.
        world.Tick(11);
        Assert.False(rig.jumpReady);
        world.Tick(4);
        Assert.True(rig.jumpReady);
        // Progress stops at the cooldown: 15 frames of free counting would have given 1.25.
        Assert.Equal(1.2f, rig.jumpCDCurrent);
    }

    [Fact]
    public void DirectionController_with_an_empty_list_leaves_the_yaw_alone()
    {
        var world = Own(new TestWorld());
        DirectionController rig = world.Add<DirectionController>("Rig");
        rig.Rot = 17f;
        world.Tick(3);

        Assert.Equal(17f, rig.Rot);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Fact]
    public void DirectionController_reads_the_first_markers_yaw_and_finds_the_car()
    {
        var world = Own(new TestWorld());
        GameObject car = world.Create("Car");
        car.Tag = "CarObj";
        GameObject first = world.Create("First");
        first.Transform.EulerAngles = new Vector3(0, 270, 0);
        GameObject second = world.Create("Second");
        second.Transform.EulerAngles = new Vector3(0, 30, 0);
        DirectionController rig = world.Add<DirectionController>("Rig");
        rig.DirectionList.Add(first);
        rig.DirectionList.Add(second);
        world.Tick();

        // The second marker's 30 degrees play no part.
        Assert.Equal(270f, rig.Rot, 3);
        Assert.Same(car, rig.CarObj);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void DriftTwo_mirrors_the_button_only_while_play_input_is_live(bool live, bool drifting)
    {
        var world = Own(new TestWorld());
        GameController gc = LiveRun.Start(world);
        gc.RunLive = live;
        DriftTwo rig = world.Add<DriftTwo>("Rig");
        world.Input.Hold(world.Now + 0.001, world.Now + 0.3, new Vector2(10, 10));
        // Five frames are about 0.083 s, well inside the 0.3 s hold.
        world.Tick(5);
        Assert.Equal(drifting, rig.IsDrifting);

        // The button is up by now, so the flag must be off in both rows.
        world.TickSeconds(0.5);
        Assert.False(rig.IsDrifting);
    }
}
