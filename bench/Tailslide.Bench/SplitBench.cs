using System.Diagnostics;
using Tailslide.Cli;
using Tailslide.GameMode;

namespace Tailslide.Bench;

/// <summary>
/// The game's own share of a live autoplay frame, for builds that cannot play a replay back: the
/// driver's input feed is timed inside each step and taken off it, so what is left is the game
/// alone. Same seed and levels each pass; each pass is played <c>rounds</c> times and the pass with
/// the lowest median kept. Prints median, mean and min–max of the per-pass medians.
/// Arguments: [levels, default 10] [rounds, default 5].
/// </summary>
public static class SplitBench
{
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        int levels = args.Length > 0 && int.TryParse(args[0], out int l) ? l : 10;
        int rounds = args.Length > 1 && int.TryParse(args[1], out int r) ? r : 5;
        string[] runArgs = ["--headless", "--autoplay", "--level", "0", "--seed", "1", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        if (!Options.TryParse(runArgs, out Options options, out string? error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var medians = new List<double>();
        var means = new List<double>();
        long steps = 0;
        for (int round = 0; round < rounds; round++)
        {
            (long n, double median, double mean) = Pass(options);
            steps = n;
            medians.Add(median);
            means.Add(mean);
        }
        medians.Sort();
        means.Sort();
        Console.WriteLine($"split: game alone (step minus the driver's feed), {steps} steps, median of pass medians {medians[medians.Count / 2]:F2} us/step " +
            $"(min {medians[0]:F2}, max {medians[^1]:F2}), mean {means[means.Count / 2]:F2} us/step, {rounds} passes");
        return 0;
    }

    private sealed class TimedSource(IInputSource inner) : IInputSource
    {
        public long Ticks;

        public void Feed(InputState input, Scene scene)
        {
            long t0 = Stopwatch.GetTimestamp();
            inner.Feed(input, scene);
            Ticks += Stopwatch.GetTimestamp() - t0;
        }
    }

    private static (long Steps, double MedianUs, double MeanUs) Pass(Options options)
    {
        using var echo = new BufferedEcho(TextWriter.Null);
        var scene = new Scene(new SceneServices { Seed = options.Seed, Log = new GameLog(echo: echo) })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
        var setup = new AutoplaySetup(new GameSceneSetup());
        setup.Build(scene, options);
        IInputSource driver = scene.InputSource ?? throw new InvalidOperationException("split: no driver on the scene");
        var timed = new TimedSource(driver);
        scene.InputSource = timed;
        int budget = AutoplaySetup.FrameBudget(options);
        var ticks = new long[budget];
        long total = 0;
        int steps = 0;
        while (steps < budget)
        {
            long fed = timed.Ticks;
            long t0 = Stopwatch.GetTimestamp();
            scene.Step(Dt);
            long game = Stopwatch.GetTimestamp() - t0 - (timed.Ticks - fed);
            ticks[steps++] = game;
            total += game;
            echo.Flush();
            if (setup.IsFinished(scene))
            {
                break;
            }
        }
        scene.Quit();
        Array.Sort(ticks, 0, steps);
        double us = 1e6 / Stopwatch.Frequency;
        return (steps, ticks[steps / 2] * us, total * us / steps);
    }
}
