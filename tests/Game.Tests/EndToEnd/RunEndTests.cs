using System.Diagnostics;
using System.Text.Json;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.EndToEnd;

/// <summary>
/// How a run ends: a quit signal or the close button as Escape does (quit hooks, the save flushed), and a
/// screenshot that cannot be written as a non-zero exit after the run.
/// </summary>
[Collection(OtherXDisplayCollection.Name)]
public sealed class RunEndTests : PlatformTest, IClassFixture<XDisplay>
{
    private readonly XDisplay _display;
    private readonly string _dir;

    public RunEndTests(XDisplay display)
    {
        _display = display;
        _dir = NewFolder();
    }

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public async Task A_headless_run_stops_on_the_signal_saves_and_still_reports(string signal, int number)
    {
        string save = Path.Combine(_dir, $"{signal}.json");
        var psi = new ProcessStartInfo("dotnet", [GameProcess.Dll(GameProcess.Game), "--headless", "--autoplay", "--levels", "1000", "--save-file", save])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using Process p = Process.Start(psi)!;
        var err = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            lock (err)
            {
                err.AppendLine(e.Data);
            }
        };
        p.BeginErrorReadLine();
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        // Once the first level has been played a while: the save is there, so the run listens for
        // signals (sent sooner, one could meet the runtime still starting). Waits for it however slow
        // the machine, rather than for a fixed time.
        var sw = Stopwatch.StartNew();
        while (!File.Exists(save) && !p.HasExited && sw.Elapsed < TimeSpan.FromSeconds(120))
        {
            Thread.Sleep(20);
        }
        if (!File.Exists(save))
        {
            if (!p.HasExited)
            {
                p.Kill();
            }
            lock (err)
            {
                Assert.Fail("the run saved nothing in 120 s\n" + err);
            }
        }
        using (var kill = Process.Start("kill", ["-s", signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }
        bool stopped = p.WaitForExit(60_000);
        if (!stopped)
        {
            p.Kill();
        }
        // A signal ignored by whatever started the tests stays ignored in the game (nohup ignores HUP;
        // a background job of a shell without job control ignores INT).
        Assert.True(stopped, $"the run did not stop on SIG{signal}; is it ignored where the tests were started?");
        p.WaitForExit();

        Assert.Equal(128 + number, p.ExitCode);
        using JsonDocument report = JsonDocument.Parse(await output);
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetInt32());
        lock (err)
        {
            Assert.Contains($"SIG{signal}: quitting, progress is saved", err.ToString(), StringComparison.Ordinal);
        }
        var log = new GameLog();
        PreferenceStore saved = PreferenceStore.Open(save, log);
        Assert.Equal(0, log.WarningCount);
        Assert.Equal(report.RootElement.GetProperty("level_id").GetInt32(), saved.GetInt(SaveKeys.CurrentLevel, -1));
    }

    [Theory]
    [InlineData("SIGTERM", 143, "SIGTERM: quit, progress is saved")]
    [InlineData("the close button", 0, "window closed after")]
    public void A_purchase_just_before_the_window_is_told_to_quit_is_on_disk(string quit, int exitCode, string line)
    {
        string display = _display.Require();
        var xdo = new XDo(display);
        string save = Path.Combine(_dir, "save.json");
        File.WriteAllText(save, """{"version":1,"ints":{},"floats":{"curMoney":100}}""");
        using var game = new GameProcess(display, $"--save-file \"{save}\" --level 0 --size 540x960 --frames 3600", _dir);
        string window = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
        // Lets the first frames settle so the buttons take clicks.
        game.Screenshot(xdo, window, TimeSpan.FromSeconds(30));
        var income = ShopButton();

        xdo.Click(window, income.X, income.Y);
        // Well inside the store's one-second write delay.
        Thread.Sleep(200);
        if (quit == "SIGTERM")
        {
            game.Signal("TERM");
        }
        else
        {
            CloseButton.Press(display, window);
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), quit + " did not close the window\n" + game.Stderr);
        Assert.Equal(exitCode, game.ExitCode);
        Assert.Contains(line, game.Stderr, StringComparison.Ordinal);
        PreferenceStore saved = PreferenceStore.Open(save, new GameLog());
        Assert.Equal(1, saved.GetInt(SaveKeys.IncomeLevel));
        Assert.True(saved.GetFloat(SaveKeys.CurMoney) < 100f);
    }

    /// <summary>
    /// Two paths that cannot take a picture: one treats a regular file as a folder, the other names
    /// a pipe that already exists.
    /// </summary>
    [Theory]
    [InlineData("under-a-file")]
    [InlineData("fifo")]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_a_non_zero_exit_after_the_run(string kind)
    {
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "x");
        string shot = Path.Combine(file, "shot.png");
        if (kind == "fifo")
        {
            shot = Path.Combine(_dir, "shot.png");
            using var mkfifo = Process.Start("mkfifo", [shot]);
            mkfifo.WaitForExit();
        }
        string save = Path.Combine(_dir, "shot-save.json");
        using var game = new GameProcess(_display.Require(), $"--frames 5 --save-file \"{save}\" --screenshot \"{shot}\"");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(40)), game.Stderr);
        Assert.Equal(1, game.ExitCode);
        // Exactly one line may report the failure, and the check for "   at " below rules out a
        // .NET stack trace after it.
        Assert.Single(game.Stderr.Split('\n'), l => l.Contains("screenshot could not be written", StringComparison.Ordinal));
        Assert.Contains("window closed after 5 frames", game.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", game.Stderr, StringComparison.Ordinal);
        // The file standing where a folder was needed must keep its content.
        Assert.Equal("x", File.ReadAllText(file));
    }

    /// <summary>The Income button's centre in window pixels, from the game's own scene built headless.</summary>
    private (int X, int Y) ShopButton()
    {
        var world = Own(new TestWorld());
        world.Scene.ScreenSize = new System.Numerics.Vector2(540, 960);
        GameScene g = GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
        world.Tick(2);
        UiRect r = g.Canvas.ScreenRectOf(g.GameController.IncomeButton!);
        return ((int)r.Center.X, 960 - (int)r.Center.Y);
    }
}
