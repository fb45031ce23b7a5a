namespace Tailslide.Platform;

/// <summary>
/// Where the desktop window sits: full screen or not, and the size and place of its windowed form
/// (kept while full screen, so leaving it gives the window back). No place (null) lets the window
/// library centre it.
/// </summary>
public sealed record WindowPlacement(bool FullScreen, int Width, int Height, int? X = null, int? Y = null)
{
    public const int MinSide = 16;
    public const int MaxSide = 16384;

    /// <summary>True when both sides are in the range a window may have.</summary>
    public bool HasUsableSize => Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide;
}
