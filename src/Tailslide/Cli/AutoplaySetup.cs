using Tailslide.Game;

namespace Tailslide.Cli;

/// <summary>
/// Puts the built-in driver on the pointer of the game's scene (--autoplay): it plays until the asked
/// number of levels is completed and adds its figures to the headless report.
/// </summary>
public sealed class AutoplaySetup(ISceneSetup game) : ISceneSetup
{
    /// <summary>Frames allowed per level when no --frames is given: minutes of play, replays included.</summary>
    public const int FramesPerLevel = 60 * 150;

    /// <summary>Levels an autoplay plays for its frame allowance when no --levels is given.</summary>
    public const int DefaultLevels = 10;

    public AutoplayDriver? Driver { get; private set; }

    /// <summary>The game's setup, driven when the command line asks for it.</summary>
    public static ISceneSetup Wrap(Options options, ISceneSetup setup) =>
        options.Autoplay && options.Sandbox is null ? new AutoplaySetup(setup) : setup;

    /// <summary>Frames a headless run may take: as asked, or a generous allowance for an autoplay.</summary>
    public static int FrameBudget(Options options) =>
        options.Autoplay && !options.FramesGiven
            ? (int)Math.Min(int.MaxValue, (long)(options.Levels ?? DefaultLevels) * FramesPerLevel)
            : options.Frames;

    private int? _target;

    public void Build(Scene scene, Options options)
    {
        _target = options.Levels;
        game.Build(scene, options);
        GameController? gc = scene.FindComponent<GameController>();
        AutoplayScreen? screen = gc is null ? null : AutoplayScreen.Of(gc);
        GameObject? car = gc?.CarObj ?? scene.FindWithTag("CarObj");
        if (screen is null || car is null)
        {
            scene.Log.Warning("autoplay: no game to play in this scene (no run controller, screen or car).");
            return;
        }
        Driver = new AutoplayDriver(car, screen, options.Skill, options.Seed) { TargetLevels = options.Levels, Inner = scene.InputSource };
        scene.InputSource = Driver;
    }

    public bool IsFinished(Scene scene) => game.IsFinished(scene) || (Driver?.Done ?? false);

    public bool FellShort(Scene scene) => game.FellShort(scene) || _target is int n && (Driver?.LevelsCompleted ?? 0) < n;

    public void Report(Scene scene, RunReport report)
    {
        game.Report(scene, report);
        report.Set("levels_completed", Driver?.LevelsCompleted ?? 0);
        report.Set("runs_failed", Driver?.RunsFailed ?? 0);
        report.Set("kills", Driver?.Kills ?? 0);
        report.Set("money", Math.Round(Driver?.MoneyShown ?? 0f, 2));
        report.Set("upgrades_bought", Driver?.UpgradesBought ?? 0);
        // Reporting, not driving: the id is read from the level controller.
        report.Set("level_id", scene.FindComponent<LevelController>()?.CurrentLevelId);
    }
}
