using Tailslide.Game.Content;
using Tailslide.GameMode;

namespace Tailslide.Game.Tests.Content;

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
        var unfair = new List<string>();
        for (int t = -1; t < content.Levels.Count; t++)
        {
            LevelCheck.Result r = LevelCheck.Check(content, null, t, seeds: 1);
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
            crashed = DriveTrial.Run(null, 15, seed, DriverSkill.Casual, firstRunOnly: true);
        }

        Assert.Equal(1, crashed.RunsFailed);
        Assert.False(crashed.Completed);
        Assert.Equal(0, crashed.Errors);
    }

    [Fact]
    public void The_tutorial_is_finished_by_a_novice_on_its_first_run()
    {
        DriveTrial.Outcome o = DriveTrial.Run(null, -1, seed: 2, DriverSkill.Novice, firstRunOnly: true);

        Assert.True(o.Completed && o.RunsFailed == 0 && o.Errors == 0, o.ToString());
    }
}
