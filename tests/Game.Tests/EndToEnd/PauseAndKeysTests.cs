/*
 * Drives the built game by key presses and judges it from outside: by the save file, its stderr
 * lines, its screenshots and its exit code. The one test is a single chain in which each step
 * needs the state the last one left: buy, start, pause, resume, open the panel, quit. Where the
 * game writes a line for a change, the test waits for that line before it takes a picture. A
 * second game world, built inside the test process, tells where the panel's rows should lie.
 */
using Tailslide.Game.Tests.Driving;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.EndToEnd;

/// <summary>
/// The built game in its real window, played from the keyboard through xdotool: 1 to 3 buy, Enter
/// starts the run, P holds the picture still, Escape opens the pause panel and a second Escape quits.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class PauseAndKeysTests : PlatformTest, IClassFixture<XDisplay>
{
    /// <summary>
    /// The size is passed to the game and also used to turn scene rectangles into window pixels, so
    /// both must use these constants.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private readonly XDisplay _display;
    private readonly string _dir;

    public PauseAndKeysTests(XDisplay display)
    {
        _display = display;
        _dir = NewFolder();
    }

    [Fact]
    public void Keys_buy_and_start_P_freezes_the_picture_and_Escape_shows_the_pause_panel_then_quits()
    {
        string display = _display.Require();
        var xdo = new XDo(display);
        string save = Path.Combine(_dir, "save.json");
        // The 100 money has to pay for all three upgrades bought below.
        File.WriteAllText(save, """{"version":1,"ints":{"currentLevel":0},"floats":{"curMoney":100}}""");

        using var game = new GameProcess(display, $"--save-file \"{save}\" --size {Width}x{Height} --frames 7200", _dir);
        string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
        Picture waiting = Picture.Load(game.Screenshot(xdo, window, TimeSpan.FromSeconds(30)));
        // Window pixels with y counted from the top: the band near the bottom where the shop shows
        // before the run.
        PixelBox shop = new(20, 720, 520, 900);

        foreach (string key in new[] { "1", "2", "3" })
        {
            xdo.Enter(window);
            xdo.Key(key);
        }
        // The store writes to disk with a delay, so the file is polled until all three levels read
        // 1.
        Assert.True(WaitFor(() => Saved(save, SaveKeys.IncomeLevel) == 1 && Saved(save, SaveKeys.AddManLevel) == 1
            && Saved(save, SaveKeys.FinalDistanceLevel) == 1, TimeSpan.FromSeconds(8)), "keys 1 to 3 did not buy the three upgrades\n" + game.Stderr);

        xdo.Enter(window);
        xdo.Key("Return");
        Thread.Sleep(1500);
        Picture running = Picture.Load(game.Screenshot(xdo, window, TimeSpan.FromSeconds(30)));
        Assert.True(waiting.Differences(running, shop) > 2000, "Enter did not start the run: the shop still shows");

        xdo.Enter(window);
        xdo.Key("p");
        // Both shots must be taken after the pause has begun. A shot of a moving frame would break
        // the byte comparison.
        Assert.True(game.WaitForStderr("paused", TimeSpan.FromSeconds(30)), "P did not pause\n" + game.Stderr);
        string firstShot = game.Screenshot(xdo, window, TimeSpan.FromSeconds(30));
        Thread.Sleep(1000);
        string secondShot = game.Screenshot(xdo, window, TimeSpan.FromSeconds(30));
        // Two different paths, or the comparison below would read one file twice.
        Assert.NotEqual(firstShot, secondShot);
        // The same picture to the last pixel: no game time passed between the two.
        Assert.Equal(File.ReadAllBytes(firstShot), File.ReadAllBytes(secondShot));
        Picture second = Picture.Load(secondShot);

        xdo.Key("p");
        Assert.True(game.WaitForStderr("resumed", TimeSpan.FromSeconds(30)), "P did not go on\n" + game.Stderr);
        Thread.Sleep(300);
        Picture moving = Picture.Load(game.Screenshot(xdo, window, TimeSpan.FromSeconds(30)));
        // Compares with the held picture over the whole window. Box edges are inclusive, hence
        // Width - 1 and Height - 1.
        Assert.True(second.Differences(moving, new PixelBox(0, 0, Width - 1, Height - 1)) > 1000, "the picture stood still after P went on");

        xdo.Key("Escape");
        Assert.True(game.WaitForStderr("pause panel open", TimeSpan.FromSeconds(30)), "Escape did not open the pause panel\n" + game.Stderr);
        Picture panel = Picture.Load(game.Screenshot(xdo, window, TimeSpan.FromSeconds(30)));
        // This world is never shown. It only supplies the row rectangles, which fit the real
        // window as long as both screens have the same size.
        var menu = (PauseMenu)Own(new GameWorld()).World.Scene.Pause.Menu!;
        foreach (PauseItem item in new[] { PauseItem.Resume, PauseItem.FullScreen, PauseItem.Sound, PauseItem.Music })
        {
            // The sample is a small patch 30 to 50 pixels in from the row's left edge and 4 pixels
            // either side of its middle. More than 0.8 of it must be near the button's blue.
            PixelBox box = RowBox(menu, item);
            Assert.True(panel.ShareNear(new PixelBox(box.Left + 30, box.CenterY - 4, box.Left + 50, box.CenterY + 4), new Color(52 / 255f, 120 / 255f, 246 / 255f)) > 0.8,
                $"the panel's {item} button does not show at {box}");
        }
        // Quit is checked apart from the loop because its button is red, not blue.
        PixelBox quit = RowBox(menu, PauseItem.Quit);
        Assert.True(panel.ShareNear(new PixelBox(quit.Left + 30, quit.CenterY - 4, quit.Left + 50, quit.CenterY + 4), new Color(226 / 255f, 72 / 255f, 72 / 255f)) > 0.8,
            "the panel's Quit button does not show");
        // Shows that the first Escape only opened the panel, so the exit below is the work of the
        // second.
        Assert.False(game.HasExited);

        xdo.Key("Escape");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the second Escape did not quit\n" + game.Stderr);
        Assert.Equal(0, game.ExitCode);
        // Read only after the process has exited, so this is the final state of the file.
        PreferenceStore saved = PreferenceStore.Open(save, new GameLog());
        Assert.True(saved.GetFloat(SaveKeys.CurMoney) >= 25f, "the money left after the three purchases was lost");
    }

    private static PixelBox RowBox(PauseMenu menu, PauseItem item)
    {
        GameObject row = menu.Rows[(int)item]!;
        // The item's number is the index into Rows, so the order of PauseItem must match the order
        // of the menu's rows.
        return PixelBox.Of(Canvas.Of(row)!.ScreenRectOf(row), Height);
    }

    /// <summary>
    /// An IOException, as when the file is busy, gives -1. That matches no wanted level, so the
    /// caller's poll just tries again.
    /// </summary>
    private static int Saved(string path, string key)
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
    /// Tries the condition about every 100 ms. The time is checked only between tries, so a slow
    /// condition can run past the timeout.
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
}
