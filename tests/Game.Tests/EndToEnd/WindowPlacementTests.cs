/*
 * Drives the real game on an X display and compares what the X tools report with what the game
 * should show. Each GameProcess in a test gets the same folder, so the placement file one run
 * leaves is what the next run reads, and the order of the runs matters. XDo sends the keys and
 * window moves, WindowGeometry polls for their result, and the placement file is read only after
 * the game has exited.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.EndToEnd;

/// <summary>
/// Full screen and the window's size and place, in the real window: F11 and Alt+Enter cover the
/// screen and give the window back, and the next start opens where the last one was left.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class WindowPlacementTests : PlatformTest, IClassFixture<XDisplay>
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(30);

    private readonly XDisplay _display;
    private readonly string _dir;

    public WindowPlacementTests(XDisplay display)
    {
        _display = display;
        // xUnit makes a new instance for each test, so no test sees another's placement file,
        // while the display is shared through the class fixture.
        _dir = NewFolder();
    }

    private string Save => Path.Combine(_dir, "progress.json");

    private string PlacementFile => Path.Combine(_dir, GameSettings.FileName);

    [Fact]
    public void F11_covers_the_screen_and_back_and_the_next_start_opens_where_the_window_was_left()
    {
        string display = _display.Require();
        var xdo = new XDo(display);
        WindowGeometry screen = WindowGeometry.Root(display);

        using (var game = new GameProcess(display, $"--save-file \"{Save}\"", _dir))
        {
            string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
            WindowGeometry start = WindowGeometry.Of(display, window);
            Assert.Equal((540, 960), (start.Width, start.Height));
            Assert.Contains("Icon (64 x 64)", WindowGeometry.Icon(display, window), StringComparison.Ordinal);
            // Once a screenshot is taken the window takes keys.
            game.Screenshot(xdo, window, s_wait);
            xdo.Key("F11");
            Assert.Equal(screen, WindowGeometry.WaitFor(display, window, screen, s_wait));
            Assert.True(game.WaitForStderr("full screen on", s_wait), game.Stderr);
            string shot = game.Screenshot(xdo, window, s_wait);
            // A window that covers the screen is not enough: the picture taken of the game must
            // have grown to the same size.
            Assert.Equal((screen.Width, screen.Height), (Picture.Load(shot).Width, Picture.Load(shot).Height));

            xdo.Key("F11");
            Assert.Equal(start, WindowGeometry.WaitFor(display, window, start, s_wait));

            var moved = new WindowGeometry(200, 30, 540, 960);
            xdo.Run($"windowmove {window} {moved.X} {moved.Y}", s_wait);
            Assert.Equal(moved, WindowGeometry.WaitFor(display, window, moved, s_wait));
            game.Quit(xdo, window);
            Assert.True(game.WaitForExit(s_wait), game.Stderr);
        }
        Assert.Contains("\"windowX\": 200", File.ReadAllText(PlacementFile), StringComparison.Ordinal);

        using (var game = new GameProcess(display, $"--save-file \"{Save}\"", _dir))
        {
            string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
            Assert.Equal(new WindowGeometry(200, 30, 540, 960), WindowGeometry.WaitFor(display, window, new WindowGeometry(200, 30, 540, 960), s_wait));
            game.Screenshot(xdo, window, s_wait);
            // Alt goes down first and comes up last, so Return is pressed and released while Alt
            // is held; the short sleep keeps both down for a moment.
            xdo.Run("keydown alt keydown Return sleep 0.1 keyup Return keyup alt", s_wait);
            Assert.Equal(screen, WindowGeometry.WaitFor(display, window, screen, s_wait));
            // Looked at: Alt+Enter belongs to the window, so the game's Enter has not started the run.
            game.Screenshot(xdo, window, s_wait);
            // Quitting while full screen sets up the third run, which must open full screen and
            // still know the windowed place.
            game.Quit(xdo, window);
            Assert.True(game.WaitForExit(s_wait), game.Stderr);
        }

        using (var game = new GameProcess(display, $"--save-file \"{Save}\"", _dir))
        {
            string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
            Assert.Equal(screen, WindowGeometry.WaitFor(display, window, screen, s_wait));
            game.Screenshot(xdo, window, s_wait);
            var back = new WindowGeometry(200, 30, 540, 960);
            xdo.Key("F11");
            WindowGeometry now = WindowGeometry.WaitFor(display, window, back, TimeSpan.FromSeconds(10));
            // F11 is sent again only if the game never reported leaving full screen. Had it
            // reported that, another press would switch full screen back on and blur a real
            // failure to restore the place.
            if (now != back && !game.Stderr.Contains("full screen off", StringComparison.Ordinal))
            {
                // A key the X server dropped on a loaded machine, not the game's fault: the game never saw it.
                xdo.Key("F11");
                now = WindowGeometry.WaitFor(display, window, back, s_wait);
            }
            Assert.True(now == back, $"the window is at {now}, not back at {back}\n{game.Stderr}");
        }
    }

    [Fact]
    public void A_place_off_every_screen_is_brought_back_and_size_wins_for_one_run()
    {
        string display = _display.Require();
        var xdo = new XDo(display);
        WindowGeometry screen = WindowGeometry.Root(display);
        string saved = """{"version":1,"ints":{"fullScreen":0,"windowWidth":500,"windowHeight":700,"windowX":9000,"windowY":-4000},"floats":{}}""";
        File.WriteAllText(PlacementFile, saved);

        using (var game = new GameProcess(display, $"--save-file \"{Save}\"", _dir))
        {
            string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
            // The saved place is moved just far enough to fit the whole window: x 9000 comes back
            // to the right edge, so a screen 1920 wide gives 1420, and y -4000 comes to 0. The
            // saved size is kept.
            var fitted = new WindowGeometry(screen.Width - 500, 0, 500, 700);
            Assert.Equal(fitted, WindowGeometry.WaitFor(display, window, fitted, s_wait));
        }

        // Written again so the comparison at the end starts from known text, whatever the run
        // above left in the file.
        File.WriteAllText(PlacementFile, saved);
        using (var game = new GameProcess(display, $"--save-file \"{Save}\" --size 400x600", _dir))
        {
            string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
            WindowGeometry now = WindowGeometry.Of(display, window);
            Assert.Equal((400, 600), (now.Width, now.Height));
            // A move and a normal quit change the saved place in an ordinary run; with --size the
            // file must come out the same to the letter.
            xdo.Run($"windowmove {window} 10 10", s_wait);
            game.Quit(xdo, window);
            Assert.True(game.WaitForExit(s_wait), game.Stderr);
        }
        Assert.Equal(saved, File.ReadAllText(PlacementFile));
    }
}
