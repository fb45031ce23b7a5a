namespace Tailslide.Cli;

/// <summary>--check-content: reads every content file and reports what is wrong.</summary>
public static class ContentCheckCommand
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        return GameMode.ContentCheck.Run(options, stdout, stderr);
    }
}
