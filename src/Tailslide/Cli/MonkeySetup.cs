using Tailslide.Game;

namespace Tailslide.Cli;

/// <summary>
/// Puts random play on the pointer and keys of the game's scene (--monkey, seeded by --seed) and adds
/// its figures to the headless report; the game's own report says how long the longest run took and
/// how many runs went on past two minutes of game time. With --assist the built-in driver plays under
/// the random input, and a quit chosen on the pause panel starts the scene again on the saved progress.
/// </summary>
public sealed class MonkeySetup(ISceneSetup game) : ISceneSetup
{
    private readonly SoakTally _tally = new();

    // Figures of the scenes an assisted soak has quit, added to the last one's.
    private int _errorsBefore;
    private int _failedBefore;
    private int _completedBefore;
    private int _endedBefore;
    private int _stuckBefore;
    private float _longestBefore;
    private int _scene;

    public MonkeyInput? Monkey { get; private set; }

    public AssistedMonkey? Assisted { get; private set; }

    public SoakTally Tally => _tally;

    /// <summary>The game's setup, played at random when the command line asks for it.</summary>
    public static ISceneSetup Wrap(Options options, ISceneSetup setup) =>
        options.Monkey && options.Sandbox is null ? new MonkeySetup(setup) : setup;

    public void Build(Scene scene, Options options)
    {
        game.Build(scene, options);
        GameController? gc = scene.FindComponent<GameController>();
        AutoplayScreen? screen = gc is null ? null : AutoplayScreen.Of(gc);
        GameObject? car = gc?.CarObj ?? scene.FindWithTag("CarObj");
        if (gc is null || screen is null || (options.Assist && car is null))
        {
            scene.Log.Warning("monkey: no game to play in this scene (no run controller, screen or car).");
            return;
        }
        // A scene started again plays on with fresh random choices, not the first scene's again.
        int seed = unchecked(options.Seed + (_scene++ * 7919));
        if (options.Assist)
        {
            var driver = new AutoplayDriver(car!, screen) { Inner = scene.InputSource };
            Assisted = new AssistedMonkey(seed, driver, gc, screen, _tally) { AllowQuit = options.Headless };
            scene.InputSource = Assisted;
            return;
        }
        Monkey = new MonkeyInput(seed, screen) { Inner = scene.InputSource };
        scene.InputSource = Monkey;
    }

    public bool IsFinished(Scene scene) => game.IsFinished(scene);

    /// <summary>An assisted soak that quit starts a fresh scene; the quit scene's figures are kept.</summary>
    public bool RestartAfterQuit(Scene scene)
    {
        if (Assisted is null || !scene.Pause.QuitRequested)
        {
            return false;
        }
        GameController? gc = scene.FindComponent<GameController>();
        RunClock? clock = scene.FindComponent<RunClock>();
        _tally.Quits++;
        if (gc is { GameStarted: true })
        {
            _tally.RunsQuit++;
        }
        _errorsBefore += scene.ErrorCount;
        _failedBefore += gc?.RunsFailed ?? 0;
        _completedBefore += gc?.RunsCompleted ?? 0;
        _endedBefore += clock?.RunsEnded ?? 0;
        _stuckBefore += clock?.StuckRuns ?? 0;
        _longestBefore = MathF.Max(_longestBefore, clock?.LongestRun ?? 0f);
        return true;
    }

    public void Report(Scene scene, RunReport report)
    {
        game.Report(scene, report);
        GameController? gc = scene.FindComponent<GameController>();
        RunClock? clock = scene.FindComponent<RunClock>();
        // Outcomes are counted where the game takes them: a key that presses Play Again in the frame
        // the crash shows it leaves no frame in which the screen could be seen.
        int failed = _failedBefore + (gc?.RunsFailed ?? 0);
        int completed = _completedBefore + (gc?.RunsCompleted ?? 0);
        if (Assisted is not null)
        {
            report.Set("errors", _errorsBefore + scene.ErrorCount);
            report.Set("stuck_runs", _stuckBefore + (clock?.StuckRuns ?? 0));
            report.Set("longest_run_s", Math.Round(MathF.Max(_longestBefore, clock?.LongestRun ?? 0f), 2));
            report.Set("presses", _tally.Presses);
            report.Set("key_presses", _tally.KeyPresses);
        }
        else
        {
            report.Set("presses", Monkey?.Presses ?? 0);
            report.Set("key_presses", Monkey?.KeyPresses ?? 0);
            report.Set("button_clicks", Monkey?.ButtonClicks ?? 0);
        }
        report.Set("levels_completed", completed);
        report.Set("runs_failed", failed);
        report.Set("runs_ended", _endedBefore + (clock?.RunsEnded ?? 0));
        if (Assisted is null)
        {
            return;
        }
        report.Set("runs_quit", _tally.RunsQuit);
        report.Set("finales", _tally.Finales);
        report.Set("purchases", _tally.Purchases);
        report.Set("pauses", _tally.Pauses);
        report.Set("panels_opened", _tally.PanelsOpened);
        report.Set("quits", _tally.Quits);
        report.Set("level_changes", _tally.LevelChanges);
        report.Set("tutorials_completed", _tally.TutorialsCompleted);
        report.Set("templates_completed", _tally.TemplatesCompleted);
        report.Set("templates", _tally.CompletedByTemplate.Count);
        report.Set("fewest_completions_on_a_template", Fewest(_tally.CompletedByTemplate));
    }

    private static int Fewest(IReadOnlyList<int> counts)
    {
        if (counts.Count == 0)
        {
            return 0;
        }
        int least = int.MaxValue;
        foreach (int c in counts)
        {
            least = Math.Min(least, c);
        }
        return least;
    }
}
