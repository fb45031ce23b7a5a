/*
 * Drives the pause control through scripted input and checks the mode, the clock, the sound
 * switches and what reaches the game. Each test gets a scene from Make, schedules keys or clicks
 * by frame number, and then runs a number of frames. FrameInput replays the schedule as the scene
 * asks for input, while Counter records the ticks and pointer releases that game code sees. Frames
 * count from 0, so running 10 frames plays steps 0 to 9 and a step set at 10 belongs to the next
 * run.
 */
using System.Numerics;
using Tailslide.Platform;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class PauseControlTests : PlatformTest
{
    /// <summary>
    /// Shared by the scene and by Click, which must agree on the size or the computed button
    /// centres would miss.
    /// </summary>
    private static readonly Vector2 s_screen = new(540, 960);

    /// <summary>Input by frame number: paused frames pass no game time, so a timeline by seconds would never reach its next step.</summary>
    private sealed class FrameInput : IInputSource
    {
        /// <summary>
        /// Holds one action per frame, so scheduling a second step on the same frame replaces the
        /// first. A click takes two neighbouring frames.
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
            // Focus is given back on each frame, so a test that wants it lost has to schedule that
            // for every frame concerned.
            input.Focused = true;
            if (At.TryGetValue(Frame, out Action<InputState>? apply))
            {
                apply(input);
            }
            Frame++;
        }
    }

    /// <summary>
    /// Stands in for game code: it learns of a release only in a frame where it ticks, so a paused
    /// frame adds to neither count.
    /// </summary>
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
        Scene scene = NewScene(new SceneServices { InputSource = input });
        scene.ScreenSize = s_screen;
        Counter counter = scene.AddObjectWith<Counter>("counter");
        return (scene, input, counter);
    }

    /// <summary>
    /// The method hides the enum of the same name in expressions, which is why callers write
    /// Platform.Key.P.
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
        Key(input, 10, Platform.Key.P);
        Key(input, 40, Platform.Key.P);
        Run(scene, 10);
        double before = scene.Time.TimeSinceStart;
        int ticks = counter.Ticks;

        // Plays frames 10 to 40, with the first P at the start and the second at the end. The
        // clock and tick count are unchanged afterwards, so even the frame that resumes passes no
        // game time.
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
        Key(input, 3, Platform.Key.Escape);
        Key(input, 6, Platform.Key.Escape);
        // Covers frames 0 to 4, enough for the first Escape only; the next run of two reaches the
        // second one on frame 6.
        Run(scene, 5);
        Assert.Equal(PauseMode.Panel, scene.Pause.Mode);
        Assert.False(scene.Pause.QuitRequested);
        Run(scene, 2);
        Assert.True(scene.Pause.QuitRequested);
    }

    [Fact]
    public void The_panel_buttons_switch_sound_and_music_and_Resume_goes_on_without_the_click_reaching_the_game()
    {
        var (scene, input, counter) = Make();
        Key(input, 1, Platform.Key.Escape);
        Click(input, 3, PauseButton.Sound);
        Click(input, 6, PauseButton.Music);
        Click(input, 9, PauseButton.Resume);
        Run(scene, 15);
        Assert.False(scene.Audio.SoundOn);
        Assert.False(scene.Audio.MusicOn);
        Assert.Equal(PauseMode.Running, scene.Pause.Mode);
        // The release over Resume comes as the game is about to go on, so a leak would be counted
        // here.
        Assert.Equal(0, counter.Releases);
        // The fallback is 1, so reading 0 proves that the switch was stored and not just held in
        // memory.
        Assert.Equal(0, scene.Prefs.GetInt(AudioModel.SoundKey, 1));
    }

    [Fact]
    public void Up_Down_and_Enter_work_the_panel_and_M_and_N_switch_while_playing()
    {
        var (scene, input, _) = Make();
        Key(input, 1, Platform.Key.M);
        Key(input, 3, Platform.Key.N);
        Key(input, 5, Platform.Key.Escape);
        Key(input, 7, Platform.Key.Down);
        Key(input, 9, Platform.Key.Enter);
        // Ends right on the Enter of frame 9. M and N have turned sound and music off by then,
        // Down has selected Sound, and Enter turns sound back on, which leaves music alone off.
        Run(scene, 10);
        Assert.Equal(PauseButton.Sound, scene.Pause.Selected);
        Assert.True(scene.Audio.SoundOn);
        Assert.False(scene.Audio.MusicOn);
        Assert.Equal(PauseMode.Panel, scene.Pause.Mode);
    }

    /// <summary>
    /// Focus is held for the given number of frames and then lost for five. A loss after only 3
    /// frames is ignored, so a window still settling at launch does not start out paused.
    /// </summary>
    [Theory]
    [InlineData(PauseControl.SettledFocusFrames, true)]
    [InlineData(3, false)]
    public void Losing_focus_pauses_once_the_window_held_it(int focusedFrames, bool pauses)
    {
        var (scene, input, _) = Make();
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

    private static void Click(FrameInput input, int frame, PauseButton button)
    {
        Vector2 at = PauseControl.ButtonRect(button, s_screen).Center;
        // Only the press is scheduled as held. Feed lifts the button on the following frame, which
        // makes the release, and the position is set again there so that it lands on the same
        // button.
        input.At[frame] = i => { i.MousePosition = at; i.MouseDown = true; };
        input.At[frame + 1] = i => i.MousePosition = at;
    }
}
