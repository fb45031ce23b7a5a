using System.Diagnostics;
using Tailslide.GameMode;

namespace Tailslide.Bench;

/// <summary>
/// A headless start as the program makes it, in a fresh process: the shipped content read and
/// checked, the game scene built with the first <c>levels</c> of its level templates, and one frame
/// stepped. Run it once per process (the JIT's first compiles are part of a start) with 16 and with
/// 4 and compare: a start should not pay for levels it does not play.
/// Arguments: [levels, default all].
/// </summary>
public static class StartBench
{
    public static int Run(string[] args)
    {
        long t0 = Stopwatch.GetTimestamp();
        GameContent all = GameContentGate.Load(null);
        int levels = args.Length > 0 && int.TryParse(args[0], out int l) ? Math.Clamp(l, 1, all.Levels.Count) : all.Levels.Count;
        var content = new GameContent { Directory = all.Directory, Settings = all.Settings, Tutorial = all.Tutorial, Levels = [.. all.Levels.Take(levels)] };
        long t1 = Stopwatch.GetTimestamp();
        var scene = new Scene(new SceneServices { Seed = 1, Log = new GameLog() });
        GameSceneBuilder.Build(scene, content);
        long t2 = Stopwatch.GetTimestamp();
        scene.Step(1f / 60f);
        long t3 = Stopwatch.GetTimestamp();
        double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"start: {levels} templates: content {Ms(t0, t1):F1} ms, build {Ms(t1, t2):F1} ms, first frame {Ms(t2, t3):F1} ms, total {Ms(t0, t3):F1} ms");
        return 0;
    }
}
