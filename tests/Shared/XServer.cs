using System.Diagnostics;

namespace Tailslide.Tests.Shared;

/// <summary>
/// An X display for the window tests: the one in DISPLAY, or an Xvfb of our own on a free display
/// number from the given range, stopped afterwards. With neither, <see cref="Require"/> fails naming the package.
/// </summary>
public sealed class XServer : IDisposable
{
    private static readonly object s_starting = new();

    private readonly Process? _xvfb;
    private readonly int _number;

    /// <param name="firstNumber">First display number to try for our own Xvfb.</param>
    /// <param name="lastNumber">Last display number to try (inclusive).</param>
    public XServer(int firstNumber, int lastNumber)
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            Display = display;
            return;
        }
        string? xvfb = Executables.Find("Xvfb");
        if (xvfb is null)
        {
            Problem = "No X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb).";
            return;
        }
        // One start at a time in this process: test classes start their servers side by side.
        lock (s_starting)
        {
            for (int n = firstNumber; n <= lastNumber && Display is null; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    continue;
                }
                Process p = Start(xvfb, n);
                var sw = Stopwatch.StartNew();
                while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    Thread.Sleep(50);
                }
                if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}") && LockHolder(n) == p.Id)
                {
                    _xvfb = p;
                    _number = n;
                    Display = $":{n}";
                }
                else
                {
                    // Lost the number to a server another process started at the same moment.
                    if (!p.HasExited)
                    {
                        p.Kill();
                    }
                    p.Dispose();
                }
            }
        }
        Problem = Display is null ? "Xvfb would not start on any free display number." : null;
    }

    public string? Display { get; }

    public string? Problem { get; }

    /// <summary>The display to use; fails the test with the reason when there is none.</summary>
    public string Require()
    {
        Assert.True(Display is not null, Problem);
        return Display!;
    }

    public void Dispose()
    {
        if (_xvfb is null)
        {
            return;
        }
        if (!_xvfb.HasExited)
        {
            // A polite stop lets Xvfb remove its lock and socket.
            using (Process? term = Process.Start("kill", $"-TERM {_xvfb.Id}"))
            {
                term?.WaitForExit(2000);
            }
            if (!_xvfb.WaitForExit(3000))
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(3000);
            }
        }
        _xvfb.Dispose();
        TryDelete($"/tmp/.X{_number}-lock");
        TryDelete($"/tmp/.X11-unix/X{_number}");
    }

    // The X server writes its process id into the display's lock file.
    private static int LockHolder(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int pid) ? pid : -1;
        }
        catch (IOException)
        {
            return -1;
        }
        catch (UnauthorizedAccessException)
        {
            return -1;
        }
    }

    private static Process Start(string xvfb, int number)
    {
        var psi = new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        Process p = Process.Start(psi)!;
        p.ErrorDataReceived += static (_, _) => { };
        p.OutputDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
