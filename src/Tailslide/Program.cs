/*
 * Turns the command line into one run and one exit code through a chain of checks, where the first
 * branch that applies returns and whatever is left starts the game headless or in a window. A
 * replay may swap in another set of options early on, and all later steps read that set. The order
 * matters: steps above the content gate run without it, while level generation and the level check
 * come after it. Wrong usage is reported on stderr and returns 2.
 */
using System.Globalization;
using Tailslide.Cli;
using Tailslide.GameMode;
using Tailslide.Sandbox;

namespace Tailslide;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program behind its streams, so tests run it in-process.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Money reads 25.00$ and markers 1.0x on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        // The default set above does not reach a thread that already has a culture of its own, so
        // the calling thread is set too.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        if (!Options.TryParse(args, out Options options, out string? error))
        {
            stderr.WriteLine($"tailslide: {error} (see --help)");
            return 2;
        }
        if (options.Help)
        {
            stdout.Write(Options.HelpText);
            return 0;
        }
        if (options.Version)
        {
            stdout.WriteLine(Desktop.BuildInfo.Line);
            return 0;
        }
        if (OptionRules.Conflict(options) is { } conflict)
        {
            stderr.WriteLine($"tailslide: {conflict} (see --help)");
            return 2;
        }
        if (options.ExportIcon is not null)
        {
            return Desktop.ExportIconCommand.Run(options.ExportIcon, stdout, stderr);
        }
        if (options.Replay is not null)
        {
            Options? replaying = ReplayStart.Prepare(options, stderr);
            if (replaying is null)
            {
                return ReplayStart.RefusedExitCode;
            }
            options = replaying;
        }
        if (options.ExportSounds is not null)
        {
            return ExportSoundsCommand.Run(options.ExportSounds, stdout, stderr);
        }
        // Null lets the run go on. The name "list" ends here with 0, and a known driver with an
        // unknown camera ends here with 2.
        if (SandboxCommand.Check(options, stdout, stderr) is int sandboxExit)
        {
            return sandboxExit;
        }
        // Comes after the sandbox check because that has already answered "list", which is a
        // request and not a scene name.
        if (options.Sandbox is not null && !SandboxScenes.Has(options.Sandbox))
        {
            stderr.WriteLine($"tailslide: unknown sandbox '{Options.Excerpt(options.Sandbox)}' (known: {SandboxScenes.Names()}) (see --help)");
            return 2;
        }
        // CheckContent skips the gate so that ContentCheck further down is still reached when the
        // content is faulty.
        if (!options.CheckContent && GameMode.GameContentGate.Fails(options, stderr))
        {
            return GameMode.GameContentGate.ContentErrorExitCode;
        }
        if (options.GenerateLevel)
        {
            return GenerateLevelCommand.Run(options, stdout, stderr);
        }
        if (options.CheckLevels)
        {
            return GameMode.LevelCheck.Run(options, stdout, stderr);
        }
        if (options.CheckContent)
        {
            return GameMode.ContentCheck.Run(options, stdout, stderr);
        }
        // Headless is tested first, so a headless run never probes for a display and can start on
        // a machine without one.
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable, Platform.Raylib.X11Display.Probe) is { } noDisplay)
        {
            stderr.WriteLine($"tailslide: {noDisplay}");
            return DisplayCheck.NoDisplayExitCode;
        }
        return options.Headless
            ? HeadlessRunner.Run(options, SceneChoice.Wrapped(options), stdout, stderr)
            : WindowRunner.Run(options, SceneChoice.Wrapped(options), stderr);
    }
}
