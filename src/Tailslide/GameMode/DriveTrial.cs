using Tailslide.Cli;
using Tailslide.Game;

namespace Tailslide.GameMode;

/// <summary>
/// The built-in driver on one level from a fresh save, in this process and without a window: it plays
/// until the level is completed (retrying after each crash) or its time allowance is spent; or, for a
/// completion rate, only until the first run's outcome.
/// </summary>
public static class DriveTrial
{
    /// <summary>How a trial went; <paramref name="Replay"/> holds its recording when one was asked for.</summary>
    public readonly record struct Outcome(bool Completed, int RunsFailed, int Errors, byte[]? Replay = null);

    public static Outcome Run(string? contentDir, int levelId, int seed, bool record = false, DriverSkill skill = DriverSkill.Expert, bool firstRunOnly = false)
    {
        var args = new List<string> { "--autoplay", "--levels", "1", "--level", levelId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--skill", skill.ToString().ToLowerInvariant() };
        if (contentDir is not null)
        {
            args.Add("--content");
            args.Add(contentDir);
        }
        if (!Options.TryParse(args, out Options options, out string? error))
        {
            throw new InvalidOperationException(error);
        }
        var scene = new Scene(new SceneServices { Log = new GameLog(), Seed = seed })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
        var setup = new AutoplaySetup(new GameSceneSetup());
        using var memory = new MemoryStream();
        using var tape = new RunTape(options, "headless");
        if (record)
        {
            tape.RecordInto(scene, memory);
        }
        setup.Build(scene, options);
        tape.AfterBuild(scene);
        int frames = AutoplaySetup.FrameBudget(options);
        for (int i = 0; i < frames && !setup.IsFinished(scene); i++)
        {
            scene.Step(HeadlessRunner.FrameTime);
            if (firstRunOnly && setup.Driver is { RunsFailed: > 0 })
            {
                break;
            }
        }
        tape.Finish();
        scene.Quit();
        AutoplayDriver? driver = setup.Driver;
        return new Outcome(driver?.Done ?? false, driver?.RunsFailed ?? 0, scene.ErrorCount, record ? memory.ToArray() : null);
    }
}
