using System.Diagnostics;

namespace Tailslide.Cli;

/// <summary>
/// Steps the chosen scene with no window at a fixed 1/60 s frame, as fast as it can, and ends with one
/// JSON line on standard output. Log lines go to standard error.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames left out of the allocation figure while caches and tables warm up.</summary>
    public const int WarmUpFrames = 60;

    /// <summary>Frame times kept for the median: a long run keeps a fair sample rather than every frame.</summary>
    public const int MaxTimedFrames = 1 << 20;

    private static readonly bool s_traceAlloc = Environment.GetEnvironmentVariable("TAILSLIDE_TRACE_ALLOC") == "1";

    public static int Run(Options options, ISceneSetup setup, TextWriter stdout, TextWriter stderr)
    {
        using QuitSignals signals = QuitSignals.Listen();
        return Run(options, setup, stdout, stderr, signals);
    }

    internal static int Run(Options options, ISceneSetup setup, TextWriter stdout, TextWriter stderr, QuitSignals signals)
    {
        using var echo = new BufferedEcho(stderr);
        var log = new GameLog(echoLevel: options.Verbose ? LogLevel.Debug : LogLevel.Info, echo: echo);
        Scene? scene = SceneStart.Open(options, log, stderr);
        if (scene is null)
        {
            return SceneStart.RefusedSaveExitCode;
        }
        using var tape = new RunTape(options, "headless");
        var monkeyTape = MonkeyReplay.For(options);
        if (!tape.BeforeBuild(scene, options.Record ?? monkeyTape?.PartPath, stderr))
        {
            return ReplayStart.RefusedExitCode;
        }
        var wall = Stopwatch.StartNew();
        try
        {
            setup.Build(scene, options);
            tape.AfterBuild(scene);
        }
#pragma warning disable CA1031 // a scene that cannot be built is one clear line, not a stack trace
        catch (Exception ex)
#pragma warning restore CA1031
        {
            echo.Flush();
            stderr.WriteLine($"tailslide: could not build the scene ({setup.GetType().Name}): {Platform.Logging.Excerpt.Reason(ex)}");
            return 1;
        }

        int frames = tape.FrameBudget(AutoplaySetup.FrameBudget(options));
        var meter = new FrameMeter(frames, s_traceAlloc ? stderr : null);
        int done = 0;
        for (; done < frames; done++)
        {
            meter.Step(scene, done);
            if (signals.Requested)
            {
                done++;
                log.Info($"{signals.Name}: quitting, progress is saved");
                break;
            }
            if (setup.IsFinished(scene) || tape.Done)
            {
                done++;
                break;
            }
            if (setup.RestartAfterQuit(scene))
            {
                echo.Flush();
                scene.Quit();
                Scene? next = SceneStart.Open(options, log, stderr, reset: false);
                if (next is null)
                {
                    return SceneStart.RefusedSaveExitCode;
                }
                scene = next;
                setup.Build(scene, options);
            }
            // The frame's log lines in one write (that allocates nothing).
            echo.Flush();
        }
        meter.Stop();
        echo.Flush();
        tape.Finish();
        scene.Quit();
        log.FlushRepeats();
        echo.Flush();
        wall.Stop();

        stdout.WriteLine(Report(options, setup, scene, monkeyTape, log, meter, done, wall).ToJson());
        // A quit signal's own code wins; otherwise a run that fell short of its levels is no success.
        if (signals.ExitCode == 0 && setup.FellShort(scene))
        {
            stderr.WriteLine("tailslide: the run ended before it completed the levels it was asked for");
            return 1;
        }
        return signals.ExitCode;
    }

    private static RunReport Report(Options options, ISceneSetup setup, Scene scene, MonkeyReplay? monkeyTape,
        GameLog log, FrameMeter meter, int done, Stopwatch wall)
    {
        var report = new RunReport();
        report.Set("frames", done);
        report.Set("wall_s", Math.Round(wall.Elapsed.TotalSeconds, 3));
        meter.WriteTo(report, done);
        report.Set("errors", scene.ErrorCount);
        setup.Report(scene, report);
        if (monkeyTape?.Keep(scene, report, log) ?? (options.Record is not null && options.Monkey && MonkeyReplay.Failed(scene, report)))
        {
            report.Set("replay", Path.GetFullPath(monkeyTape?.KeptPath ?? options.Record!));
        }
        report.Set("version", Desktop.BuildInfo.Version);
        return report;
    }
}
