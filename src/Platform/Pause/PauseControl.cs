namespace Tailslide.Platform.Pause;

/// <summary>
/// Holds the frame loop: while paused no game time passes and nothing ticks; only this control
/// reads the input. <see cref="RuntimeCommand.Pause"/> pauses and goes on, losing the window's
/// focus pauses, <see cref="RuntimeCommand.Back"/> opens the panel and, on the panel, asks to quit;
/// what the pause shows and the panel offers is the game's <see cref="IPauseMenu"/>. The sound and
/// music switches answer at any time. Which inputs give these commands is the game's
/// <see cref="Bindings"/>. A frame in which the pause starts or ends is not played either, so the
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

    /// <summary>Quit was chosen (the back command twice, or the panel's Quit).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The game's screens for the pause; without one the panel is a second Back alone.</summary>
    public IPauseMenu? Menu { get; set; }

    /// <summary>The game's inputs for the commands; without them only the window's focus pauses.</summary>
    public IRuntimeBindings? Bindings { get; set; }

    /// <summary>Reads this frame's input; true when the frame must not be played.</summary>
    public bool Update(IInput input, bool focused)
    {
        PauseMode before = Mode;
        if (Said(input, RuntimeCommand.ToggleSound))
        {
            audio.SetSoundOn(!audio.SoundOn);
        }
        if (Said(input, RuntimeCommand.ToggleMusic))
        {
            audio.SetMusicOn(!audio.MusicOn);
        }
        if (!focused && _focusedFrames >= SettledFocusFrames && Mode == PauseMode.Running)
        {
            Enter(PauseMode.Paused, "paused (the window lost focus)");
        }
        _focusedFrames = focused ? Math.Min(_focusedFrames + 1, SettledFocusFrames) : 0;

        bool toggle = Said(input, RuntimeCommand.Pause);
        if (before == PauseMode.Panel)
        {
            UpdatePanel(input, toggle);
        }
        else if (Said(input, RuntimeCommand.Back))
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

    /// <summary>Asks the window to close (the panel's Quit, or the back command on the panel).</summary>
    public void RequestQuit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            log.Info("quit from the pause panel");
        }
    }

    private bool Said(IInput input, RuntimeCommand command) => Bindings?.Pressed(input, command) ?? false;

    private void UpdatePanel(IInput input, bool toggle)
    {
        if (Said(input, RuntimeCommand.Back))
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
