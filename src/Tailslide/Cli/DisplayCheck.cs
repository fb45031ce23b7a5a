namespace Tailslide.Cli;

/// <summary>
/// Finds a missing display before the window library tries to open one (it ends in a crash then),
/// so a fresh server gets one line saying how to play instead.
/// </summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 2;

    private const string HowToPlay = "play on a desktop, run under a virtual display with `xvfb-run -a tailslide ...`, or add --headless";

    /// <summary>The line to print when a window run has no display to open on, else null.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> canOpenX11)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? x11 = environment("DISPLAY");
        if (!string.IsNullOrEmpty(x11))
        {
            return canOpenX11(x11) ? null : $"the display '{x11}' (DISPLAY) does not answer: {HowToPlay}";
        }
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }
        return $"no display to open the window on (DISPLAY and WAYLAND_DISPLAY are not set): {HowToPlay}";
    }
}
