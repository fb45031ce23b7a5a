namespace Tailslide.Platform.Window;

/// <summary>Keeps full screen and the window's size and place from one run to the next.</summary>
public interface IWindowPlacementStore
{
    /// <summary>
    /// True when the last run left the window full screen. Read every frame: when something else
    /// (a settings panel) changes it, the window follows.
    /// </summary>
    bool FullScreen { get; }

    /// <summary>
    /// The windowed size and place the last run left (kept while full screen, so leaving it gives the
    /// window back); not <see cref="WindowPlacement.IsKnown"/> on a first start.
    /// </summary>
    WindowPlacement Window { get; }

    /// <summary>
    /// Told when the window has settled in a new state (not on every frame of a drag) and once more
    /// as it closes, if that changed anything.
    /// </summary>
    void Remember(bool fullScreen, WindowPlacement window);
}
