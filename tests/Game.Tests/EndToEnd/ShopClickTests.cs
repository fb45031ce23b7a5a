/*
 * Clicks through the shop of the built game in a real window and checks the results in screenshots
 * and, for the purchase, in the save file. Layout builds the same scene headless inside the test
 * process and reads from it where to click, which colours to expect and what Income costs, so no
 * button position is written into the tests. One test buys Income and then starts a run with an
 * ordinary click. The other uses clicks with no wait between press and release, and goes through a
 * crash and Play Again back to the shop.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.EndToEnd;

/// <summary>
/// The built game in its real window, clicked with real mouse input from xdotool: buying Income
/// and starting the run, checked in the saved file and in screenshots.
/// </summary>
[Collection(OtherXDisplayCollection.Name)]
public sealed class ShopClickTests : PlatformTest, IClassFixture<XDisplay>
{
    /// <summary>
    /// Layout sets its scene to this same size. If the window and the scene differed, clicks and
    /// colour samples would land in the wrong place.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private readonly XDisplay _display;
    private readonly string _dir;

    public ShopClickTests(XDisplay display)
    {
        _display = display;
        _dir = NewFolder();
    }

    [Fact]
    public void Clicking_Income_buys_a_level_and_clicking_empty_screen_starts_the_run_and_hides_the_buttons()
    {
        string display = _display.Require();
        var xdo = new XDo(display);
        Layout layout = Layout.OfShippedGame(Own(new TestWorld()));
        string save = Path.Combine(_dir, "save.json");
        // What is left of the 100 after buying Income must still cover the upgrades on show. A
        // button that cannot be afforded turns grey and would fail the colour check after the
        // purchase.
        File.WriteAllText(save, """{"version":1,"ints":{},"floats":{"curMoney":100}}""");

        using var game = new GameProcess(display, $"--save-file \"{save}\" --level 0 --size {Width}x{Height} --frames 3600", _dir);
        string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
        Picture waiting = Picture.Load(game.Screenshot(xdo, window, TimeSpan.FromSeconds(30)));
        Assert.Equal((Width, Height), (waiting.Width, waiting.Height));
        // A button counts as shown when over 0.4 of its side strip is near its colour, and further
        // down as gone when under 0.05 is. A half-faded button, at 0.2 say, passes neither check.
        foreach ((PixelBox box, Color colour) in layout.Buttons)
        {
            Assert.True(waiting.ShareNear(box, colour) > 0.4, $"an upgrade button does not show at {box} before the run\n{game.Stderr}");
        }

        xdo.Click(window, layout.Income.CenterX, layout.Income.CenterY);
        // Waits for the purchase to reach the disk, which comes after a delay. The next screenshot
        // is therefore taken when the purchase is certain to have happened.
        Assert.True(WaitFor(() => SavedInt(save, SaveKeys.IncomeLevel) == 1, TimeSpan.FromSeconds(8)),
            "the click on Income bought nothing\n" + game.Stderr);
        Picture bought = Picture.Load(game.Screenshot(xdo, window, TimeSpan.FromSeconds(30)));
        // The pair of checks shows that the click hit Income alone: its level text must change
        // clearly, while the Add Man text may differ only by a few stray pixels.
        Assert.True(waiting.Differences(bought, layout.IncomeLevel) > 40, "the Income level text did not change");
        Assert.True(waiting.Differences(bought, layout.AddManLevel) < 5, "the Add Man level text changed too");
        foreach ((PixelBox box, Color colour) in layout.Buttons)
        {
            Assert.True(bought.ShareNear(box, colour) > 0.4, $"an upgrade button went away at {box} after the purchase");
        }

        // The point lies on no screen element, so the click starts the run instead of pressing a
        // button.
        xdo.Click(window, layout.Empty.X, layout.Empty.Y);
        Thread.Sleep(500);
        Picture running = Picture.Load(game.Screenshot(xdo, window, TimeSpan.FromSeconds(30)));
        foreach ((PixelBox box, Color colour) in layout.Buttons)
        {
            Assert.True(running.ShareNear(box, colour) < 0.05, $"an upgrade button still shows at {box} once the run is on");
        }

        game.Quit(xdo, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "Escape twice did not close the game\n" + game.Stderr);
        Assert.Equal(0, game.ExitCode);
        PreferenceStore saved = PreferenceStore.Open(save, new GameLog());
        Assert.Equal(1, saved.GetInt(SaveKeys.IncomeLevel));
        // The price comes from the headless scene, where nothing was bought, so this is the cost
        // of the first purchase. The comparison is to two decimals.
        Assert.Equal(100f - layout.IncomeCost, saved.GetFloat(SaveKeys.CurMoney), 2);
        Assert.Equal(0, saved.GetInt(SaveKeys.AddManLevel));
        Assert.DoesNotContain("[error]", game.Stderr, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_click_with_no_wait_between_press_and_release_starts_the_run_and_presses_Play_Again()
    {
        string display = _display.Require();
        var xdo = new XDo(display);
        Layout layout = Layout.OfShippedGame(Own(new TestWorld()));
        string save = Path.Combine(_dir, "quick.json");
        // Money enough for every upgrade, so the shop's buttons show in their own colours (not greyed).
        File.WriteAllText(save, """{"version":1,"ints":{},"floats":{"curMoney":100}}""");
        using var game = new GameProcess(display, $"--save-file \"{save}\" --level 0 --size {Width}x{Height} --frames 3600", _dir);
        string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
        game.Screenshot(xdo, window, TimeSpan.FromSeconds(30));

        // Press and release follow each other at once, so both may reach the game within one frame
        // and must still count as a click.
        xdo.QuickClick(window, layout.Empty.X, layout.Empty.Y);
        Thread.Sleep(500);
        Picture running = Picture.Load(game.Screenshot(xdo, window, TimeSpan.FromSeconds(30)));
        foreach ((PixelBox box, Color colour) in layout.Buttons)
        {
            Assert.True(running.ShareNear(box, colour) < 0.05, $"the quick click did not start the run: a button still shows at {box}\n{game.Stderr}");
        }
        // With no drift the car runs into the first block, and Play Again shows.
        Assert.True(WaitFor(() => Picture.Load(game.Screenshot(xdo, window, TimeSpan.FromSeconds(30))).ShareNear(layout.PlayAgainStrip.Box, layout.PlayAgainStrip.Colour) > 0.4, TimeSpan.FromSeconds(40)),
            "Play Again never showed\n" + game.Stderr);
        // The button grows in: let it settle before it is clicked.
        Thread.Sleep(800);
        xdo.QuickClick(window, layout.PlayAgain.CenterX, layout.PlayAgain.CenterY);
        Thread.Sleep(800);
        string shopShot = game.Screenshot(xdo, window, TimeSpan.FromSeconds(30));
        Picture shop = Picture.Load(shopShot);
        foreach ((PixelBox box, Color colour) in layout.Buttons)
        {
            Assert.True(shop.ShareNear(box, colour) > 0.4, $"the quick click on Play Again did not bring the shop back: no button at {box} in {shopShot}\n{game.Stderr}");
        }
        // The shop coming back is not enough: Play Again must also be gone, not left lying over
        // it.
        Assert.True(shop.ShareNear(layout.PlayAgainStrip.Box, layout.PlayAgainStrip.Colour) < 0.05, "Play Again still shows after the quick click on it");

        game.Quit(xdo, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "Escape twice did not close the game\n" + game.Stderr);
    }

    /// <summary>
    /// Returns -1 when the file cannot be read at that moment, which a poll for level 1 takes as
    /// not yet.
    /// </summary>
    private static int SavedInt(string path, string key)
    {
        try
        {
            return PreferenceStore.Open(path, new GameLog()).GetInt(key);
        }
        catch (IOException)
        {
            return -1;
        }
    }

    /// <summary>
    /// Returns true at the first try that succeeds, and false once the time is up. The screenshot
    /// poll for Play Again takes a new picture on each try, so its tries are much further apart
    /// than the 100 ms sleep.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Where the shop lies in the window, from the game's own scene built headless at the window's size.</summary>
    private sealed record Layout(
        PixelBox Income,
        PixelBox IncomeLevel,
        PixelBox AddManLevel,
        (PixelBox Box, Color Colour)[] Buttons,
        (int X, int Y) Empty,
        float IncomeCost,
        PixelBox PlayAgain,
        (PixelBox Box, Color Colour) PlayAgainStrip)
    {
        /// <summary>
        /// Runs in the test process and needs no window. It also checks the empty point, so a
        /// layout change that puts an element there fails here and not later as a puzzling click.
        /// </summary>
        public static Layout OfShippedGame(TestWorld world)
        {
            // Set before the scene is built and ticked, so that the rectangles read below are
            // those of a window of this size.
            world.Scene.ScreenSize = new Vector2(Width, Height);
            GameScene g = GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
            world.Tick(2);
            GameController gc = g.GameController;
            PaletteSettings palette = g.Content.Settings.Palette;
            // Scene rectangles count y from the bottom and window pixels from the top, so the
            // height is needed to flip them: 100 up from the bottom is 860 down from the top.
            PixelBox Box(GameObject o) => PixelBox.Of(g.Canvas.ScreenRectOf(o), Height);

            // The corners are rounded and the texts sit in the middle: the side strips are plain colour.
            PixelBox Strip(GameObject o)
            {
                PixelBox b = Box(o);
                // A strip 10 pixels wide, starting 4 in from the left edge, and reaching 60 above
                // and below the middle. A button much less than 120 high would let the background
                // into the sample.
                return new PixelBox(b.Left + 4, b.CenterY - 60, b.Left + 14, b.CenterY + 60);
            }

            // A point on the road above the shop, checked to hit no screen element.
            var empty = (X: Width / 2, Y: 330);
            var hits = new List<RaycastResult>();
            // The raycast wants y from the bottom, so the window point (270, 330) is tested as
            // (270, 630).
            gc.GraphicRaycaster!.Raycast(new PointerEventData(gc.EventSys) { Position = new Vector2(empty.X, Height - empty.Y) }, hits);
            Assert.Empty(hits);

            return new Layout(
                Box(gc.IncomeButton!),
                Box(gc.IncomeLevelText!.GameObject),
                Box(gc.AddManLevelText!.GameObject),
                [
                    (Strip(gc.IncomeButton!), palette.Income),
                    (Strip(gc.AddManButton!), palette.AddMan),
                    (Strip(gc.AddFinalDistanceButton!), palette.FinalDistance),
                ],
                empty,
                gc.IncomeCost,
                Box(gc.PlayAgainButton!),
                (Strip(gc.PlayAgainButton!), palette.PlayAgain));
        }
    }
}
