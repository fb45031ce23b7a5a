namespace Tailslide.Tests.Shared;

/// <summary>A box of window pixels counted from the top-left, as xdotool and screenshots count them.</summary>
public readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public int CenterX => (Left + Right) / 2;

    public int CenterY => (Top + Bottom) / 2;

    /// <summary>A screen rectangle of the game (bottom-left origin) in a window of the given height.</summary>
    public static PixelBox Of(UiRect rect, int windowHeight) => new(
        (int)MathF.Round(rect.Min.X),
        windowHeight - (int)MathF.Round(rect.Max.Y),
        (int)MathF.Round(rect.Max.X),
        windowHeight - (int)MathF.Round(rect.Min.Y));

    /// <summary>The same box shrunk by a margin on every side.</summary>
    public PixelBox Inset(int margin) => new(Left + margin, Top + margin, Right - margin, Bottom - margin);
}
