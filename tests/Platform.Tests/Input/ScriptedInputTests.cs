/*
 * These tests drive a scene from a scripted timeline of pointer, touch, key and axis steps and
 * check what the scene's input reports frame by frame. Steps are queued on the script with times
 * in seconds, then each tick plays the steps that have come due, and the asserts read the result
 * before the next tick. Edges such as pressed and released last one frame, so the order of ticks
 * and asserts is part of each test.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class ScriptedInputTests : PlatformTest
{
    /// <summary>
    /// Property initializers run before the constructor body, so the script already exists when the
    /// new scene takes it as its input source.
    /// </summary>
    public ScriptedInputTests() => NewScene(new SceneServices { InputSource = Script });

    private ScriptedInput Script { get; } = new();

    private IInput Input => Scene.Input;

    /// <summary>Steps one frame and returns (pressed, held, released).</summary>
    private (bool, bool, bool) Frame()
    {
        Tick();
        // The flags are read after the tick, so they describe the frame just played; calling this
        // again moves time on.
        return (Input.PointerPressed, Input.PointerHeld, Input.PointerReleased);
    }

    [Fact]
    public void A_hold_presses_on_its_first_frame_and_releases_on_its_last()
    {
        // Frames end at 1/60, 2/60, ...: the press lands on frame 3, the release on frame 6.
        Script.Hold(2.5 / 60, 5.5 / 60, new Vector2(100, 200));
        // The press at 2.5/60 is still ahead when frame 2 ends at 2/60, so it first shows on frame
        // 3. Both times lie half a frame from a frame end, which keeps rounding from moving an
        // edge.
        Assert.Equal((false, false, false), Frame());
        Assert.Equal((false, false, false), Frame());
        Assert.Equal((true, true, false), Frame());
        Assert.Equal(new Vector2(100, 200), Input.PointerPosition);
        Assert.Equal((false, true, false), Frame());
        Assert.Equal((false, true, false), Frame());
        // On the release frame held is already false: a press frame reads pressed and held, a
        // release frame reads released alone.
        Assert.Equal((false, false, true), Frame());
        Assert.Equal((false, false, false), Frame());
    }

    [Fact]
    public void A_click_is_a_press_then_a_release_on_the_next_frame()
    {
        Script.Click(Dt, new Vector2(5, 5));
        Assert.Equal((true, true, false), Frame());
        Assert.Equal((false, false, true), Frame());
    }

    [Fact]
    public void Touch_phases_run_began_stationary_moved_ended_and_the_finger_then_leaves()
    {
        // Nothing is scheduled at 2 * Dt, so the second frame shows what a resting finger reads
        // as.
        Script.TouchDown(Dt, 7, new Vector2(10, 10))
            .TouchMove(3 * Dt, 7, new Vector2(30, 15))
            .TouchUp(4 * Dt, 7);

        Frame();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(new Touch(7, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
        Assert.True(Input.PointerPressed);

        Frame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        Assert.True(Input.PointerHeld);

        Frame();
        // The delta is the move since the last position: (30, 15) - (10, 10) = (20, 5).
        Assert.Equal(new Touch(7, new Vector2(30, 15), new Vector2(20, 5), TouchPhase.Moved), Input.GetTouch(0));
        Assert.Equal(new Vector2(30, 15), Input.PointerPosition);

        // A lifted finger stays listed for one more frame so that its Ended phase can be read; the
        // count drops to 0 only on the frame after.
        Frame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Input.PointerReleased);

        Frame();
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.PointerHeld);
    }

    [Fact]
    public void A_canceled_touch_reads_canceled_and_releases_the_pointer()
    {
        Script.TouchDown(Dt, 1, Vector2.One).TouchCancel(2 * Dt, 1);
        Frame();
        Frame();
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
        Assert.True(Input.PointerReleased);
    }

    [Fact]
    public void Keys_have_edges_and_holds_and_only_a_set_value_drives_the_horizontal_axis()
    {
        // The steps are not queued in time order: Left goes down at Dt but is added after the key
        // up at 3 * Dt. Left is never let go, so it is held while the axis is checked.
        Script.KeyDown(Dt, Key.Space).KeyUp(3 * Dt, Key.Space).KeyDown(Dt, Key.Left).Horizontal(4 * Dt, 0.5f);
        Frame();
        Assert.True(Input.KeyPressed(Key.Space));
        // Which keys steer is the game's: the runtime's axis is the stick's (or a script's) alone.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.False(Input.HorizontalSet);
        Frame();
        Assert.False(Input.KeyPressed(Key.Space));
        Assert.True(Input.KeyHeld(Key.Space));
        Frame();
        Assert.True(Input.KeyReleased(Key.Space));
        Assert.False(Input.KeyHeld(Key.Space));
        Frame();
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"));
        Assert.True(Input.HorizontalSet);
    }

    [Fact]
    public void Mouse_axes_follow_the_mouse_motion_of_the_frame()
    {
        // The first move only sets the starting point. The second is (10, -5), which the axes
        // report as 1 and -0.5: a tenth of the motion, with the sign of Y kept.
        Script.MoveMouse(Dt, new Vector2(100, 100)).MoveMouse(2 * Dt, new Vector2(110, 95));
        Frame();
        Frame();
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.5f, Input.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void A_step_scheduled_in_the_past_plays_once_on_the_next_frame_and_earlier_steps_do_not_replay()
    {
        Script.MouseDown(Dt, Vector2.Zero);
        Frame();
        Frame();
        // Two frames have passed, so time 0.0 is behind the clock. Were the earlier press replayed
        // along with this release, the next frame would read pressed again.
        Script.MouseUp(0.0);
        Assert.Equal((false, false, true), Frame());
        Assert.Equal((false, false, false), Frame());
    }
}
