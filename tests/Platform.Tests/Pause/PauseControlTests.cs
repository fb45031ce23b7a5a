/*
 * Plays scripted key presses and focus changes into a scene and checks the pause mode, the clock,
 * the ticks and what the menu is told. Make joins a FrameInput, the test key bindings and a
 * counting component to a new scene. A test then files its steps by frame number, runs some frames
 * and reads the result. Frames count from 0, so a step filed under 10 is still to come after ten
 * frames have run.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class PauseControlTests : PlatformTest
{
    /// <summary>Input by frame number: paused frames pass no game time, so a timeline by seconds would never reach its next step.</summary>
    private sealed class FrameInput : IInputSource
    {
        /// <summary>
        /// Holds one step per frame: filing a second one under the same number replaces the first.
        /// </summary>
        public readonly Dictionary<int, Action<InputState>> At = [];
        public int Frame;

        // Everything is up unless this frame's step holds it: a key set on one frame is a press and a release.
        public void Feed(InputState input, Scene scene)
        {
            foreach (Key k in Enum.GetValues<Key>())
            {
                input.SetKey(k, false);
            }
            input.MouseDown = false;
            // Focus comes back on each frame, so a longer loss needs a step on every frame it
            // lasts.
            input.Focused = true;
            // Applied after the reset above, which would otherwise wipe out the keys this step
            // holds down.
            if (At.TryGetValue(Frame, out Action<InputState>? apply))
            {
                apply(input);
            }
            Frame++;
        }
    }

    internal sealed class Counter : Component
    {
        public int Ticks;
        public int Releases;

        public override void Tick()
        {
            Ticks++;
            if (Input.PointerReleased)
            {
                Releases++;
            }
        }
    }

    private (Scene Scene, FrameInput Input, Counter Counter) Make()
    {
        var input = new FrameInput();
        Scene scene = TestKeys.Answering(NewScene(new SceneServices { InputSource = input }));
        Counter counter = scene.AddObjectWith<Counter>("counter");
        return (scene, input, counter);
    }

    /// <summary>
    /// Inside this class the method's name hides the Key type in expressions, which is why the
    /// tests write Platform.Input.Key.P in full.
    /// </summary>
    private static void Key(FrameInput input, int frame, Key key)
    {
        input.At[frame] = i => i.SetKey(key, true);
    }

    private static void Run(Scene scene, int frames) => Tick(scene, frames);

    [Fact]
    public void P_holds_the_frame_loop_no_time_passes_nothing_ticks_and_P_again_goes_on()
    {
        var (scene, input, counter) = Make();
        Key(input, 10, Platform.Input.Key.P);
        Key(input, 40, Platform.Input.Key.P);
        Run(scene, 10);
        double before = scene.Time.TimeSinceStart;
        int ticks = counter.Ticks;

        // Covers frames 10 to 40, from the press that pauses to the press that resumes. The mode
        // is Running afterwards, yet clock and ticks have not moved: the frame that lifts the
        // pause passes no game time either.
        Run(scene, 31);
        Assert.Equal(PauseMode.Running, scene.Pause.Mode);
        Assert.Equal(before, scene.Time.TimeSinceStart);
        Assert.Equal(ticks, counter.Ticks);

        Run(scene, 5);
        Assert.Equal(ticks + 5, counter.Ticks);
        Assert.Equal(before + (5 / 60.0), scene.Time.TimeSinceStart, 5);
        Assert.True(HasLine(scene.Log, "paused"));
    }

    [Fact]
    public void Escape_opens_the_panel_and_a_second_Escape_asks_to_quit()
    {
        var (scene, input, _) = Make();
        Key(input, 3, Platform.Input.Key.Escape);
        Key(input, 6, Platform.Input.Key.Escape);
        Run(scene, 5);
        Assert.Equal(PauseMode.Panel, scene.Pause.Mode);
        Assert.False(scene.Pause.QuitRequested);
        // Runs frames 5 and 6, and the second Escape is on frame 6.
        Run(scene, 2);
        Assert.True(scene.Pause.QuitRequested);
    }

    /// <summary>Records what the pause told it: the game's menu stands in here.</summary>
    private sealed class RecordingMenu : IPauseMenu
    {
        public readonly List<PauseMode> Shown = [];
        public int PanelFrames;

        public void Show(PauseMode mode) => Shown.Add(mode);

        public void Update(IInput input) => PanelFrames++;
    }

    [Fact]
    public void The_menu_is_told_each_change_and_gets_the_input_only_while_the_panel_is_open()
    {
        var (scene, input, _) = Make();
        var menu = new RecordingMenu();
        scene.Pause.Menu = menu;
        Key(input, 1, Platform.Input.Key.P);
        Key(input, 3, Platform.Input.Key.P);
        Key(input, 5, Platform.Input.Key.Escape);
        Run(scene, 10);
        Assert.Equal([PauseMode.Paused, PauseMode.Running, PauseMode.Panel], menu.Shown);
        // The panel opens on frame 5 of 0 to 9. The menu gets input on frames 6 to 9, which makes
        // four: the opening frame is not handed on.
        Assert.Equal(4, menu.PanelFrames);

        // Resuming from code, without a key, must tell the menu as well.
        scene.Pause.Resume();
        Run(scene, 3);
        Assert.Equal(PauseMode.Running, menu.Shown[^1]);
        Assert.Equal(4, menu.PanelFrames);
    }

    [Fact]
    public void M_and_N_switch_while_playing_and_the_panel_opens_on_Escape()
    {
        var (scene, input, _) = Make();
        Key(input, 1, Platform.Input.Key.M);
        Key(input, 3, Platform.Input.Key.N);
        Key(input, 5, Platform.Input.Key.Escape);
        // Pressed while the panel is open. It has to undo the M of frame 1, or the sound would
        // still be off at the end.
        Key(input, 7, Platform.Input.Key.M);
        Run(scene, 10);
        Assert.True(scene.Audio.SoundOn);
        Assert.False(scene.Audio.MusicOn);
        Assert.Equal(PauseMode.Panel, scene.Pause.Mode);
    }

    [Fact]
    public void Without_the_games_bindings_no_key_pauses_or_switches()
    {
        var (scene, input, _) = Make();
        scene.Pause.Bindings = null;
        Key(input, 1, Platform.Input.Key.P);
        Key(input, 3, Platform.Input.Key.Escape);
        Key(input, 5, Platform.Input.Key.M);
        Run(scene, 8);
        Assert.Equal(PauseMode.Running, scene.Pause.Mode);
        Assert.True(scene.Audio.SoundOn);
    }

    [Theory]
    [InlineData(PauseControl.SettledFocusFrames, true)]
    [InlineData(3, false)]
    public void Losing_focus_pauses_once_the_window_held_it(int focusedFrames, bool pauses)
    {
        var (scene, input, _) = Make();
        // Focus is held on frames 0 to focusedFrames - 1 and then lost for five frames. Three held
        // frames are too few for the loss to count; SettledFocusFrames is just enough.
        for (int f = focusedFrames; f < focusedFrames + 5; f++)
        {
            input.At[f] = i => i.Focused = false;
        }
        Run(scene, focusedFrames + 5);
        Assert.Equal(pauses ? PauseMode.Paused : PauseMode.Running, scene.Pause.Mode);
    }

    private static bool HasLine(GameLog log, string text)
    {
        for (int i = 0; i < log.Count; i++)
        {
            // The whole text must match, so a longer line that merely contains the word does not
            // count.
            if (log[i].Text == text)
            {
                return true;
            }
        }
        return false;
    }
}
