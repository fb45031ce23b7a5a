/*
 * Reads window facts by running xwininfo and xprop as child processes and turning their printed
 * text into values the tests compare. Tool starts the program on the given display and returns its
 * standard output, and Parse picks the four numbers out of it. Each read is a snapshot, so WaitFor
 * keeps reading while the window is still changing.
 */
using System.Diagnostics;
using System.Globalization;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.EndToEnd;

/// <summary>Where a window is on the X display and what it carries, read with xwininfo and xprop.</summary>
internal readonly record struct WindowGeometry(int X, int Y, int Width, int Height)
{
    public static WindowGeometry Of(string display, string window) => Parse(Tool(display, "xwininfo", "-id", window));

    public static WindowGeometry Root(string display) => Parse(Tool(display, "xwininfo", "-root"));

    /// <summary>The window's icon property as xprop prints it (empty when it has none).</summary>
    public static string Icon(string display, string window) => Tool(display, "xprop", "-id", window, "_NET_WM_ICON");

    /// <summary>Waits until the window stands at <paramref name="expected"/>; the last one read.</summary>
    public static WindowGeometry WaitFor(string display, string window, WindowGeometry expected, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        WindowGeometry now = Of(display, window);
        // Running out of time does not throw, so the caller must compare the result; a zero
        // timeout still gives one read.
        while (now != expected && sw.Elapsed < timeout)
        {
            Thread.Sleep(100);
            now = Of(display, window);
        }
        return now;
    }

    private static WindowGeometry Parse(string info)
    {
        int Field(string name)
        {
            // First throws when no line starts with the name; a line such as "  Width: 540" is
            // trimmed to match and gives 540.
            string line = info.Split('\n').First(l => l.TrimStart().StartsWith(name, StringComparison.Ordinal));
            return int.Parse(line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim(), CultureInfo.InvariantCulture);
        }
        return new WindowGeometry(Field("Absolute upper-left X"), Field("Absolute upper-left Y"), Field("Width"), Field("Height"));
    }

    private static string Tool(string display, string name, params string[] args)
    {
        string? tool = Executables.Find(name);
        Assert.True(tool is not null, $"{name} is not installed (apt-get install x11-utils).");
        var psi = new ProcessStartInfo(tool!, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi)!;
        // Both streams are drained while the tool runs, since a full pipe would block it until the
        // wait below fails.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(10_000), $"{name} hung");
        return output.Result;
    }
}
