using System.Numerics;

namespace Tailslide.Platform;

/// <summary>
/// Holds the frame loop: while paused no game time passes and nothing ticks; only this control
/// reads the input. P (or the gamepad's Start) pauses and goes on, losing the window's focus
/// pauses, Escape opens the panel, and Escape on the panel asks to quit. M and N switch sound
/// and music at any time. A frame in which the pause starts or ends is not played either, so the
/// key or click that changed it never reaches the game.
/// </summary>
public sealed class PauseControl(AudioModel audio, GameLog log)
{
    public const int ButtonCount = 4;

    /// <summary>
    /// Focus held this many frames counts as the player's: a new window may flicker in and out of
    /// focus while the desktop places it (under Xvfb with no window manager it always does).
    /// </summary>
    public const int SettledFocusFrames = 20;

    private int _focusedFrames;
    private int _pressedOn = -1;

    public PauseMode Mode { get; private set; }

    public bool IsPaused => Mode != PauseMode.Running;

    /// <summary>Quit was chosen (Escape twice, or the panel's Quit).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The panel button that Up and Down moved to (Enter presses it).</summary>
    public PauseButton Selected { get; private set; }

    public static string Label(PauseButton button, AudioModel audio) => button switch
    {
        PauseButton.Resume => "Resume",
        PauseButton.Sound => audio.SoundOn ? "Sound: On" : "Sound: Off",
        PauseButton.Music => audio.MusicOn ? "Music: On" : "Music: Off",
        _ => "Quit",
    };

    /// <summary>The panel's box in pixels (bottom-left origin), centred on the screen.</summary>
    public static UiRect PanelRect(Vector2 screen)
    {
        float s = Scale(screen);
        var size = new Vector2(360f * s, 420f * s);
        return new UiRect((screen - size) * 0.5f, size);
    }

    public static UiRect ButtonRect(PauseButton button, Vector2 screen)
    {
        float s = Scale(screen);
        UiRect panel = PanelRect(screen);
        var size = new Vector2(280f * s, 60f * s);
        float top = panel.Max.Y - (110f * s);
        float y = top - ((int)button * 74f * s) - size.Y;
        return new UiRect(new Vector2(panel.Center.X - (size.X * 0.5f), y), size);
    }

    /// <summary>The panel scales with the window as the game's portrait canvas does.</summary>
    public static float Scale(Vector2 screen) => MathF.Min(screen.X / 540f, screen.Y / 960f);

    /// <summary>Reads this frame's input; true when the frame must not be played.</summary>
    public bool Update(IInput input, Vector2 screen, bool focused)
    {
        PauseMode before = Mode;
        if (input.KeyPressed(Key.M))
        {
            audio.SetSoundOn(!audio.SoundOn);
        }
        if (input.KeyPressed(Key.N))
        {
            audio.SetMusicOn(!audio.MusicOn);
        }
        if (!focused && _focusedFrames >= SettledFocusFrames && Mode == PauseMode.Running)
        {
            Enter(PauseMode.Paused, "paused (the window lost focus)");
        }
        _focusedFrames = focused ? Math.Min(_focusedFrames + 1, SettledFocusFrames) : 0;

        bool toggle = input.KeyPressed(Key.P) || input.KeyPressed(Key.PadStart);
        if (before == PauseMode.Panel)
        {
            UpdatePanel(input, screen, toggle);
        }
        else if (input.KeyPressed(Key.Escape))
        {
            Selected = PauseButton.Resume;
            Enter(PauseMode.Panel, "pause panel open");
        }
        else if (toggle)
        {
            Enter(before == PauseMode.Running ? PauseMode.Paused : PauseMode.Running, before == PauseMode.Running ? "paused" : "resumed");
        }
        audio.Paused = IsPaused;
        return IsPaused || before != PauseMode.Running;
    }

    /// <summary>Presses a panel button, as a click or Enter on it does.</summary>
    public void Press(PauseButton button)
    {
        // The panel's own click: the game's sounds are all the game's watcher's, but the game is not running now.
        audio.Play(SoundId.Click, 0.7f);
        switch (button)
        {
            case PauseButton.Resume: Enter(PauseMode.Running, "resumed"); break;
            case PauseButton.Sound: audio.SetSoundOn(!audio.SoundOn); break;
            case PauseButton.Music: audio.SetMusicOn(!audio.MusicOn); break;
            default: RequestQuit(); break;
        }
        audio.Paused = IsPaused;
    }

    private void UpdatePanel(IInput input, Vector2 screen, bool toggle)
    {
        if (input.KeyPressed(Key.Escape))
        {
            RequestQuit();
            return;
        }
        if (toggle)
        {
            Enter(PauseMode.Running, "resumed");
            return;
        }
        if (input.KeyPressed(Key.Up))
        {
            Selected = (PauseButton)(((int)Selected + ButtonCount - 1) % ButtonCount);
        }
        if (input.KeyPressed(Key.Down))
        {
            Selected = (PauseButton)(((int)Selected + 1) % ButtonCount);
        }
        if (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.PadSouth))
        {
            Press(Selected);
            return;
        }
        // A click is a press and a release on the same button, as on the game's own buttons.
        if (input.PointerPressed)
        {
            _pressedOn = ButtonAt(input.PointerPosition, screen);
        }
        if (input.PointerReleased)
        {
            int at = ButtonAt(input.PointerPosition, screen);
            if (at >= 0 && at == _pressedOn)
            {
                Press((PauseButton)at);
            }
            _pressedOn = -1;
        }
    }

    private static int ButtonAt(Vector2 p, Vector2 screen)
    {
        for (int i = 0; i < ButtonCount; i++)
        {
            if (ButtonRect((PauseButton)i, screen).Contains(p))
            {
                return i;
            }
        }
        return -1;
    }

    private void RequestQuit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            log.Info("quit from the pause panel");
        }
    }

    private void Enter(PauseMode mode, string line)
    {
        if (mode == Mode)
        {
            return;
        }
        Mode = mode;
        _pressedOn = -1;
        log.Info(line);
    }
}
