using System.Diagnostics;
using System.Numerics;
using Tailslide.Cli;
using Tailslide.Game;

namespace Tailslide.Bench;

/// <summary>
/// The headless game built from the shipped content, on a regular level with the car driving: every
/// component of the scene live, a hold and a release in each run, log lines echoed and written out as
/// the program does. Only the driving frames of each run are timed: from half a second after the tap
/// for two and a half seconds, or until the run ends sooner (a crash frame counts); the finale, Play
/// Again and the tap in between are not. Pedestrians run over in those frames count too: their
/// bodies and blood are new objects, so frames with a kill allocate. The mean and the garbage
/// collections are printed beside the median, since collections land in a few frames only.
/// Arguments: [level id, default 0] [runs, default 40] [hold | nohold] [content folder].
/// </summary>
public static class GameBench
{
    private const float Dt = 1f / 60f;
    private static readonly Vector2 s_emptyScreen = new(270f, 540f);

    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) ? l : 0;
        int runs = args.Length > 1 && int.TryParse(args[1], out int r) ? r : 40;
        bool hold = !(args.Length > 2 && args[2] == "nohold");
        string? folder = args.Length > 3 ? args[3] : null;

        var input = new ScriptedInput();
        // The program echoes every log line to stderr; here they go through the same buffer to nowhere.
        using var echo = new BufferedEcho(TextWriter.Null);
        var scene = new Scene(new SceneServices { Seed = 7, InputSource = input, Log = new GameLog(echo: echo) });
        scene.Prefs.SetInt(SaveKeys.CurrentLevel, level);
        GameScene game = GameSceneBuilder.Build(scene, ContentLoader.Load(ContentLocator.Resolve(folder)));
        scene.Step(Dt);

        var ticks = new List<long>(runs * 200);
        var allocating = 0;
        long bytes = 0;
        long maxBytes = 0;
        int collections = 0;
        for (int run = 0; run < runs + 3; run++)
        {
            bool measured = run >= 3; // the first runs warm the JIT up
            double t0 = scene.Time.TimeSinceStart;
            input.Click(t0 + 0.05, s_emptyScreen);
            if (hold)
            {
                input.Hold(t0 + 0.8, t0 + 1.6, s_emptyScreen);
            }
            while (scene.Time.TimeSinceStart < t0 + 0.55)
            {
                scene.Step(Dt);
            }
            if (!game.GameController.GameStarted)
            {
                Console.Error.WriteLine("game: the run did not start");
                return 1;
            }
            while (scene.Time.TimeSinceStart < t0 + 3.0 && game.GameController.GameStarted)
            {
                int g0 = GC.CollectionCount(0);
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long s0 = Stopwatch.GetTimestamp();
                scene.Step(Dt);
                long s1 = Stopwatch.GetTimestamp();
                if (measured)
                {
                    long used = GC.GetAllocatedBytesForCurrentThread() - b0;
                    bytes += used;
                    maxBytes = Math.Max(maxBytes, used);
                    allocating += used > 0 ? 1 : 0;
                    collections += GC.CollectionCount(0) - g0;
                    ticks.Add(s1 - s0);
                }
                echo.Flush();
            }
            while (game.GameController.GameStarted && scene.Time.TimeSinceStart < t0 + 60)
            {
                scene.Step(Dt);
            }
            game.GameController.PlayAgainButtonClick();
            // Past the guard that ignores a start tap right after the shop comes back.
            double shopBack = scene.Time.TimeSinceStart;
            while (scene.Time.TimeSinceStart < shopBack + GameController.StartTapGuard + 0.1)
            {
                scene.Step(Dt);
            }
        }

        long sum = 0;
        foreach (long t in ticks)
        {
            sum += t;
        }
        double mean = sum * 1e6 / Stopwatch.Frequency / ticks.Count;
        ticks.Sort();
        double median = ticks[ticks.Count / 2] * 1e6 / Stopwatch.Frequency;
        double p95 = ticks[(int)(ticks.Count * 0.95)] * 1e6 / Stopwatch.Frequency;
        double perFrame = (double)bytes / ticks.Count;
        Console.WriteLine(
            $"game: median {median:F2} us/frame (p95 {p95:F2}, mean {mean:F2}), {perFrame:F1} bytes/frame over {ticks.Count} driving frames, " +
            $"{allocating} of them allocating (at most {maxBytes} bytes in one), {collections} collections " +
            $"(level {level}, {runs} runs, {(hold ? "a hold each run" : "no input")}; {1e6 / median:F0} frames per second)");
        return 0;
    }
}
