/*
 * Checks where the finale crowd and its finish stand for each level, and how upgrades, kills,
 * resets and relaunches move the finish. MakeCrowd wires the objects through CrowdWorld and ticks
 * once, which places the crowd and applies any saved push. The saved total lives under "ConsDist"
 * in the preferences, so handing one store to several worlds plays the part of several launches.
 * Other tests cover the end wall, the extra men and bringing back the finale's casualties.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Crowd;

public sealed class FinaleCrowdTests : PlatformTest
{
    private static readonly Vector3 s_finishAt = new(-50, 0, 200);

    /// <summary>
    /// The tick comes last because the controller picks its anchor and reads the saved push as it
    /// starts; later changes to the wiring would come too late.
    /// </summary>
    private (TestWorld World, FinalHumansController Crowd) MakeCrowd(int levelId, PreferenceStore? prefs = null, int extraMen = 0, int templates = 4)
    {
        TestWorld world = Own(CrowdWorld.WithLevel(levelId, prefs: prefs));
        FinalHumansController crowd = CrowdWorld.AddCrowd(world, s_finishAt, extraMen, templates);
        world.Tick();
        return (world, crowd);
    }

    private static Vector3 FinishPosition(FinalHumansController crowd) => crowd.FinishObj!.Transform.Position;

    /// <summary>
    /// Levels wrap around the four templates: 5 mod 4 is anchor 1 and 6 mod 4 is anchor 2. The
    /// tutorial, -1, takes the extra anchor at index 4 and has no push direction.
    /// </summary>
    [Theory]
    [InlineData(5, 1, -1f, 0f)]
    [InlineData(6, 2, -1f, 0f)]
    [InlineData(0, 0, -1f, 0f)]
    [InlineData(3, 3, -1f, 0f)]
    [InlineData(-1, 4, 0f, 0f)]
    public void The_crowd_takes_the_level_anchor_and_pushes_the_finish_down_the_stretch_along_minus_x(int levelId, int anchor, float dx, float dz)
    {
        var (world, crowd) = MakeCrowd(levelId);
        Transform anchorAt = crowd.LevelsFinalsPos[anchor].Transform;
        // Anchors differ in place and yaw, so a wrong pick cannot pass: level 5 must stand at (10,
        // 0, 401), turned by 30 degrees.
        Assert.Equal(anchorAt.Position, crowd.Transform.Position);
        Assert.Equal(anchorAt.LocalEulerAngles.Y, crowd.Transform.LocalEulerAngles.Y, 0.01f);

        // Upgrades push and are saved; kills push and are taken back by the reset.
        crowd.FinishObjectGoPlace(2f);
        Vector3 pushed = s_finishAt + new Vector3(dx, 0, dz) * 2f;
        Assert.Equal(pushed, FinishPosition(crowd));
        // With no push direction nothing is saved either, so the tutorial leaves the total at 0.
        Assert.Equal(dx == 0 && dz == 0 ? 0f : 2f, world.Scene.Prefs.GetFloat("ConsDist"));

        crowd.FinishObjectGoPlaceForHuman(0.2f);
        crowd.FinishObjectGoPlaceForHuman(0.4f);
        // On a normal level the kills add 0.2 + 0.4, taking x from -52 to -52.6; the reset returns
        // it to -52 and keeps the upgrade. The tolerance covers float rounding.
        Assert.True(Vector3.Distance(pushed + new Vector3(dx, 0, dz) * 0.6f, FinishPosition(crowd)) < 1e-4f);
        crowd.LevelResetForFinalPlaceforHuman();
        Assert.True(Vector3.Distance(pushed, FinishPosition(crowd)) < 1e-4f);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    /// <summary>
    /// With 16 templates the wrap comes later: 15 keeps its own anchor, 21 mod 16 gives 5, and the
    /// tutorial moves to index 16.
    /// </summary>
    [Theory]
    [InlineData(5, 5, -1f, 0f)]
    [InlineData(6, 6, -1f, 0f)]
    [InlineData(15, 15, -1f, 0f)]
    [InlineData(21, 5, -1f, 0f)]
    [InlineData(-1, 16, 0f, 0f)]
    public void With_sixteen_templates_each_level_has_its_own_anchor_and_the_tutorial_the_last(int levelId, int anchor, float dx, float dz)
    {
        var (_, crowd) = MakeCrowd(levelId, templates: 16);
        Assert.Equal(crowd.LevelsFinalsPos[anchor].Transform.Position, crowd.Transform.Position);
        crowd.FinishObjectGoPlace(2f);
        Assert.Equal(s_finishAt + new Vector3(dx, 0, dz) * 2f, FinishPosition(crowd));
    }

    [Fact]
    public void On_the_tutorial_the_finish_stays_and_a_replay_keeps_the_kill_total()
    {
        var (world, crowd) = MakeCrowd(-1);
        crowd.FinishObjectGoPlace(2f);
        crowd.FinishObjectGoPlaceForHuman(0.2f);
        // Set by hand to a value other than 0, so that a reset which cleared it on the tutorial
        // would be seen.
        crowd.ResetLevelHumanPlace = 0.6f;
        crowd.LevelResetForFinalPlaceforHuman();

        Assert.Equal(s_finishAt, FinishPosition(crowd));
        Assert.Equal(0f, crowd.ConstantDistObj);
        Assert.Equal(0f, world.Scene.Prefs.GetFloat("ConsDist"));
        Assert.Equal(0.6f, crowd.ResetLevelHumanPlace);
    }

    [Fact]
    public void Upgrade_pushes_add_up_and_the_total_is_saved()
    {
        var (world, crowd) = MakeCrowd(0);
        crowd.FinishObjectGoPlace(1f);
        crowd.FinishObjectGoPlace(2f);
        crowd.FinishObjectGoPlace(3f);
        // The pushes add up rather than replace each other: 1 + 2 + 3 = 6, so x goes from -50 to
        // -56.
        Assert.Equal(s_finishAt.X - 6f, FinishPosition(crowd).X);
        Assert.Equal(6f, crowd.ConstantDistObj);
        Assert.Equal(6f, world.Scene.Prefs.GetFloat("ConsDist"));
    }

    [Fact]
    public void The_saved_push_comes_back_at_the_next_launch_until_the_end_wall_clears_it()
    {
        var log = new GameLog();
        PreferenceStore prefs = PreferenceStore.InMemory(log);

        // First launch: no saved push yet, so 0 is stored and the finish stays put.
        var (_, first) = MakeCrowd(0, prefs);
        // HasKey is needed because reading a missing key could give 0 just as a stored 0 does.
        Assert.True(prefs.HasKey("ConsDist"));
        Assert.Equal(s_finishAt, FinishPosition(first));
        first.FinishObjectGoPlace(2f);
        first.FinishObjectGoPlace(4f);

        // The second world starts on another level, showing that the push belongs to the player's
        // save and not to one level.
        var (world, second) = MakeCrowd(1, prefs);
        Assert.Equal(6f, second.ConstantDistObj);
        Assert.Equal(s_finishAt.X - 6f, FinishPosition(second).X);

        // The car reaches the end wall ("AllFinal") in the finale.
        GameObject finishTrigger = world.Create("FinishTrigger");
        finishTrigger.AddComponent<BoxCollider>().IsTrigger = true;
        finishTrigger.AddComponent<FinishObject>();
        GameObject wall = world.Create("EndWall");
        wall.SetLayer("AllFinal");
        BoxCollider wallVolume = wall.AddComponent<BoxCollider>();
        world.Tick();
        // The trigger message is sent directly, so the two objects need not overlap.
        world.Scene.SendTrigger(finishTrigger, wallVolume, enter: true);

        Assert.Equal(0f, second.ConstantDistObj);
        Assert.Equal(0f, prefs.GetFloat("ConsDist"));
        // Only the total is cleared: the finish keeps its place for the rest of this run and
        // returns at the next launch.
        Assert.Equal(s_finishAt.X - 6f, FinishPosition(second).X);

        var (_, third) = MakeCrowd(0, prefs);
        Assert.Equal(s_finishAt, FinishPosition(third));
    }

    [Theory]
    [InlineData("Default")]
    [InlineData("FinalPlayer")]
    [InlineData("Finish")]
    public void The_finish_object_ignores_anything_but_the_end_wall(string layer)
    {
        var log = new GameLog();
        PreferenceStore prefs = PreferenceStore.InMemory(log);
        // A total other than 0 is saved first, so that a wrongly cleared push would show.
        prefs.SetFloat("ConsDist", 4f);
        var (world, crowd) = MakeCrowd(0, prefs);
        // The layer is registered although no object uses it, so the trigger is turned down by
        // comparing layers and not because the name is unknown.
        world.Scene.Layers.GetOrAdd("AllFinal");
        GameObject finishTrigger = world.Create("FinishTrigger");
        finishTrigger.AddComponent<FinishObject>();
        GameObject other = world.Create("Other");
        other.SetLayer(layer);
        world.Tick();

        world.Scene.SendTrigger(finishTrigger, other.AddComponent<BoxCollider>(), enter: true);

        Assert.Equal(4f, crowd.ConstantDistObj);
        Assert.Equal(4f, prefs.GetFloat("ConsDist"));
    }

    [Fact]
    public void A_missing_finale_anchor_is_named_in_a_warning_and_the_crowd_stays_put()
    {
        TestWorld world = Own(CrowdWorld.WithLevel(-1));
        FinalHumansController crowd = CrowdWorld.AddCrowd(world, s_finishAt);
        // The tutorial needs index 4, and removing it leaves 0 to 3. This has to happen before the
        // first tick, which is why MakeCrowd is not used.
        crowd.LevelsFinalsPos.RemoveAt(4);
        world.Tick();

        Assert.Equal(Vector3.Zero, crowd.Transform.Position);
        Assert.True(world.Log.Contains("FinalHumansController: no finale anchor 4 in LevelsFinalsPos."));
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Fact]
    public void Extra_men_start_off_and_are_switched_on_up_to_the_count()
    {
        var (world, crowd) = MakeCrowd(0, extraMen: 4);
        Assert.All(crowd.FinalHumansList, m => Assert.False(m.ActiveSelf));

        // The argument is the total number of men, not an addition: 1 and then 3 switch on three
        // men, not four.
        crowd.AddMan(1);
        crowd.AddMan(3);
        Assert.Equal([true, true, true, false], crowd.FinalHumansList.Select(m => m.ActiveSelf));

        // More purchases than men: every man is out, the rest of the count is ignored.
        crowd.AddMan(9);
        // A negative count changes nothing; men already out stay out.
        crowd.AddMan(-2);
        Assert.All(crowd.FinalHumansList, m => Assert.True(m.ActiveSelf));
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Fact]
    public void Next_level_shows_the_finale_casualties_again_and_skips_those_gone_with_their_level()
    {
        var (world, crowd) = MakeCrowd(0);
        GameObject man = world.Create("FinaleMan", crowd.Transform);
        GameObject body = world.Create("Body", man.Transform);
        MeshRenderer bodyRenderer = body.AddComponent<MeshRenderer>();
        GameObject banner = world.Create("Banner", man.Transform);
        // The renderer, the banner and the man himself are hidden separately, so each needs its
        // own check when they are shown again.
        man.AddComponent<Human>().Banner = banner;
        GameObject strayTemplateMan = world.Create("LevelMan");
        world.Tick();

        // Hidden by two finales, and a level's own pedestrian met on the finale layer.
        for (int i = 0; i < 2; i++)
        {
            bodyRenderer.Enabled = false;
            banner.SetActive(false);
            man.SetActive(false);
            // The same man is reported twice, as in two finales with no Next Level between them.
            crowd.NoDead(man);
        }
        crowd.NoDead(strayTemplateMan);
        // Destroyed while still on the casualty list, so bringing everyone back has to pass over
        // it without logging an error.
        world.Scene.Destroy(strayTemplateMan);
        world.Tick();

        crowd.ActiveNoDeadHuman();
        world.Tick();

        Assert.True(man.ActiveSelf);
        Assert.True(bodyRenderer.Enabled);
        Assert.True(banner.ActiveSelf);
        // Shown again and forgotten: the next finale's casualties start a fresh list.
        Assert.Empty(crowd.FinalNoDeadList);
        Assert.Equal(0, world.Scene.ErrorCount);
    }
}
