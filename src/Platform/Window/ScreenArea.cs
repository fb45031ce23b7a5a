namespace Tailslide.Platform.Window;

/// <summary>One monitor's rectangle on the desktop, in pixels from the desktop's top-left corner.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
