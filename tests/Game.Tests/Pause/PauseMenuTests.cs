/*
 * Drives the pause menu of a fully built game through FrameInput and reads the outcome from the
 * settings, the audio, the pause mode and the menu's labels and sliders. Make builds the game,
 * lets it run for 30 frames and sets the input's frame count back to 0. A test then schedules
 * steps by frame number and ticks past the last of them. Steps stay scheduled after they have run,
 * so a test that sets Frame back to 0 must overwrite the old steps in the frames it replays.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Pause;

/// <summary>The pause panel as a screen of the game's canvas: keys, clicks through the ray caster, sliders and settings.</summary>
public sealed class PauseMenuTests : PlatformTest
{
    /// <summary>
    /// Loaded by the first test that needs it and shared by the rest; the scene is built anew in
    /// each Make.
    /// </summary>
    private static GameContent? s_content;

    private (Scene Scene, FrameInput Input, GameScene Game, PauseMenu Menu) Make(Vector2? screen = null, GameSettings? settings = null)
    {
        var input = new FrameInput();
        Scene scene = NewScene(new SceneServices { InputSource = input, Settings = settings });
        scene.ScreenSize = screen ?? new Vector2(540, 960);
        s_content ??= ContentLoader.Load(ContentLocator.Resolve(null));
        GameScene game = GameSceneBuilder.Build(scene, s_content);
        PauseMenu menu = scene.Pause.Menu as PauseMenu ?? throw new InvalidOperationException("no pause menu");
        Tick(scene, 30);
        input.Frame = 0;
        return (scene, input, game, menu);
    }

    /// <summary>
    /// Reads the row's place on the screen at the time of the call, so the same clicks work at any
    /// screen size.
    /// </summary>
    private static Vector2 CenterOf(PauseMenu menu, PauseItem item)
    {
        GameObject row = menu.Rows[(int)item]!;
        return Canvas.Of(row)!.ScreenRectOf(row).Center;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Clicks_on_the_panel_switch_sound_music_and_motion_and_Resume_goes_on(int width, int height)
    {
        var (scene, input, game, menu) = Make(new Vector2(width, height));
        input.Key(1, Key.Escape);
        // Three ticks play frames 0 to 2, one more than the frame that holds Escape.
        Tick(scene, 3);
        Assert.True(menu.Panel!.ActiveInHierarchy);
        input.Frame = 0;
        // A click takes two frames, down and then up, so steps three frames apart leave one idle
        // frame between clicks. Resume comes last because it closes the panel; its release is on
        // frame 14 and the 16 ticks reach frame 15.
        input.Click(1, CenterOf(menu, PauseItem.Sound));
        input.Click(4, CenterOf(menu, PauseItem.Music));
        input.Click(7, CenterOf(menu, PauseItem.ReduceMotion));
        input.Click(10, CenterOf(menu, PauseItem.FullScreen));
        input.Click(13, CenterOf(menu, PauseItem.Resume));
        Tick(scene, 16);
        Assert.False(scene.Audio.SoundOn);
        Assert.False(scene.Audio.MusicOn);
        Assert.True(scene.Settings.ReduceMotion);
        Assert.True(scene.Settings.FullScreen);
        Assert.Equal(PauseMode.Running, scene.Pause.Mode);
        Assert.False(menu.Screen!.ActiveInHierarchy);
        Assert.Equal("Reduce motion: On", menu.Labels[(int)PauseItem.ReduceMotion]!.Text);
        // The click that pressed Resume is the panel's: it does not start a run.
        Tick(scene, 5);
        Assert.False(game.GameController.GameStarted);
    }

    [Fact]
    public void Up_and_Down_move_the_focus_Left_and_Right_move_a_volume_and_Enter_presses()
    {
        var (scene, input, _, menu) = Make();
        // Two Downs reach the master volume, where three Lefts take it from 1 to 0.7. The Right on
        // the effects volume leaves it at its top of 1, and one Left takes the music to 0.9.
        int f = input.Keys(1, Key.Escape, Key.Down, Key.Down, Key.Left, Key.Left, Key.Left, Key.Down, Key.Right, Key.Down, Key.Left);
        // One more Down reaches Reduce motion for Enter. That makes five Downs in all, so six Ups
        // end one row above the starting one.
        f = input.Keys(f, Key.Down, Key.Enter, Key.Up, Key.Up, Key.Up, Key.Up, Key.Up, Key.Up);
        Tick(scene, f + 1);
        Assert.Equal(0.7f, scene.Settings.MasterVolume, 3);
        Assert.Equal(1f, scene.Settings.EffectsVolume);
        Assert.Equal(0.9f, scene.Settings.MusicVolume, 3);
        Assert.True(scene.Settings.ReduceMotion);
        Assert.True(scene.Audio.SoundOn);
        // Up from the top wraps round to Quit.
        Assert.Equal(PauseItem.Quit, menu.Focused);
        Assert.Equal("Volume 70 %", menu.Labels[(int)PauseItem.MasterVolume]!.Text);
        Assert.Equal(0.7f, menu.Sliders[(int)PauseItem.MasterVolume]!.Value, 3);
        Assert.Equal(PauseMode.Panel, scene.Pause.Mode);

        input.Frame = 0;
        // These overwrite the Escape and the Down left on frames 1 and 3, and four ticks stop
        // before the old step on frame 5. M acts on the sound without moving the focus, so Enter
        // still lands on Quit.
        input.Key(1, Key.M);
        input.Key(3, Key.Enter);
        Tick(scene, 4);
        Assert.Equal("Sound: Off", menu.Labels[(int)PauseItem.Sound]!.Text);
        Assert.True(scene.Pause.QuitRequested);
    }

    [Fact]
    public void A_press_on_a_slider_sets_its_volume_where_it_lands_and_a_drag_follows()
    {
        var (scene, input, _, menu) = Make();
        input.Key(1, Key.Escape);
        Tick(scene, 3);
        UiSlider bar = menu.Sliders[(int)PauseItem.EffectsVolume]!;
        UiRect r = Canvas.Of(bar.GameObject)!.ScreenRectOf(bar.GameObject);
        var quarter = new Vector2(r.Min.X + (r.Size.X * 0.25f), r.Center.Y);
        // Far off the left end of the bar, so the volume has to stop at 0 and not go below it.
        var left = new Vector2(r.Min.X - 500f, r.Center.Y);
        input.Frame = 0;
        input.At[1] = i => { i.MousePosition = quarter; i.MouseDown = true; };
        Tick(scene, 2);
        Assert.Equal(0.25f, scene.Settings.EffectsVolume, 3);
        Assert.Equal(PauseItem.EffectsVolume, menu.Focused);
        input.Frame = 0;
        // Frame 0 follows directly on the frame of the press with the button still held, which
        // makes it a drag; an idle frame between them would let the button go. The step on frame 1
        // replaces the old press and is the release.
        input.At[0] = i => { i.MousePosition = left; i.MouseDown = true; };
        input.At[1] = i => i.MousePosition = left;
        Tick(scene, 2);
        Assert.Equal(0f, scene.Settings.EffectsVolume);
        Assert.Equal(PauseMode.Panel, scene.Pause.Mode);
    }

    [Fact]
    public void The_volumes_are_the_audio_models_gains_for_effects_and_music()
    {
        var (scene, _, _, menu) = Make();
        menu.SetVolume(PauseItem.MasterVolume, 0.5f);
        menu.SetVolume(PauseItem.EffectsVolume, 0.4f);
        menu.SetVolume(PauseItem.MusicVolume, 0.8f);
        // The gain is the master volume times that of the sound's group: 0.5 × 0.4 = 0.2 for
        // effects and 0.5 × 0.8 = 0.4 for music.
        Assert.Equal(0.2f, scene.Audio.UserGain(SoundId.Chime), 4);
        Assert.Equal(0.2f, scene.Audio.UserGain(SoundId.Engine), 4);
        Assert.Equal(0.4f, scene.Audio.UserGain(SoundId.Music), 4);
    }

    [Fact]
    public void Reduce_motion_leaves_no_shake_trauma_and_stops_a_shake_under_way()
    {
        var (scene, _, _, _) = Make();
        StressReceiver shake = scene.FindComponent<StressReceiver>()!;
        shake.InduceStress(0.8f);
        Tick(scene, 2);
        // After two frames most of the 0.8 is still there, so the drop to exactly 0 in the next
        // two comes from the setting and not from fading.
        Assert.True(shake.Trauma > 0.5f);
        scene.Settings.SetReduceMotion(true);
        Tick(scene, 2);
        Assert.Equal(0f, shake.Trauma);
        shake.InduceStress(1f);
        Tick(scene, 1);
        Assert.Equal(0f, shake.Trauma);
    }
}
