namespace Tailslide.Game.Tests;

/// <summary>The whole program run in-process, its two streams captured.</summary>
internal static class ProgramRun
{
    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
