using System.Diagnostics;

namespace Tailslide.Tests.Shared;

/// <summary>
/// Real input through xdotool. Presses are held across a few frames (down, a short wait, up) unless
/// a test asks for a quick click.
/// </summary>
public sealed class XDo
{
    private readonly string _tool;
    private readonly string _display;

    public XDo(string display)
    {
        string? tool = Executables.Find("xdotool");
        Assert.True(tool is not null, "xdotool is not installed (apt-get install xdotool).");
        _tool = tool!;
        _display = display;
    }

    /// <summary>The game's window, waited for while the game is still running.</summary>
    public string WaitForWindow(GameProcess game, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout && !game.HasExited)
        {
            string[] ids = Send("search --onlyvisible --name ^Tailslide$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0)
            {
                return ids[0].Trim();
            }
            Thread.Sleep(100);
        }
        Assert.Fail("No game window appeared.\n" + game.Stderr);
        return "";
    }

    /// <summary>A left click at a pixel of the window counted from its top-left corner.</summary>
    public void Click(string window, int x, int y) =>
        Send($"mousemove --window {window} {x} {y} sleep 0.05 mousedown 1 sleep 0.1 mouseup 1");

    /// <summary>A click with no wait between press and release, as a scripted click or a touchpad tap sends it.</summary>
    public void QuickClick(string window, int x, int y) =>
        Send($"mousemove --window {window} {x} {y} sleep 0.05 click 1");

    /// <summary>
    /// Puts the pointer inside the window, off the screen's buttons (the top bar's middle), and
    /// gives it the keyboard, so key presses go to it.
    /// </summary>
    public void Enter(string window) => Send($"mousemove --window {window} 270 20 windowfocus {window}");

    public void Key(string key) => Send($"keydown {key} sleep 0.1 keyup {key}");

    /// <summary>Runs an xdotool command as given; its exit code and output (standard output then error), or -1 when it timed out.</summary>
    public (int Code, string Output) Run(string args, TimeSpan timeout)
    {
        (bool done, int code, string output, string error) = Exec(args, timeout);
        return done ? (code, output + error) : (-1, "timed out");
    }

    /// <summary>Runs a command that must finish; its standard output.</summary>
    private string Send(string args)
    {
        (bool done, _, string output, _) = Exec(args, TimeSpan.FromSeconds(10));
        if (!done)
        {
            Assert.Fail($"xdotool {args} hung");
        }
        return output;
    }

    private (bool Done, int Code, string Output, string Error) Exec(string args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(_tool, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = _display;
        using Process p = Process.Start(psi)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(true);
            return (false, -1, "", "");
        }
        return (true, p.ExitCode, output.Result, error.Result);
    }
}
