using Tailslide.Platform.Raylib;

namespace Tailslide.Cli;

/// <summary>
/// Finds a display the window cannot open on before the window library tries (it ends in a crash
/// then), so a fresh server gets one line saying what is missing and how to play instead.
/// </summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 2;

    private const string HowToPlay = "play on an X desktop (or Wayland with XWayland), run under a virtual display with `xvfb-run -a tailslide ...`, or add --headless";

    /// <summary>The line to print when a window run has no display to open on, else null.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, X11Answer> probe)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? x11 = environment("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            // The window library is built for X alone: a Wayland session needs XWayland, which sets DISPLAY.
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? $"no display to open the window on (DISPLAY and WAYLAND_DISPLAY are not set): {HowToPlay}"
                : $"no X display (DISPLAY is not set; WAYLAND_DISPLAY is, but this build opens its window through X and GLX only): {HowToPlay}";
        }
        return probe(x11) switch
        {
            X11Answer.NoAnswer => $"the display '{Excerpt.Of(x11)}' (DISPLAY) does not answer: {HowToPlay}",
            X11Answer.NoGlx => $"the display '{Excerpt.Of(x11)}' (DISPLAY) offers no GLX, which the window draws through: {HowToPlay}",
            _ => null,
        };
    }
}
