/*
 * Starts outside programs on a given X display and gathers what they print. Find and GameDll
 * locate files, Run carries a short command to its end, and Child wraps a long-running process
 * that a test can watch while it works. In both ways of running, the two output pipes are read all
 * the time, since a full pipe would block the program.
 */
using System.Diagnostics;
using System.Text;

namespace Tailslide.Platform.Tests.Window;

/// <summary>Finding and running the programs the window tests drive.</summary>
internal static class Tools
{
    /// <summary>
    /// Returns the first match in PATH order, or null when no folder has the file. It splits at
    /// colons, the Unix separator, and tests only for existence, not for the right to execute.
    /// </summary>
    public static string? Find(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    /// <summary>The built game beside the tests (the test project references it).</summary>
    public static string GameDll()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Tailslide.dll");
        Assert.True(File.Exists(dll), $"The game was not built beside the tests: {dll}");
        return dll;
    }

    /// <summary>A running child whose standard error is collected line by line.</summary>
    public sealed class Child : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _err = new();
        /// <summary>
        /// Guards _err: the process's output events arrive on other threads than the test that
        /// reads Stderr.
        /// </summary>
        private readonly Lock _lock = new();

        public Child(string file, string args, string display, string? workingDirectory = null)
        {
            var psi = new ProcessStartInfo(file, args)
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
                // A null Data marks the end of the stream and is not a line.
                if (e.Data is not null)
                {
                    lock (_lock)
                    {
                        _err.AppendLine(e.Data);
                    }
                }
            };
            // The output is thrown away, but it still has to be read to keep the pipe empty.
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

        /// <summary>
        /// Valid only once the process has exited; Process throws before that.
        /// </summary>
        public int ExitCode => _process.ExitCode;

        public bool WaitForExit(TimeSpan timeout)
        {
            bool done = _process.WaitForExit(timeout);
            if (done)
            {
                // The wait with a limit can return before the last error lines are delivered; the
                // one without a limit also waits for the redirected streams to end.
                _process.WaitForExit();
            }
            return done;
        }

        /// <summary>
        /// Polls the collected text about every 30 ms. If the child exits first, the rest of its
        /// output is drained and searched once more, so a message printed just before the exit
        /// still counts.
        /// </summary>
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

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                // Kills the children of the process too, so none stays behind on the display.
                _process.Kill(true);
                _process.WaitForExit(5000);
            }
            _process.Dispose();
        }
    }

    /// <summary>Runs a short command and returns its standard output.</summary>
    public static (int Code, string Output) Run(string file, string args, string display, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(file, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi)!;
        // Both reads start before the wait; reading one stream after the other could deadlock on a
        // full pipe.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(true);
            // A timeout gives code -1 and drops whatever was printed.
            return (-1, "timed out");
        }
        // Standard error follows standard output in the result, so a failed command's reason
        // reaches the caller.
        return (p.ExitCode, output.Result + error.Result);
    }
}
