using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Platform.Tests;

public sealed class ScriptedInputTests
{
    private const float Dt = 1f / 60f;

    private sealed class Rig
    {
        public Rig()
        {
            Script = new ScriptedInput();
            Scene = new Scene(new SceneServices { InputSource = Script });
        }

        public ScriptedInput Script { get; }

        public Scene Scene { get; }

        public IInput Input => Scene.Input;

        /// <summary>Steps one frame and returns (pressed, held, released).</summary>
        public (bool, bool, bool) Frame()
        {
            Scene.Step(Dt);
            return (Input.PointerPressed, Input.PointerHeld, Input.PointerReleased);
        }
    }

    [Fact]
    public void A_hold_presses_on_its_first_frame_and_releases_on_its_last()
    {
        var rig = new Rig();
        // Frames end at 1/60, 2/60, ...: the press lands on frame 3, the release on frame 6.
        rig.Script.Hold(2.5 / 60, 5.5 / 60, new Vector2(100, 200));
        Assert.Equal((false, false, false), rig.Frame());
        Assert.Equal((false, false, false), rig.Frame());
        Assert.Equal((true, true, false), rig.Frame());
        Assert.Equal(new Vector2(100, 200), rig.Input.PointerPosition);
        Assert.Equal((false, true, false), rig.Frame());
        Assert.Equal((false, true, false), rig.Frame());
        Assert.Equal((false, false, true), rig.Frame());
        Assert.Equal((false, false, false), rig.Frame());
    }

    [Fact]
    public void A_click_is_a_press_then_a_release_on_the_next_frame()
    {
        var rig = new Rig();
        rig.Script.Click(Dt, new Vector2(5, 5));
        Assert.Equal((true, true, false), rig.Frame());
        Assert.Equal((false, false, true), rig.Frame());
    }

    [Fact]
    public void Touch_phases_run_began_stationary_moved_ended_and_the_finger_then_leaves()
    {
        var rig = new Rig();
        rig.Script.TouchDown(Dt, 7, new Vector2(10, 10))
            .TouchMove(3 * Dt, 7, new Vector2(30, 15))
            .TouchUp(4 * Dt, 7);

        rig.Frame();
        Assert.Equal(1, rig.Input.TouchCount);
        Assert.Equal(new Touch(7, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began), rig.Input.GetTouch(0));
        Assert.True(rig.Input.PointerPressed);

        rig.Frame();
        Assert.Equal(TouchPhase.Stationary, rig.Input.GetTouch(0).Phase);
        Assert.True(rig.Input.PointerHeld);

        rig.Frame();
        Assert.Equal(new Touch(7, new Vector2(30, 15), new Vector2(20, 5), TouchPhase.Moved), rig.Input.GetTouch(0));
        Assert.Equal(new Vector2(30, 15), rig.Input.PointerPosition);

        rig.Frame();
        Assert.Equal(TouchPhase.Ended, rig.Input.GetTouch(0).Phase);
        Assert.True(rig.Input.PointerReleased);

        rig.Frame();
        Assert.Equal(0, rig.Input.TouchCount);
        Assert.False(rig.Input.PointerHeld);
    }

    [Fact]
    public void A_canceled_touch_reads_canceled_and_releases_the_pointer()
    {
        var rig = new Rig();
        rig.Script.TouchDown(Dt, 1, Vector2.One).TouchCancel(2 * Dt, 1);
        rig.Frame();
        rig.Frame();
        Assert.Equal(TouchPhase.Canceled, rig.Input.GetTouch(0).Phase);
        Assert.True(rig.Input.PointerReleased);
    }

    [Fact]
    public void Keys_have_edges_and_holds_and_drive_the_horizontal_axis()
    {
        var rig = new Rig();
        rig.Script.KeyDown(Dt, Key.Space).KeyUp(3 * Dt, Key.Space).KeyDown(Dt, Key.Left).Horizontal(4 * Dt, 0.5f);
        rig.Frame();
        Assert.True(rig.Input.KeyPressed(Key.Space));
        Assert.Equal(-1f, rig.Input.GetAxis("Horizontal"));
        rig.Frame();
        Assert.False(rig.Input.KeyPressed(Key.Space));
        Assert.True(rig.Input.KeyHeld(Key.Space));
        rig.Frame();
        Assert.True(rig.Input.KeyReleased(Key.Space));
        Assert.False(rig.Input.KeyHeld(Key.Space));
        rig.Frame();
        Assert.Equal(0.5f, rig.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Mouse_axes_follow_the_mouse_motion_of_the_frame()
    {
        var rig = new Rig();
        rig.Script.MoveMouse(Dt, new Vector2(100, 100)).MoveMouse(2 * Dt, new Vector2(110, 95));
        rig.Frame();
        rig.Frame();
        Assert.Equal(1f, rig.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.5f, rig.Input.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void A_step_scheduled_in_the_past_plays_once_on_the_next_frame_and_earlier_steps_do_not_replay()
    {
        var rig = new Rig();
        rig.Script.MouseDown(Dt, Vector2.Zero);
        rig.Frame();
        rig.Frame();
        rig.Script.MouseUp(0.0);
        Assert.Equal((false, false, true), rig.Frame());
        Assert.Equal((false, false, false), rig.Frame());
    }
}
