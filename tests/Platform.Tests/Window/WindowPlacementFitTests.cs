namespace Tailslide.Platform.Tests.Window;

public sealed class WindowPlacementFitTests
{
    private static readonly ScreenArea[] s_twoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    // On the first screen, wholly: left as it is.
    [InlineData(540, 960, 100, 50, 540, 960, 100, 50)]
    // On the second screen (its centre there), wholly: left as it is.
    [InlineData(540, 960, 2000, 20, 540, 960, 2000, 20)]
    // The second screen is gone from the right: back onto the first, at its right edge.
    [InlineData(540, 960, 3500, 20, 540, 960, 1380, 20)]
    // Hanging off the bottom of the first screen: moved up.
    [InlineData(540, 960, 100, 600, 540, 960, 100, 120)]
    // Left of and above every screen: onto the first, at its top-left corner.
    [InlineData(540, 960, -2000, -900, 540, 960, 0, 0)]
    // Taller than the screen it is on: shrunk to it, and put at its top.
    [InlineData(800, 1400, 1950, 10, 800, 1024, 1950, 0)]
    // Straddling both, mostly on the second: fitted onto the second.
    [InlineData(600, 400, 1800, 100, 600, 400, 1920, 100)]
    public void A_saved_placement_is_brought_wholly_onto_a_screen_there_is(int w, int h, int x, int y, int fw, int fh, int fx, int fy)
    {
        WindowPlacement fit = WindowPlacementFit.Fit(new WindowPlacement(w, h, x, y), s_twoScreens);
        Assert.Equal(new WindowPlacement(fw, fh, fx, fy), fit);
    }

    [Fact]
    public void A_first_start_has_nothing_to_fit()
    {
        Assert.Equal(default, WindowPlacementFit.Fit(default, s_twoScreens));
    }

    [Fact]
    public void With_no_screens_known_only_the_size_limits_apply()
    {
        WindowPlacement fit = WindowPlacementFit.Fit(new WindowPlacement(5, 20000, -50, 70), []);
        Assert.Equal(new WindowPlacement(WindowPlacement.MinSize, WindowPlacement.MaxSize, -50, 70), fit);
    }
}
