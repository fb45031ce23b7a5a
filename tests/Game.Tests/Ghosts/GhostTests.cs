/*
 * Checks the kept best run at three depths: which offered path GhostStore keeps, how a GhostPath
 * samples and survives its byte form, and what whole runs of the program leave on disk. The store
 * tests use small paths made by PathOf; the run tests start the program headless with a save in
 * the test's own folder and read back the ghost file beside it. The last test then builds a scene
 * in this process on that same save, so the program run has to come first.
 */
using System.Numerics;
using Tailslide.Cli;
using Tailslide.GameMode;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Ghosts;

/// <summary>
/// The best completed run of a level is kept as a path beside the save, and a later run of that level
/// shows a see-through car following it: drawn only, with no volume, switched with G and the switch saved.
/// </summary>
public sealed class GhostTests : PlatformTest
{
    private readonly string _dir;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so ghosts kept by one theory row are not
    /// there to compete in the next.
    /// </summary>
    public GhostTests() => _dir = NewFolder();

    private string Save => Path.Combine(_dir, "save.json");

    private string GhostFile(string template) => Path.Combine(_dir, "ghosts", GhostStore.FileName(template));

    /// <summary>
    /// Sample i lies at z = i, so a position read from the path tells its own time in intervals:
    /// three samples end at z = 2.
    /// </summary>
    private static GhostPath PathOf(float money, float seconds, int samples = 3)
    {
        var p = new GhostPath { Money = money, Seconds = seconds };
        for (int i = 0; i < samples; i++)
        {
            p.Add(new Vector3(0, 0, i), Quaternion.Identity);
        }
        return p;
    }

    [Theory]
    [InlineData(30f, 40f, 20f, 10f, true)]   // more money wins even when slower
    [InlineData(20f, 10f, 30f, 40f, false)]
    [InlineData(25f, 20f, 25f, 30f, true)]   // equal money: the shorter run
    [InlineData(25f, 30f, 25f, 20f, false)]
    [InlineData(25f, 20f, 25f, 20f, false)]  // a tie keeps the old one
    public void A_run_replaces_the_kept_one_only_when_it_earns_more_or_as_much_in_less_time(float money, float seconds, float keptMoney, float keptSeconds, bool replaces)
    {
        var store = new GhostStore(Path.Combine(_dir, "ghosts"), new GameLog());
        // The first offer meets an empty store and must be taken, or the second would have nothing
        // to beat.
        Assert.True(store.Offer("template-1", PathOf(keptMoney, keptSeconds)));
        Assert.Equal(replaces, store.Offer("template-1", PathOf(money, seconds)));
        // A second store on the same folder has seen no offer, so what it returns must have come
        // from the file.
        GhostPath kept = new GhostStore(Path.Combine(_dir, "ghosts"), new GameLog()).Best("template-1")!;
        Assert.Equal(replaces ? money : keptMoney, kept.Money);
        Assert.Equal(replaces ? seconds : keptSeconds, kept.Seconds);
    }

    [Theory]
    [InlineData("TSGH")]
    [InlineData("not a ghost at all")]
    [InlineData("")]
    public void A_damaged_ghost_file_is_one_warning_and_no_ghost(string text)
    {
        // WriteAllText does not create folders, so the ghost folder has to be there first.
        Directory.CreateDirectory(Path.Combine(_dir, "ghosts"));
        File.WriteAllText(GhostFile("template-2"), text);
        var log = new GameLog();
        Assert.Null(new GhostStore(Path.Combine(_dir, "ghosts"), log).Best("template-2"));
        Assert.Contains(log.Texts(), t => t.StartsWith("ghost ignored: " + GhostFile("template-2"), StringComparison.Ordinal));
        // The message check alone would let a second warning pass; the count rules it out.
        Assert.Equal(1, log.WarningCount);
    }

