using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

/// <summary>How device readings reach the logic steps: edges kept, in order, for the step they fall in.</summary>
public sealed class StepInputTests : PlatformTest
{
    /// <summary>
    /// Readings between steps, one group per step ("d" down, "u" up, "t" down and up inside one reading),
    /// and what each step sees ("D" held, "U" up, "A" let go and pressed again).
    /// </summary>
    [Theory]
    [InlineData("d,,u,", "DDUU")]
    [InlineData("du,", "DU")]
    [InlineData("t,", "DU")]
    [InlineData(",d,u", "UDU")]
    [InlineData("d,ud,", "DAD")]
    [InlineData("d,t,,", "DUDU")]
    [InlineData("d,udu,,", "DUDU")]
    [InlineData("d,u,d,u", "DUDU")]
    [InlineData("ddd,uuu,", "DUU")]
    public void A_latch_holds_every_press_for_at_least_one_step_and_keeps_the_order(string readings, string steps)
    {
        var latch = new ButtonLatch();
        string seen = "";
        foreach (string group in readings.Split(','))
        {
            foreach (char c in group)
            {
                latch.Observe(c == 'd', c == 't');
            }
            bool down = latch.Take(out bool again);
            seen += again ? "A" : down ? "D" : "U";
        }
        Assert.Equal(steps, seen);
    }

    public enum Device
    {
        Mouse,
        Touch,
        Space,
    }

    internal sealed class EdgeLog : Component
    {
        public readonly List<string> Frames = [];

        public override void Tick()
        {
            bool pressed = Input.PointerPressed || Input.KeyPressed(Key.Space);
            bool released = Input.PointerReleased || Input.KeyReleased(Key.Space);
            Frames.Add(pressed ? "press" : released ? "release" : Input.PointerHeld || Input.KeyHeld(Key.Space) ? "held" : "-");
        }
    }

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Touch)]
    [InlineData(Device.Space)]
    public void A_press_and_release_inside_one_frame_is_a_press_then_a_release_at_the_next_frame(Device device)
    {
        var script = new ScriptedInput();
        var scene = Own(new Scene(new SceneServices { InputSource = script }));
        EdgeLog log = scene.AddObjectWith<EdgeLog>("log");
        double at = 3 * Dt + (Dt / 2);
        _ = device switch
        {
            Device.Mouse => script.MouseDown(at, new(100, 100)).MouseUp(at + (Dt / 4)),
            Device.Touch => script.TouchDown(at, 0, new(100, 100)).TouchUp(at + (Dt / 4), 0),
            _ => script.KeyDown(at, Key.Space).KeyUp(at + (Dt / 4), Key.Space),
        };
        for (int i = 0; i < 7; i++)
        {
            scene.Step(Dt);
        }
        Assert.Equal(["-", "-", "-", "press", "release", "-", "-"], log.Frames);
    }

    /// <summary>Input by frame number: paused frames pass no game time, so a timeline by seconds would stand still.</summary>
    private sealed class FrameDevice : IInputSource
    {
        public readonly Dictionary<int, (bool Mouse, Key Key)> At = [];
        public bool MouseHeld;
        public int Frame;

        public void Feed(InputState input, Scene scene)
        {
            foreach (Key k in Enum.GetValues<Key>())
            {
                input.SetKey(k, false);
            }
            if (At.TryGetValue(Frame, out var step))
            {
                MouseHeld = step.Mouse;
                if (step.Key != Key.None)
                {
                    input.SetKey(step.Key, true);
                }
            }
            input.MouseDown = MouseHeld;
            Frame++;
        }
    }

    [Theory]
    [InlineData(true, "release")]
    [InlineData(false, "held")]
    public void A_release_during_a_pause_is_seen_when_the_game_goes_on(bool letGoWhilePaused, string firstPlayed)
    {
        var device = new FrameDevice();
        var scene = Own(TestKeys.Answering(new Scene(new SceneServices { InputSource = device })));
        EdgeLog log = scene.AddObjectWith<EdgeLog>("log");
        device.At[2] = (true, Key.None);
        device.At[4] = (true, Key.P);
        device.At[6] = (!letGoWhilePaused, Key.None);
        device.At[8] = (!letGoWhilePaused, Key.P);
        for (int i = 0; i < 12; i++)
        {
            scene.Step(Dt);
        }
        // Frames 4 to 8 are not played (the pause, and the frames that start and end it).
        Assert.Equal(["-", "-", "press", "held", firstPlayed, letGoWhilePaused ? "-" : "held", letGoWhilePaused ? "-" : "held"], log.Frames);
    }

    [Fact]
    public void A_click_that_ends_a_pause_never_reaches_the_game_as_a_press()
    {
        var device = new FrameDevice();
        var scene = Own(TestKeys.Answering(new Scene(new SceneServices { InputSource = device })));
        EdgeLog log = scene.AddObjectWith<EdgeLog>("log");
        device.At[2] = (false, Key.P);
        // Pressed while paused and held across the resume.
        device.At[4] = (true, Key.None);
        device.At[5] = (true, Key.P);
        for (int i = 0; i < 9; i++)
        {
            scene.Step(Dt);
        }
        Assert.DoesNotContain("press", log.Frames);
        Assert.Equal("held", log.Frames[^1]);
    }
}
