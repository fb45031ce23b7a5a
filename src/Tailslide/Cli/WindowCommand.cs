namespace Tailslide.Cli;

/// <summary>A run with a window.</summary>
public static class WindowCommand
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        return WindowRunner.Run(options, stdout, stderr);
    }
}
