namespace Tailslide.Platform.Window;

/// <summary>
/// Brings a saved placement onto the screens there are now: a monitor unplugged since, or a smaller
/// one, must not leave the window out of sight or larger than the screen.
/// </summary>
public static class WindowPlacementFit
{
    /// <summary>
    /// The placement moved and shrunk as little as needed to lie wholly on one screen: the one under
    /// the window's centre, else the one it overlaps most, else the first. An unknown placement, or
    /// one with no screens known, keeps its place and only has its size kept in range.
    /// </summary>
    public static WindowPlacement Fit(WindowPlacement placement, IReadOnlyList<ScreenArea> screens)
    {
        if (!placement.IsKnown)
        {
            return placement;
        }
        int width = Math.Clamp(placement.Width, WindowPlacement.MinSize, WindowPlacement.MaxSize);
        int height = Math.Clamp(placement.Height, WindowPlacement.MinSize, WindowPlacement.MaxSize);
        if (screens.Count == 0)
        {
            return placement with { Width = width, Height = height };
        }
        ScreenArea screen = ScreenFor(placement.X, placement.Y, width, height, screens);
        width = Math.Min(width, Math.Max(WindowPlacement.MinSize, screen.Width));
        height = Math.Min(height, Math.Max(WindowPlacement.MinSize, screen.Height));
        int x = Math.Clamp(placement.X, screen.X, Math.Max(screen.X, screen.X + screen.Width - width));
        int y = Math.Clamp(placement.Y, screen.Y, Math.Max(screen.Y, screen.Y + screen.Height - height));
        return new WindowPlacement(width, height, x, y);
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
