/*
 * Runs the game headless in up to three ways and derives the autoplay driver's cost from the
 * difference between two playbacks of the same input. Run obtains a replay, from a file or by
 * recording a live Pass into memory, then calls Pass for each Way in every round and keeps the
 * fastest Figures. Pass builds a new scene each time, so passes share only the options and the
 * replay. The result counts only if both playbacks end alike, which Run checks last.
 */
using System.Diagnostics;
using Tailslide.Cli;
using Tailslide.GameMode;

namespace Tailslide.Bench;

/// <summary>
/// The driver's share of a frame, measured on the very frames it played: a ten-level autoplay run is
/// recorded (in memory, or read from a replay file), then stepped three ways: driven live, played
/// back with the driver only watching (it still thinks, the recorded input steers), and played back
/// with no driver at all. The game's own cost is the last; the driver's is what the first adds.
/// Each way is played <c>rounds</c> times and its fastest pass kept, so a busy machine skews it less.
/// Arguments: [levels, default 10] [rounds, default 3] [replay file to play instead of recording one].
/// </summary>
public static class ReplayBench
{
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        int levels = args.Length > 0 && int.TryParse(args[0], out int l) ? l : 10;
        int rounds = args.Length > 1 && int.TryParse(args[1], out int r) ? r : 3;
        string? file = args.Length > 2 ? args[2] : null;
        string[] runArgs = ["--headless", "--autoplay", "--level", "0", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        if (!Options.TryParse(runArgs, out Options options, out string? error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        ReplayFile replay;
        if (file is not null)
        {
            ReplayFile? read = ReplayFile.Load(file, out string? problem);
            if (read is null)
            {
                Console.Error.WriteLine($"replay: {problem}");
                return 2;
            }
            replay = read;
        }
        else
        {
            using var memory = new MemoryStream();
            // This pass exists for its recording; its figures are dropped.
            Pass(options, Way.Live, null, memory);
            replay = ReplayFile.Parse(memory.ToArray(), out string? problem) ?? throw new InvalidOperationException(problem);
        }

        var best = new Dictionary<Way, Figures>();
        for (int round = 0; round < rounds; round++)
        {
            foreach (Way way in Enum.GetValues<Way>())
            {
                // With a replay file, a live run would play other frames than the file holds, so
                // it is left out.
                if (way == Way.Live && file is not null)
                {
                    continue;
                }
                Figures f = Pass(options, way, way == Way.Live ? null : replay, null);
                if (!best.TryGetValue(way, out Figures kept) || f.TotalMs < kept.TotalMs)
                {
                    best[way] = f;
                }
            }
        }
        Figures alone = best[Way.ReplayAlone];
        Figures watched = best[Way.ReplayWatched];
        foreach (var (way, f) in best)
        {
            Console.WriteLine($"replay: {Name(way),-26} {f.Steps} steps, {f.TotalMs:F0} ms, mean {f.TotalMs * 1000 / f.Steps:F1} us/step, median {f.MedianUs:F1} us/step, {f.Completed} levels, money {f.Money:F2}");
        }
        // Both playbacks are steered by the same input, so the gap is the driver's thinking: 500
        // ms watched against 400 ms alone gives 20%, and a ratio of 0.80.
        double driver = watched.TotalMs - alone.TotalMs;
        Console.WriteLine($"replay: the driver takes {driver / watched.TotalMs * 100:F1}% of a frame " +
            $"({driver * 1000 / alone.Steps:F1} us/step of {watched.TotalMs * 1000 / watched.Steps:F1}); the game alone runs at " +
            $"{alone.TotalMs / watched.TotalMs:F2} of the time with the driver, on the same {alone.Steps} frames");
        // The same input should lead to exactly the same end, so the money is compared without
        // tolerance. A difference means the two timed different work and the percentage says
        // nothing.
        if (alone.Money != watched.Money || alone.Steps != watched.Steps)
        {
            Console.Error.WriteLine("replay: the two playbacks did not end alike");
            return 1;
        }
        return 0;
    }

    private enum Way
    {
        Live,
        ReplayWatched,
        ReplayAlone,
    }

    private readonly record struct Figures(long Steps, double TotalMs, double MedianUs, int Completed, double Money);

    private static string Name(Way way) => way switch
    {
        Way.Live => "driven live",
        Way.ReplayWatched => "played back, driver watching",
        _ => "played back, no driver",
    };

    private static Figures Pass(Options options, Way way, ReplayFile? replay, Stream? record)
    {
        // Log lines still pass through the echo but end in a null writer, so no console speed
        // enters the timing.
        using var echo = new BufferedEcho(TextWriter.Null);
        var scene = new Scene(new SceneServices { Seed = options.Seed, Log = new GameLog(echo: echo) })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
        var game = new GameSceneSetup();
        // Only ReplayAlone builds the bare game; the other two wrap it in the driver's setup.
        ISceneSetup setup = way == Way.ReplayAlone ? game : new AutoplaySetup(game);
        using var tape = new RunTape(options, "headless");
        if (record is not null)
        {
            // Recording is attached before Build, so it is in place when the scene is set up.
            tape.RecordInto(scene, record);
        }
        setup.Build(scene, options);
        tape.AfterBuild(scene);
        ReplayInput? input = null;
        if (way != Way.Live)
        {
            replay = replay ?? throw new InvalidOperationException("a playback needs a replay");
            // The watcher must take the scene's input source as Build left it, before the next
            // statement replaces it with the replay.
            input = new ReplayInput(replay) { Watcher = way == Way.ReplayWatched ? scene.InputSource : null };
            scene.InputSource = input;
        }
        // A live run is capped by its frame budget, a playback by the recorded step count. Sizing
        // the array up front avoids allocating inside the timed loop.
        int budget = input is null ? AutoplaySetup.FrameBudget(options) : (int)input.File.Steps;
        var ticks = new long[budget];
        long start = Stopwatch.GetTimestamp();
        int steps = 0;
        while (steps < budget)
        {
            long t0 = Stopwatch.GetTimestamp();
            scene.Step(Dt);
            ticks[steps++] = Stopwatch.GetTimestamp() - t0;
            // Flushing falls outside the step's own ticks, but the total time includes it.
            echo.Flush();
            if ((input?.Done ?? false) || (input is null && setup.IsFinished(scene)))
            {
                break;
            }
        }
        double totalMs = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        tape.Finish();
        var report = new RunReport();
        game.Report(scene, report);
        scene.Quit();
        // Sorts only the filled part; the unused zeros after an early finish would pull the median
        // down.
        Array.Sort(ticks, 0, steps);
        double median = ticks[steps / 2] * 1e6 / Stopwatch.Frequency;
        int completed = scene.FindComponent<Game.Flow.RunClock>() is null ? 0 : CompletedLevels(report, options);
        double money = report.Fields.FirstOrDefault(f => f.Name == "money").Value is double m ? m : 0;
        return new Figures(steps, totalMs, median, completed, money);
    }

    /// <summary>
    /// Counts from the starting level: level_id 10 after starting at 0 gives 10. A missing or
    /// non-integer field gives 0.
    /// </summary>
    private static int CompletedLevels(RunReport report, Options options) =>
        report.Fields.FirstOrDefault(f => f.Name == "level_id").Value is int id ? id - (options.Level ?? 0) : 0;
}
