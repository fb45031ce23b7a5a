using System.Diagnostics;
using System.Text;

namespace Tailslide.Tests.Shared;

/// <summary>
/// A built program (the game, or the platform's demonstration) run in its own process on an X
/// display, its log (standard error) collected.
/// </summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>The game's executable, beside the tests that reference it.</summary>
    public const string Game = "Tailslide";

    /// <summary>The platform's demonstration program, beside the tests that reference it.</summary>
    public const string Demo = "Tailslide.Demo";

    private const string SavedLine = "screenshot saved: ";

    private readonly Process _process;
    private readonly StringBuilder _err = new();
    private readonly Lock _lock = new();

    /// <summary>Starts <paramref name="program"/>, built beside the tests, with these arguments.</summary>
    public GameProcess(string display, string args, string? workingDirectory = null, string program = Game)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{Dll(program)}\" {args}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        psi.Environment["DISPLAY"] = display;
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_lock)
                {
                    _err.AppendLine(e.Data);
                }
            }
        };
        _process.OutputDataReceived += static (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string Stderr
    {
        get
        {
            lock (_lock)
            {
                return _err.ToString();
            }
        }
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Sends the game a signal by name (TERM, INT, HUP, KILL), as a shell's kill does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>The built program beside the tests.</summary>
    public static string Dll(string program)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, program + ".dll");
        Assert.True(File.Exists(dll), $"{program} was not built beside the tests: {dll}");
        return dll;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        bool done = _process.WaitForExit(timeout);
        if (done)
        {
            // Lets the last lines of standard error arrive.
            _process.WaitForExit();
        }
        return done;
    }

    public bool WaitForStderr(string text, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            if (Stderr.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Stderr.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(30);
        }
        return false;
    }

    /// <summary>
    /// Presses F2 (the game's screenshot key) until the game says a picture is written (a window that has only just appeared
    /// may not take keys yet); returns its path. The pointer is put into the window first, where
    /// the keys go.
    /// </summary>
    public string Screenshot(XDo xdo, string window, TimeSpan timeout)
    {
        int before = CountOf(SavedLine);
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout && !_process.HasExited && CountOf(SavedLine) == before)
        {
            xdo.Enter(window);
            xdo.Key("F2");
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(1.5) && !_process.HasExited && CountOf(SavedLine) == before)
            {
                Thread.Sleep(30);
            }
        }
        string? last = null;
        foreach (string line in Stderr.Split('\n'))
        {
            if (line.StartsWith(SavedLine, StringComparison.Ordinal))
            {
                last = line[SavedLine.Length..].Trim();
            }
        }
        Assert.True(CountOf(SavedLine) > before && last is not null, "F2 saved no screenshot.\n" + Stderr);
        return last!;
    }

    /// <summary>Escape twice: the first opens the pause panel, the second quits.</summary>
    public void Quit(XDo xdo, string window)
    {
        xdo.Enter(window);
        xdo.Key("Escape");
        Assert.True(WaitForStderr("pause panel open", TimeSpan.FromSeconds(10)), "Escape did not open the pause panel\n" + Stderr);
        xdo.Key("Escape");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }

    private int CountOf(string text)
    {
        string all = Stderr;
        int n = 0;
        for (int i = all.IndexOf(text, StringComparison.Ordinal); i >= 0; i = all.IndexOf(text, i + text.Length, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }
}
