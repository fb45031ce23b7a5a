using Tailslide.Game;
using Tailslide.Platform;

namespace Tailslide.Cli;

/// <summary>
/// Puts random play on the pointer and keys of the game's scene (--monkey, seeded by --seed) and adds
/// its figures to the headless report; the game's own report says how long the longest run took and
/// how many runs went on past two minutes of game time.
/// </summary>
public sealed class MonkeySetup(ISceneSetup game) : ISceneSetup
{
    public MonkeyInput? Monkey { get; private set; }

    /// <summary>The game's setup, played at random when the command line asks for it.</summary>
    public static ISceneSetup Wrap(Options options, ISceneSetup setup) =>
        options.Monkey && options.Sandbox is null ? new MonkeySetup(setup) : setup;

    public void Build(Scene scene, Options options)
    {
        game.Build(scene, options);
        GameController? gc = scene.FindComponent<GameController>();
        AutoplayScreen? screen = gc is null ? null : AutoplayScreen.Of(gc);
        if (screen is null)
        {
            scene.Log.Warning("monkey: no game to play in this scene (no run controller or screen).");
            return;
        }
        Monkey = new MonkeyInput(options.Seed, screen) { Inner = scene.InputSource };
        scene.InputSource = Monkey;
    }

    public bool IsFinished(Scene scene) => game.IsFinished(scene);

    public void Report(Scene scene, RunReport report)
    {
        game.Report(scene, report);
        report.Set("presses", Monkey?.Presses ?? 0);
        report.Set("key_presses", Monkey?.KeyPresses ?? 0);
        report.Set("button_clicks", Monkey?.ButtonClicks ?? 0);
        report.Set("levels_completed", Monkey?.LevelsCompleted ?? 0);
        report.Set("runs_failed", Monkey?.RunsFailed ?? 0);
        report.Set("runs_ended", scene.FindComponent<RunClock>()?.RunsEnded ?? 0);
    }
}
