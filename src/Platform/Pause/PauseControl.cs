namespace Tailslide.Platform;

/// <summary>
/// Holds the frame loop: while paused no game time passes and nothing ticks; only this control
/// reads the input. P (or the gamepad's Start) pauses and goes on, losing the window's focus
/// pauses, Escape opens the panel, and Escape on the panel asks to quit; what the pause shows and
/// the panel offers is the game's <see cref="IPauseMenu"/>. M and N switch sound and music at any
/// time. A frame in which the pause starts or ends is not played either, so the
/// key or click that changed it never reaches the game.
/// </summary>
public sealed class PauseControl(AudioModel audio, GameLog log)
{
    /// <summary>
    /// Focus held this many frames counts as the player's: a new window may flicker in and out of
    /// focus while the desktop places it (under Xvfb with no window manager it always does).
    /// </summary>
    public const int SettledFocusFrames = 20;

    private int _focusedFrames;

    public PauseMode Mode { get; private set; }

    public bool IsPaused => Mode != PauseMode.Running;

    /// <summary>Quit was chosen (Escape twice, or the panel's Quit).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The game's screens for the pause; without one the panel is Escape's second press alone.</summary>
    public IPauseMenu? Menu { get; set; }

    /// <summary>Reads this frame's input; true when the frame must not be played.</summary>
    public bool Update(IInput input, bool focused)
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
            UpdatePanel(input, toggle);
        }
        else if (input.KeyPressed(Key.Escape))
        {
            Enter(PauseMode.Panel, "pause panel open");
        }
        else if (toggle)
        {
            Enter(before == PauseMode.Running ? PauseMode.Paused : PauseMode.Running, before == PauseMode.Running ? "paused" : "resumed");
        }
        audio.Paused = IsPaused;
        return IsPaused || before != PauseMode.Running;
    }

    /// <summary>Goes on playing (the panel's Resume).</summary>
    public void Resume()
    {
        Enter(PauseMode.Running, "resumed");
        audio.Paused = IsPaused;
    }

    /// <summary>Asks the window to close (the panel's Quit, or Escape on the panel).</summary>
    public void RequestQuit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            log.Info("quit from the pause panel");
        }
    }

    private void UpdatePanel(IInput input, bool toggle)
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
        Menu?.Update(input);
    }

    private void Enter(PauseMode mode, string line)
    {
        if (mode == Mode)
        {
            return;
        }
        Mode = mode;
        log.Info(line);
        Menu?.Show(mode);
    }
}
