using Tailslide.Cli;
using Tailslide.Game;
using Tailslide.Platform;

namespace Tailslide.GameMode;

/// <summary>
/// The built-in driver on one level from a fresh save, in this process and without a window: it plays
/// until the level is completed (retrying after each crash) or its time allowance is spent; or, for a
/// completion rate, only until the first run's outcome.
/// </summary>
public static class DriveTrial
{
    public readonly record struct Outcome(bool Completed, int RunsFailed, int Errors);

    public static Outcome Run(string? contentDir, int levelId, int seed, DriverSkill skill = DriverSkill.Expert, bool firstRunOnly = false)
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
        setup.Build(scene, options);
        int frames = AutoplaySetup.FrameBudget(options);
        for (int i = 0; i < frames && !setup.IsFinished(scene); i++)
        {
            scene.Step(HeadlessRunner.FrameTime);
            if (firstRunOnly && setup.Driver is { RunsFailed: > 0 })
            {
                break;
            }
        }
        scene.Quit();
        AutoplayDriver? driver = setup.Driver;
        return new Outcome(driver?.Done ?? false, driver?.RunsFailed ?? 0, scene.ErrorCount);
    }
}
