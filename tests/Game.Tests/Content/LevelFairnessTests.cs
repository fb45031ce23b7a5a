using Tailslide.GameMode;

namespace Tailslide.Game.Tests.Content;

[Tailslide.Tests.Shared.StartsEarly]
public sealed class LevelFairnessTests
{
    /// <summary>
    /// The tutorial and every shipped template: the plan search passes every hazard and reaches every group, and the
    /// driver finishes it. The command drives seeds 1 to 20; one seed keeps the suite quick.
    /// </summary>
    [Fact]
    public void The_tutorial_and_every_shipped_template_are_fair()
    {
        GameContent content = ContentLoader.Load(ContentLocator.Resolve(null));
        Assert.Equal(16, content.Levels.Count);
        // Each level's check builds its own scenes, so they run at once, one per core.
        var results = new LevelCheck.Result[content.Levels.Count + 1];
        Parallel.For(-1, content.Levels.Count, t => results[t + 1] = LevelCheck.Check(content, null, t, seeds: 1));
        var unfair = new List<string>();
        for (int t = -1; t < content.Levels.Count; t++)
        {
            LevelCheck.Result r = results[t + 1];
            Assert.StartsWith(t < 0 ? "tutorial    Tutorial" : $"template {t,2} {content.Levels[t].Name}", r.Line, StringComparison.Ordinal);
            Assert.Contains("narrowest gap", r.Line, StringComparison.Ordinal);
            if (!r.Fair)
            {
                unfair.Add(r.Line);
            }
        }
        Assert.Empty(unfair);
    }

    [Fact]
    public void A_template_with_a_late_bend_is_fair_and_the_driver_finishes_it()
    {
        // The first template with its road swung 40 units to the left and back between 170 and 220,
        // two thirds of the way along, where the holds before it once left the car far ahead of its carrier.
        using var folder = new ContentFolder();
        string level = folder.Read("levels/level0.json");
        level = System.Text.RegularExpressions.Regex.Replace(level, @"(""type"": ""road"", ""width"": 13, ""points"": )\[\[.*?\]\]",
            "$1[[0, 0, 0], [0, 0, 60], [0, 0, 170], [-20, 0, 195], [-40, 0, 220], [-40, 0, 240], [-40, 0, 270]]");
        level = System.Text.RegularExpressions.Regex.Replace(level, @"""type"": ""flag"", ""position"": \[[^\]]*\]", "\"type\": \"flag\", \"position\": [-40, 0, 270]");
        folder.Write("levels/level0.json", level);
        GameContent content = ContentLoader.Load(folder.Path);

        LevelCheck.Result r = LevelCheck.Check(content, folder.Path, 0, seeds: 3);

        Assert.True(r.Fair, r.Line);
        Assert.Contains("driver 3/3 first try", r.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_template_with_a_wall_across_the_road_is_marked_unfair_naming_the_wall()
    {
        using var folder = new ContentFolder();
        folder.Replace("levels/level4.json", "{\"type\": \"barriers\", \"spacing\": 6},",
            "{\"type\": \"barriers\", \"spacing\": 6}, {\"type\": \"obstacle\", \"at\": 120, \"lane\": 0, \"kind\": \"block\", \"width\": 12},");
        GameContent content = ContentLoader.Load(folder.Path);

        // The search alone (no driver runs) is enough to find it.
        LevelCheck.Result r = LevelCheck.Check(content, folder.Path, 4, seeds: 0);

        Assert.False(r.Fair);
        Assert.Contains("UNFAIR", r.Line, StringComparison.Ordinal);
        Assert.Contains("never reach the finale, cannot pass [$.pieces[2]", r.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_first_run_trial_ends_at_its_first_crash_unfinished()
    {
        // The last template crashes about half of the casual first runs; one that retried would finish later.
        DriveTrial.Outcome crashed = default;
        for (int seed = 1; seed <= 12 && crashed.RunsFailed == 0; seed++)
        {
            crashed = DriveTrial.Run(null, 15, seed, skill: DriverSkill.Casual, firstRunOnly: true);
        }

        Assert.Equal(1, crashed.RunsFailed);
        Assert.False(crashed.Completed);
        Assert.Equal(0, crashed.Errors);
    }

    [Fact]
    public void The_tutorial_is_finished_by_a_novice_on_its_first_run()
    {
        DriveTrial.Outcome o = DriveTrial.Run(null, -1, seed: 2, skill: DriverSkill.Novice, firstRunOnly: true);

        Assert.True(o.Completed && o.RunsFailed == 0 && o.Errors == 0, o.ToString());
    }

    [Fact]
    public void A_drive_judged_unfair_keeps_its_replay_and_it_plays_back_the_same_drive()
    {
        // A level the content gate lets through but the driver fails is hard to make on purpose: the
        // kept replay of a real drive stands in for one.
        using var folder = new ContentFolder();
        DriveTrial.Outcome o = DriveTrial.Run(folder.Path, 2, seed: 3, record: true);
        Assert.NotNull(o.Replay);
        string keep = Path.Combine(Path.GetTempPath(), "tailslide-kept-" + Guid.NewGuid().ToString("N"));

        string said = LevelCheck.KeepReplays(keep, 2, [(3, true, o.Replay)]);

        string replay = Path.Combine(keep, "check-template-2-seed3.replay");
        Assert.Equal("; replay kept: " + replay, said);
        (int code, string stdout, string stderr) = ProgramRun.Run("--replay", replay, "--headless", "--content", folder.Path);
        Assert.True(code == 0, stderr);
        Dictionary<string, string> fields = Cli.ReplayRoundTripTests.Fields(stdout);
        Assert.Equal(o.Completed ? "1" : "0", fields["levels_completed"]);
        Assert.Equal(o.RunsFailed.ToString(System.Globalization.CultureInfo.InvariantCulture), fields["runs_failed"]);
        Directory.Delete(keep, recursive: true);
    }
}
