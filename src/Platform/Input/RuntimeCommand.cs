namespace Tailslide.Platform.Input;

/// <summary>What the runtime itself does on the player's say; which inputs say it is the game's table.</summary>
public enum RuntimeCommand
{
    /// <summary>Pause, or go on from a pause.</summary>
    Pause,

    /// <summary>Open the pause panel; on the panel, quit.</summary>
    Back,

    ToggleSound,

    ToggleMusic,

    Screenshot,

    FullScreen,
}
