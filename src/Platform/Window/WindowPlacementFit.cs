namespace Tailslide.Platform;

/// <summary>
/// Brings a saved placement onto the screens there are now: a monitor unplugged since, or a smaller
/// one, must not leave the window out of sight or larger than the screen.
/// </summary>
public static class WindowPlacementFit
{
    /// <summary>
    /// The placement moved and shrunk as little as needed to lie wholly on one screen: the one under
    /// the window's centre, else the one it overlaps most, else the first. With no screens known it is
    /// returned as it is.
    /// </summary>
    public static WindowPlacement Fit(WindowPlacement placement, IReadOnlyList<ScreenArea> screens)
    {
        int width = Math.Clamp(placement.Width, WindowPlacement.MinSide, WindowPlacement.MaxSide);
        int height = Math.Clamp(placement.Height, WindowPlacement.MinSide, WindowPlacement.MaxSide);
        if (screens.Count == 0)
        {
            return placement with { Width = width, Height = height };
        }
        ScreenArea screen = placement is { X: int x0, Y: int y0 } ? ScreenFor(x0, y0, width, height, screens) : screens[0];
        width = Math.Min(width, Math.Max(WindowPlacement.MinSide, screen.Width));
        height = Math.Min(height, Math.Max(WindowPlacement.MinSide, screen.Height));
        if (placement is not { X: int x, Y: int y })
        {
            return placement with { Width = width, Height = height };
        }
        x = Math.Clamp(x, screen.X, Math.Max(screen.X, screen.X + screen.Width - width));
        y = Math.Clamp(y, screen.Y, Math.Max(screen.Y, screen.Y + screen.Height - height));
        return placement with { Width = width, Height = height, X = x, Y = y };
    }

    private static ScreenArea ScreenFor(int x, int y, int width, int height, IReadOnlyList<ScreenArea> screens)
    {
        long cx = x + (long)width / 2;
        long cy = y + (long)height / 2;
        int best = 0;
        long bestOverlap = -1;
        for (int i = 0; i < screens.Count; i++)
        {
            ScreenArea s = screens[i];
            if (cx >= s.X && cx < (long)s.X + s.Width && cy >= s.Y && cy < (long)s.Y + s.Height)
            {
                return s;
            }
            long overlap = Overlap(x, width, s.X, s.Width) * Overlap(y, height, s.Y, s.Height);
            if (overlap > bestOverlap)
            {
                bestOverlap = overlap;
                best = i;
            }
        }
        return bestOverlap > 0 ? screens[best] : screens[0];
    }

    private static long Overlap(long a, long aLength, long b, long bLength) =>
        Math.Max(0, Math.Min(a + aLength, b + bLength) - Math.Max(a, b));
}
