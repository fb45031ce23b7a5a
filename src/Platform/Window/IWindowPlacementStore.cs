namespace Tailslide.Platform;

/// <summary>Keeps the window's placement from one run to the next.</summary>
public interface IWindowPlacementStore
{
    /// <summary>The placement an earlier run left, or null (a first start, or nothing usable was kept).</summary>
    WindowPlacement? Saved { get; }

    /// <summary>
    /// Told when the window has settled in a new placement (not on every frame of a drag) and once
    /// more as it closes, if that changed anything.
    /// </summary>
    void Remember(WindowPlacement placement);
}
