/*
 * Checks which level is in play for a saved id, and what a replay or Next Level does to it. Id -1
 * is the tutorial; other ids pick a template by their remainder by the number of templates, and
 * the template brings its background and fog colours. Most tests build a FlowFixture, tick once,
 * start a run, force the outcome and press the button that follows. LevelCompleted already moves
 * the id on and saves it, but the old level stays in the world until Next Level is pressed.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

public sealed class LevelRotationTests : PlatformTest
{
    /// <summary>
    /// Throws when no level is loaded, so call it only after the first tick; TemplateOf gives null
    /// in that case.
    /// </summary>
    private static GameObject CurrentRoot(FlowFixture f) => f.Levels.CurrentLevel!.GameObject;

    /// <summary>
    /// An instance is traced back to its template by name alone, so this relies on instances
    /// keeping the template's name and on the names being distinct. An unknown name gives null.
    /// </summary>
    private static GameObject? TemplateOf(FlowFixture f) => f.Levels.CurrentLevel?.GameObject.Name switch
    {
        null => null,
        string name => Array.Find(f.Templates, t => t.Name == name) ?? (f.Tutorial.Name == name ? f.Tutorial : null),
    };

    [Fact]
    public void With_no_saved_level_the_tutorial_plays_in_its_colours()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();

        Assert.Equal(-1, f.Levels.CurrentLevelId);
        Assert.Same(f.Tutorial, TemplateOf(f));
        Assert.Same(f.Levels.TempLevelTutorial, CurrentRoot(f));
        Assert.True(CurrentRoot(f).ActiveInHierarchy);
        Assert.Same(f.Levels.Transform, CurrentRoot(f).Transform.Parent);
        Assert.Equal(FlowFixture.TutorialBackground, f.BgMaterial.Color);
        Assert.Equal(FlowFixture.TutorialFog, f.FogMaterial.GetColor("_FogColor"));
        // Playing the tutorial must not write the key; the id of -1 is there with nothing stored.
        Assert.False(f.Scene.Prefs.HasKey(SaveKeys.CurrentLevel));
    }

    [Fact]
    public void Saved_level_five_with_four_templates_plays_template_one()
    {
        // 5 % 4 = 1, so the second template and its colours are due, while the label counts 5 + 1
        // = 6.
        var f = Own(new FlowFixture(templateCount: 4, savedLevel: 5));
        f.World.Tick();

        Assert.Equal(5, f.Levels.CurrentLevelId);
        Assert.Same(f.Templates[1], TemplateOf(f));
        Assert.Equal("LEVEL 6", f.Game.LevelCountText!.Text);
        Assert.Equal(FlowFixture.BackgroundOf(1), f.BgMaterial.Color);
        Assert.Equal(FlowFixture.FogOf(1), f.FogMaterial.GetColor("_FogColor"));
        // The instance is a copy, not the stored template.
        Assert.NotSame(f.Templates[1], CurrentRoot(f));
        Assert.True(f.Templates[1].IsStored);
    }

    [Fact]
    public void Completing_the_tutorial_saves_zero_and_Next_Level_removes_the_tutorial()
    {
        // A real file is used so that a second store opened on the same path can show what reached
        // the disk.
        var path = Path.Combine(NewFolder(), "save.json");
        var f = Own(new FlowFixture(prefs: PreferenceStore.Open(path, new GameLog())));
        f.World.Tick();
        f.StartRun();
        // Kept now, because after Next Level CurrentRoot returns the replacement.
        GameObject tutorial = CurrentRoot(f);

        f.Game.LevelCompleted();

        Assert.Equal(0, f.Levels.CurrentLevelId);
        Assert.True(f.Levels.IsLevelCompleted);
        // Flushed at once: closing on the completion screen resumes at the next level.
        Assert.Equal(0, PreferenceStore.Open(path, new GameLog()).GetInt(SaveKeys.CurrentLevel, -1));
        Assert.True(tutorial.ActiveInHierarchy);

        f.World.Tick();
        f.Press(f.NextLevel);

        Assert.False(tutorial.IsAlive);
        Assert.Same(f.Templates[0], TemplateOf(f));
        Assert.True(CurrentRoot(f).ActiveInHierarchy);
        Assert.Equal("LEVEL 1", f.Game.LevelCountText!.Text);
        Assert.Equal(FlowFixture.BackgroundOf(0), f.BgMaterial.Color);
        // One root means that the tutorial is gone and that the next level was not built twice.
        Assert.Equal(1, LevelRoots(f));
    }

    [Fact]
    public void Next_Level_removes_the_completed_regular_level()
    {
        // Completing moves the id from 3 to 4, and 4 % 4 = 0.
        var f = Own(new FlowFixture(savedLevel: 3));
        f.World.Tick();
        f.StartRun();
        GameObject finished = CurrentRoot(f);

        f.Game.LevelCompleted();
        f.World.Tick();
        f.Press(f.NextLevel);

        Assert.False(finished.IsAlive);
        Assert.Equal(4, f.Levels.CurrentLevelId);
        // After the last template the order wraps to the first.
        Assert.Same(f.Templates[0], TemplateOf(f));
        Assert.Equal("LEVEL 5", f.Game.LevelCountText!.Text);
        Assert.Equal(FlowFixture.FogOf(0), f.FogMaterial.GetColor("_FogColor"));
        Assert.Equal(1, LevelRoots(f));
    }

    /// <summary>
    /// One row for the tutorial and one for a regular level, as the two are held and built from
    /// different places in the fixture.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_replay_keeps_the_level_id_and_the_colours(int savedLevel)
    {
        var f = Own(new FlowFixture(savedLevel: savedLevel));
        f.World.Tick();
        // Template and colours are noted before the failure, to compare with those of the fresh
        // instance after Play Again.
        GameObject? template = TemplateOf(f);
        Color background = f.BgMaterial.Color;
        Color fog = f.FogMaterial.GetColor("_FogColor");
        f.StartRun();
        GameObject failed = CurrentRoot(f);

        f.Game.GameOver();
        f.World.Tick();
        f.Press(f.PlayAgain);

        // The failed instance is destroyed, not reset, so a reference to the old root must not be
        // kept across a replay.
        Assert.False(failed.IsAlive);
        Assert.Equal(savedLevel, f.Levels.CurrentLevelId);
        Assert.Same(template, TemplateOf(f));
        Assert.True(CurrentRoot(f).ActiveInHierarchy);
        Assert.Equal(background, f.BgMaterial.Color);
        Assert.Equal(fog, f.FogMaterial.GetColor("_FogColor"));
        Assert.Equal(1, LevelRoots(f));
    }

    /// <summary>
    /// Remainders 0 and 1 run along z, 2 and 3 along x; 6 % 4 = 2 gives x. The tutorial's -1 runs
    /// along z, although wrapping it round to 3 would give x.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, true)]
    public void Orientation_follows_the_id_remainder_by_four(int levelId, bool alongX)
    {
        Assert.Equal(alongX, LevelController.RunsAlongX(levelId));
        Assert.Equal(!alongX, LevelController.RunsAlongZ(levelId));
    }

    [Fact]
    public void A_damaged_saved_id_below_the_tutorial_still_plays_a_template()
    {
        // The expected index is the remainder made non-negative: -3 + 4 = 1. The plain C#
        // remainder, -3, would fall outside the array.
        var f = Own(new FlowFixture(savedLevel: -3));
        f.World.Tick();

        Assert.Same(f.Templates[1], TemplateOf(f));
        Assert.Equal(0, f.Scene.ErrorCount);
    }

    /// <summary>
    /// Counts the level roots that are there to stay. A child already marked for destruction may
    /// still be in the child list, so it is skipped; otherwise a normal change of level could count
    /// as two.
    /// </summary>
    private static int LevelRoots(FlowFixture f)
    {
        int count = 0;
        foreach (Transform child in f.Levels.Transform.Children)
        {
            if (child.GameObject.IsAlive && !child.GameObject.IsDestroying)
            {
                count++;
            }
        }
        return count;
    }
}
