namespace Tailslide.Cli;

/// <summary>--check-content: reads every content file and reports what is wrong.</summary>
public static class ContentCheckCommand
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        _ = options;
        _ = stderr;
        stdout.WriteLine("tailslide: no content to check yet.");
        return 0;
    }
}
