namespace Tailslide.Platform.Pause;

public enum PauseMode
{
    Running,

    /// <summary>Held by the pause command or a lost window focus; the pause command again goes on.</summary>
    Paused,

    /// <summary>The panel the back command opens; what it offers is the game's <see cref="IPauseMenu"/>.</summary>
    Panel,
}
