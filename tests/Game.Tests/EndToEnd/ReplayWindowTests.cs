using Tailslide.Game.Tests.Cli;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.EndToEnd;

/// <summary>
/// Replays and the real window: a run played in the window with xdotool replays headless to the same
/// save, and a replay in the window plays as a film that P holds and Right steps a frame at a time.
/// </summary>
public sealed class ReplayWindowTests : PlatformTest, IClassFixture<XDisplay>
{
    private readonly XDisplay _display;
    private readonly string _dir;

    public ReplayWindowTests(XDisplay display)
    {
        _display = display;
        _dir = NewFolder();
    }

    [Fact]
    public void A_run_played_in_the_window_replays_headless_to_the_same_save()
    {
        string display = _display.Require();
        var xdo = new XDo(display);
        string save = Path.Combine(_dir, "window.json");
        string replay = Path.Combine(_dir, "window.replay");
        using (var game = new GameProcess(display, $"--level 0 --save-file \"{save}\" --reset-progress --size 540x960 --record \"{replay}\"", _dir))
        {
            string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
            Thread.Sleep(800);
            xdo.Click(window, 270, 600);
            Thread.Sleep(1200);
            xdo.Run($"mousemove --window {window} 300 500 mousedown 1 sleep 0.7 mouseup 1", TimeSpan.FromSeconds(5));
            Thread.Sleep(1500);
            xdo.Enter(window);
            xdo.Key("Escape");
            Assert.True(game.WaitForStderr("pause panel open", TimeSpan.FromSeconds(30)), game.Stderr);
            xdo.Key("Escape");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the game did not quit\n" + game.Stderr);
        }
        string replayed = Path.Combine(_dir, "replayed.json");
        (int code, string stdout, string stderr) = ProgramRun.Run("--replay", replay, "--headless", "--save-file", replayed);
        Assert.True(code == 0, stderr);
        Assert.Contains("\"errors\":0", stdout, StringComparison.Ordinal);
        Assert.Equal(File.ReadAllText(save), File.ReadAllText(replayed));
    }

    [Fact]
    public void A_replay_in_the_window_is_a_film_that_P_holds_and_Right_steps()
    {
        string display = _display.Require();
        var xdo = new XDo(display);
        string replay = Path.Combine(_dir, "film.replay");
        Assert.Equal(0, ProgramRun.Run("--headless", "--autoplay", "--level", "0", "--frames", "900", "--save-file", Path.Combine(_dir, "a.json"),
            "--reset-progress", "--record", replay).Code);

        using var game = new GameProcess(display, $"--replay \"{replay}\"", _dir);
        string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
        // Once a screenshot is taken the window takes keys: a P sent before the first frame is lost.
        game.Screenshot(xdo, window, TimeSpan.FromSeconds(30));
        xdo.Enter(window);
        xdo.Key("p");
        string held = HeldPicture(game, xdo, window);
        for (int i = 0; i < 10; i++)
        {
            xdo.Key("Right");
        }
        Thread.Sleep(300);
        string stepped = game.Screenshot(xdo, window, TimeSpan.FromSeconds(30));
        Assert.NotEqual(File.ReadAllBytes(held), File.ReadAllBytes(stepped));
        File.Copy(stepped, Path.Combine(_dir, "film-paused.png"));
        xdo.Key("p");
        xdo.Key("f");
        // The film ends with its last recorded step, and the window closes by itself.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(40)), "the film did not end\n" + game.Stderr);
        Assert.Contains("(900 steps of play)", game.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The picture once two screenshots in a row match: on a loaded machine the window may take a while
    /// to read P, and a film that never holds runs out of time.
    /// </summary>
    private static string HeldPicture(GameProcess game, XDo xdo, string window)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        string before = game.Screenshot(xdo, window, TimeSpan.FromSeconds(30));
        while (true)
        {
            Thread.Sleep(800);
            string after = game.Screenshot(xdo, window, TimeSpan.FromSeconds(30));
            if (File.ReadAllBytes(before).AsSpan().SequenceEqual(File.ReadAllBytes(after)))
            {
                return after;
            }
            Assert.True(sw.Elapsed < TimeSpan.FromSeconds(20), "the film did not hold after P\n" + game.Stderr);
            before = after;
        }
    }
}
