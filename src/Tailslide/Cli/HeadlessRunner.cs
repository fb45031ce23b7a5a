using System.Diagnostics;
using Tailslide.Platform;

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

    public static int Run(Options options, TextWriter stdout, TextWriter stderr) =>
        Run(options, MonkeySetup.Wrap(options, AutoplaySetup.Wrap(options, SceneChoice.For(options))), stdout, stderr);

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
            stderr.WriteLine($"tailslide: could not build the scene ({setup.GetType().Name}): {Platform.Excerpt.Reason(ex)}");
            return 1;
        }

        int frames = tape.FrameBudget(AutoplaySetup.FrameBudget(options));
        var ticks = new long[Math.Min(frames, MaxTimedFrames)];
        uint pick = 2463534242u;
        int warm = frames > WarmUpFrames ? WarmUpFrames : 0;
        long allocFirst = GC.GetAllocatedBytesForCurrentThread();
        long allocStart = allocFirst;
        // Full collections during play, start-up left out: each one is a hitch a player could see.
        int gen2First = GC.CollectionCount(2);
        int gen2Start = gen2First;
        long allocMax = 0;
        int done = 0;
        for (; done < frames; done++)
        {
            if (done == warm)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                gen2Start = GC.CollectionCount(2);
            }
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            scene.Step(FrameTime);
            long took = Stopwatch.GetTimestamp() - t0;
            long frameAlloc = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (done < ticks.Length)
            {
                ticks[done] = took;
            }
            else
            {
                // Reservoir sampling with a fixed xorshift: every frame is equally likely to be kept.
                pick ^= pick << 13;
                pick ^= pick >> 17;
                pick ^= pick << 5;
                long slot = pick % (done + 1L);
                if (slot < ticks.Length)
                {
                    ticks[slot] = took;
                }
            }
            if (done >= warm && frameAlloc > allocMax)
            {
                allocMax = frameAlloc;
            }
            if (s_traceAlloc && frameAlloc > 0)
            {
                stderr.WriteLine($"ALLOC frame {done} {frameAlloc}");
            }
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
        long allocEnd = GC.GetAllocatedBytesForCurrentThread();
        int gen2End = GC.CollectionCount(2);
        echo.Flush();
        tape.Finish();
        scene.Quit();
        log.FlushRepeats();
        echo.Flush();
        wall.Stop();

        // A run that ended inside the warm-up is measured over all its frames rather than shown as 0.
        bool pastWarmUp = done > warm;
        int measured = pastWarmUp ? done - warm : done;
        long allocated = allocEnd - (pastWarmUp ? allocStart : allocFirst);
        var report = new RunReport();
        report.Set("frames", done);
        report.Set("wall_s", Math.Round(wall.Elapsed.TotalSeconds, 3));
        report.Set("sim_us_per_frame", Math.Round(MedianMicroseconds(ticks, Math.Min(done, ticks.Length)), 2));
        report.Set("alloc_bytes_per_frame", measured > 0 ? Math.Round((double)allocated / measured, 1) : 0.0);
        report.Set("alloc_bytes_max_frame", allocMax);
        report.Set("gen2_collections", gen2End - (pastWarmUp ? gen2Start : gen2First));
        report.Set("errors", scene.ErrorCount);
        setup.Report(scene, report);
        if (monkeyTape?.Keep(scene, report, log) ?? (options.Record is not null && options.Monkey && MonkeyReplay.Failed(scene, report)))
        {
            report.Set("replay", Path.GetFullPath(monkeyTape?.KeptPath ?? options.Record!));
        }
        report.Set("version", Desktop.BuildInfo.Version);
        stdout.WriteLine(report.ToJson());
        // A quit signal's own code wins; otherwise a run that fell short of its levels is no success.
        if (signals.ExitCode == 0 && setup.FellShort(scene))
        {
            stderr.WriteLine("tailslide: the run ended before it completed the levels it was asked for");
            return 1;
        }
        return signals.ExitCode;
    }

    private static double MedianMicroseconds(long[] ticks, int count)
    {
        if (count == 0)
        {
            return 0;
        }
        Array.Sort(ticks, 0, count);
        double mid = count % 2 == 1 ? ticks[count / 2] : (ticks[count / 2 - 1] + ticks[count / 2]) / 2.0;
        return mid * 1e6 / Stopwatch.Frequency;
    }
}
