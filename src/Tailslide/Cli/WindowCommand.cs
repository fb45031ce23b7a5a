namespace Tailslide.Cli;

/// <summary>A run with a window.</summary>
public static class WindowCommand
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        _ = options;
        _ = stderr;
        stdout.WriteLine("tailslide: the game window is not ready yet; try --headless.");
        return 0;
    }
}
