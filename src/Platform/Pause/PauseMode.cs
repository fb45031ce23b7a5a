namespace Tailslide.Platform;

public enum PauseMode
{
    Running,

    /// <summary>Held by P, the gamepad's Start or a lost window focus; the same key goes on.</summary>
    Paused,

    /// <summary>The panel Escape opens: Resume, Sound, Music, Quit.</summary>
    Panel,
}
