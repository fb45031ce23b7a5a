namespace Tailslide.Platform.Settings;

/// <summary>
/// Where the window was and how big, as the window reports it at quit and puts back at the next
/// start. A width of 0 means nothing is known yet (the first start, or a value that was thrown away).
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int X, int Y)
{
    public const int MinSize = 16;
    public const int MaxSize = 16384;

    /// <summary>Further off than any desktop reaches: a place beyond it is damage, not a second screen.</summary>
    public const int MaxOffset = 100_000;

    public bool IsKnown => Width > 0;

    public static bool IsSize(int v) => v >= MinSize && v <= MaxSize;

    public static bool IsOffset(int v) => v >= -MaxOffset && v <= MaxOffset;
}
