using Tailslide.Cli;
using Tailslide.Game;

namespace Tailslide.GameMode;

/// <summary>The real game: the scene built from the content folder, started on the saved or the chosen level.</summary>
public sealed class GameSceneSetup : ISceneSetup
{
    /// <summary>The scene built by the last <see cref="Build"/>, for runners that drive or inspect it.</summary>
    public GameScene? Game { get; private set; }

    public void Build(Scene scene, Options options)
    {
        GameContent content = GameContentGate.Load(options.ContentDir);
        SavedProgressCheck.Run(scene.Prefs, scene.Log);
        bool hadLevel = scene.Prefs.HasKey(SaveKeys.CurrentLevel);
        int savedLevel = scene.Prefs.GetInt(SaveKeys.CurrentLevel, -1);
        Game = GameSceneBuilder.Build(scene, content);
        NoSaveNotice.AddIfNeeded(Game);
        GhostRig.Add(scene, content.Settings.Palette.Car, content.Settings.Palette.CarTrim);
        if (options.Level is int level)
        {
            // The level controller's awake hook has read the saved id; every start hook sees this one.
            Game.LevelController.CurrentLevelId = level;
            SavedLevelKeeper keeper = scene.CreateObject("SavedLevelKeeper").AddComponent<SavedLevelKeeper>();
            keeper.HadSavedLevel = hadLevel;
            keeper.SavedLevel = savedLevel;
        }
    }

    public void Report(Scene scene, RunReport report)
    {
        if (Game is null)
        {
            return;
        }
        report.Set("level_id", Game.LevelController.CurrentLevelId);
        report.Set("money", Math.Round(Game.Character.CurrentMoney, 2));
        // A run over two minutes of game time is a fault, reported here rather than ended quietly.
        report.Set("longest_run_s", Math.Round(Game.RunClock.LongestRun, 2));
        report.Set("stuck_runs", Game.RunClock.StuckRuns);
    }
}