    [Fact]
    public void The_path_eases_between_samples_and_holds_at_its_end()
    {
        GhostPath p = PathOf(1f, 1f, samples: 3);
        // Half an interval is midway between z = 0 and z = 1, hence 0.5.
        Assert.True(p.At(GhostPath.Interval * 0.5f, out Vector3 half, out _));
        Assert.Equal(0.5f, half.Z, 4);
        // Past the last sample At still returns true and gives that sample, z = 2, without running
        // on beyond it.
        Assert.True(p.At(100f, out Vector3 end, out _));
        Assert.Equal(2f, end.Z);
        GhostPath back = GhostPath.FromBytes(p.ToBytes(), out string? problem)!;
        Assert.Null(problem);
        Assert.Equal(p.Count, back.Count);
    }

    [Fact]
    public void A_level_reached_by_Next_Level_keeps_its_whole_run_not_the_frame_after_the_last_completion()
    {
        (int code, _, string stderr) = ProgramRun.Run("--headless", "--autoplay", "--levels", "2", "--save-file", Save, "--reset-progress");
        Assert.True(code == 0, stderr);
        GhostPath second = GhostPath.FromBytes(File.ReadAllBytes(GhostFile("template-0")), out _)!;
        // A path begun only after the completion would hold no earnings and few samples, so both
        // money and at least 50 samples are asked for.
        Assert.True(second.Money > 0, $"the kept run earned {second.Money}$ in {second.Seconds} s");
        Assert.InRange(second.Count, 50, GhostPath.MaxSamples);
    }

    [Fact]
    public void A_completed_level_leaves_a_ghost_that_the_next_run_follows_and_G_switches_off()
    {
        (int code, _, string stderr) = ProgramRun.Run("--headless", "--autoplay", "--level", "0", "--levels", "1", "--save-file", Save, "--reset-progress");
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(GhostFile("template-0")), stderr);
        GhostPath best = GhostPath.FromBytes(File.ReadAllBytes(GhostFile("template-0")), out _)!;
        Assert.True(best.Money > 0);
        Assert.InRange(best.Count, 50, GhostPath.MaxSamples);

        // Enter starts the run at 0.5 s and G follows at 3.0 s. At 60 frames a second the first
        // loop of 150 steps ends at 2.5 s, before G, and the next 60 steps end at 3.5 s, after it.
        var script = new ScriptedInput().KeyDown(0.5, Key.Enter).KeyUp(0.55, Key.Enter).KeyDown(3.0, Key.G).KeyUp(3.05, Key.G);
        string settingsFile = GameSettings.PathBeside(Save);
        GameSettings settings = GameSettings.Open(settingsFile, new GameLog());
        // Switched on explicitly, so that the one press of G can only mean off.
        settings.SetGhost(true);
        var scene = Own(new Scene(new SceneServices { Log = new GameLog(), Prefs = PreferenceStore.Open(Save, new GameLog()), Settings = settings, InputSource = script }));
        Assert.True(Options.TryParse(["--level", "0"], out Options options, out _));
        new GameSceneSetup().Build(scene, options);
        GhostRider rider = scene.FindComponent<GhostRider>()!;
        float runStart = -1f;
        for (int i = 0; i < 150; i++)
        {
            scene.Step(Dt);
            if (runStart < 0 && GameController.Instance!.GameStarted)
            {
                // Taken once, in the first step that shows the run started; the clock has already
                // moved on by that step, so one frame is taken off.
                runStart = scene.Time.Time - (1f / 60f);
            }
        }
        Assert.True(rider.Showing, "no ghost follows the kept path");
        GameObject ghost = rider.Visual!;
        // The path is timed from the start of the run and not of the scene, so the wait before
        // Enter is subtracted.
        Assert.True(best.At(scene.Time.Time - runStart, out Vector3 expected, out _));
        Assert.True(Vector3.Distance(expected, ghost.Transform.Position) < 0.6f, $"the ghost is at {ghost.Transform.Position}, its path at {expected}");
        var colliders = new List<Collider>();
        ghost.GetComponentsInChildren(colliders);
        Assert.Empty(colliders);
        Assert.Null(ghost.GetComponent<Rigidbody>());

        for (int i = 0; i < 60; i++)
        {
            scene.Step(Dt);
        }
        Assert.False(rider.Showing, "G did not hide the ghost");
        scene.Quit();
        // Opening the file again reads what was saved, not the settings object that the scene
        // changed in memory.
        Assert.False(GameSettings.Open(settingsFile, new GameLog()).Ghost, "the switch was not kept");
    }
}
