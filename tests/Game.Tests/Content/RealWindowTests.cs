/*
 * Runs the built game as a separate process on a private X display, buys an Income level with one
 * click, starts a run with another, and checks the save file and two screenshots. OwnDisplay
 * provides the server, Run issues each xdotool command, and WaitFor polls for the effects, since
 * the game answers in its own time. Shot asks the game for a picture, which PngPixels then reads.
 * The save and the pictures live in a temporary folder that Dispose deletes after stopping the
 * server.
 */
using System.Diagnostics;
using System.Numerics;
using Tailslide.Game.Content;
using Tailslide.Platform;

namespace Tailslide.Game.Tests.Content;

/// <summary>
/// The game in its real window with real mouse input injected by xdotool, on an Xvfb display of its
/// own so no other window test moves the same mouse. Where Xvfb or xdotool is missing it returns.
/// </summary>
public sealed class RealWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"tailslide-window-{Guid.NewGuid():N}");
    /// <summary>
    /// Null until OwnDisplay starts a server, and null again after a failed attempt, so Dispose
    /// only meets the last one started.
    /// </summary>
    private Process? _xvfb;

    public RealWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            // A terminated Xvfb removes its lock and socket; a killed one leaves them behind.
            using (Process? term = Process.Start("kill", $"-TERM {_xvfb.Id}"))
            {
                term?.WaitForExit(5000);
            }
            if (!_xvfb.WaitForExit(5000))
            {
                _xvfb.Kill();
            }
        }
        _xvfb?.Dispose();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_click_on_Income_buys_a_level_and_a_click_on_empty_screen_starts_the_run_and_hides_the_shop()
    {
        string? xdotool = Find("xdotool");
        string? display = xdotool is null ? null : OwnDisplay();
        // Returning here counts as a pass, so a machine without the tools shows no failure.
        if (xdotool is null || display is null)
        {
            return;
        }
        string save = Path.Combine(_dir, "save.json");
        PreferenceStore prefs = PreferenceStore.Open(save, new GameLog());
        // The purchase is paid from this 100; the 75 expected at the end means the first level
        // costs 25. It is flushed before the game starts, so the game finds it on disk.
        prefs.SetFloat("curMoney", 100f);
        prefs.Flush();

        // Where the Income button lies in the 540 × 960 window.
        var layout = new TestWorld();
        // A second scene is built in this process from the same content, only to learn where the
        // button lies and which colour it has.
        GameScene laid = GameSceneBuilder.Build(layout.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
        UiRect income = laid.Canvas.ScreenRectOf(laid.GameController.IncomeButton!);
        int bx = (int)income.Center.X;
        // The canvas counts y from the bottom and the mouse from the top: a centre at 200 is
        // clicked at 760.
        int by = 960 - (int)income.Center.Y;
        // A spot just inside the button's left edge, read at the same place in both screenshots.
        int probeX = (int)income.Min.X + 8;

        string dll = Path.Combine(AppContext.BaseDirectory, "Tailslide.dll");
        var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" --save-file \"{save}\" --level 0 --frames 3600")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = _dir,
        };
        psi.Environment["DISPLAY"] = display;
        using Process game = Process.Start(psi)!;
        var stderr = new System.Text.StringBuilder();
        // Output arrives on another thread, hence the lock. Both streams are drained throughout,
        // so the game cannot stall on a full pipe, and the collected errors go into the assertion
        // messages.
        game.ErrorDataReceived += (_, e) => { lock (stderr) { stderr.AppendLine(e.Data); } };
        game.OutputDataReceived += static (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            string wid = "";
            var waited = Stopwatch.StartNew();
            while (wid.Length == 0 && waited.Elapsed < TimeSpan.FromSeconds(20) && !game.HasExited)
            {
                // The search prints one window id per line, and the first is used. No match gives
                // an empty string, which keeps the loop going.
                wid = Run(xdotool, $"search --all --pid {game.Id} --name ^Tailslide$", display).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                    .FirstOrDefault()?.Trim() ?? "";
                // 100 ms between tries; once the window is found, 700 ms pass before the first
                // click.
                Thread.Sleep(wid.Length == 0 ? 100 : 700);
            }
            Assert.True(wid.Length > 0, "no game window appeared\n" + stderr);

            // The pauses keep the move, the press and the release apart in time, so the game can
            // see each of them.
            Run(xdotool, $"mousemove --window {wid} {bx} {by} sleep 0.1 mousedown 1 sleep 0.1 mouseup 1", display);
            // The file has existed since the seeding above, so it is the level inside that shows
            // the click arrived.
            Assert.True(WaitFor(() => File.Exists(save) && PreferenceStore.Open(save, new GameLog()).GetInt("IncomeLevel") == 1),
                "the Income level was not bought\n" + stderr);
            string before = Shot(xdotool, wid, display, stderr);

            Thread.Sleep(1100);
            // Window coordinates again, this time away from the shop, so the click starts the run.
            Run(xdotool, $"mousemove --window {wid} 270 330 sleep 0.1 mousedown 1 sleep 0.1 mouseup 1", display);
            Thread.Sleep(600);
            string after = Shot(xdotool, wid, display, stderr);
            // The save is read again only after the process has ended, when nothing more can be
            // written to it.
            Run(xdotool, "key Escape", display);
            Assert.True(game.WaitForExit(10000), "Escape did not close the game\n" + stderr);

            PreferenceStore saved = PreferenceStore.Open(save, new GameLog());
            Assert.Equal(1, saved.GetInt("IncomeLevel"));
            Assert.Equal(75f, saved.GetFloat("curMoney"), 2);
            Color green = laid.Content.Settings.Palette.Income;
            Assert.True(IsColour(PngPixels.Load(before).At(probeX, by), green), "the Income button shows before the run");
            Assert.False(IsColour(PngPixels.Load(after).At(probeX, by), green), "the shop is hidden once the run is on");
        }
        finally
        {
            // Reached with the game still running when an assertion failed; disposing a Process
            // does not end it.
            if (!game.HasExited)
            {
                game.Kill();
            }
        }
    }

    /// <summary>
    /// Presses F12 in the game's window and returns the path of the picture this produced. The
    /// files are counted before the key press, so an earlier screenshot cannot be taken for the new
    /// one.
    /// </summary>
    private string Shot(string xdotool, string wid, string display, System.Text.StringBuilder stderr)
    {
        int before = Directory.GetFiles(_dir, "screenshot-*.png").Length;
        Run(xdotool, $"windowfocus {wid} key F12", display);
        Assert.True(WaitFor(() => Directory.GetFiles(_dir, "screenshot-*.png").Length > before), "F12 saved nothing\n" + stderr);
        // A file can be listed before its last byte is written, so the writer gets a moment to
        // finish.
        Thread.Sleep(200);
        return Directory.GetFiles(_dir, "screenshot-*.png").OrderBy(File.GetLastWriteTimeUtc).Last();
    }

    /// <summary>Starts Xvfb on a free display number and waits for it to accept clients.</summary>
    private string? OwnDisplay()
    {
        string? xvfb = Find("Xvfb");
        if (xvfb is null)
        {
            return null;
        }
        for (int n = 171; n < 240; n++)
        {
            // A lock or a socket means the number is taken, perhaps by a test running alongside.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }
            _xvfb = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            _xvfb.ErrorDataReceived += static (_, _) => { };
            _xvfb.OutputDataReceived += static (_, _) => { };
            _xvfb.BeginErrorReadLine();
            _xvfb.BeginOutputReadLine();
            // The socket shows that a server is listening; the exit check rules out that it
            // belongs to another server which took the number first while this one quit.
            if (WaitFor(() => File.Exists($"/tmp/.X11-unix/X{n}")) && !_xvfb.HasExited)
            {
                return $":{n}";
            }
            _xvfb.Dispose();
            _xvfb = null;
        }
        return null;
    }

    /// <summary>
    /// The palette holds channels from 0 to 1, the picture 0 to 255. Each may be off by less than
    /// 40: a channel of 0.5 is 127.5 and matches 88 to 167.
    /// </summary>
    private static bool IsColour((byte R, byte G, byte B) p, Color c) =>
        Math.Abs(p.R - c.R * 255) < 40 && Math.Abs(p.G - c.G * 255) < 40 && Math.Abs(p.B - c.B * 255) < 40;

    /// <summary>
    /// Tests the condition at once and then about every 100 ms for up to eight seconds. An
    /// exception from the condition is not caught and ends the wait.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(8))
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>
    /// Searches PATH in order, so the first match wins as in a shell; null tells the caller that
    /// the tool is not installed.
    /// </summary>
    private static string? Find(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string p = Path.Combine(dir, name);
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }

    private static string Run(string file, string args, string display)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi)!;
        // Reading to the end comes before the wait: a child blocked on a full output pipe would
        // otherwise not exit.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return output;
    }
}
