using Tailslide.Game.Content;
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
}
