namespace Tailslide.Game.Tests.Crowd;

/// <summary>
/// A test world with a level id and the finale crowd's controller. The level controller is kept
/// from starting: it only answers the level id here, no level template is loaded.
/// </summary>
internal static class CrowdWorld
{
    public static TestWorld WithLevel(int levelId, int seed = 1, PreferenceStore? prefs = null)
    {
        var world = new TestWorld(seed, prefs);
        LevelController levels = world.Add<LevelController>("LevelController");
        levels.Enabled = false;
        levels.CurrentLevelId = levelId;
        return world;
    }

    /// <summary>The "Final Humans" object with a finish at <paramref name="finishAt"/>, one finale anchor per template and one for the tutorial.</summary>
    public static FinalHumansController AddCrowd(TestWorld world, System.Numerics.Vector3 finishAt, int extraMen = 0, int templates = 4)
    {
        GameObject root = world.Create("FinalHumans");
        root.Tag = "Final Humans";
        FinalHumansController crowd = root.AddComponent<FinalHumansController>();
        GameObject finish = world.Create("Finish");
        finish.Transform.Position = finishAt;
        crowd.FinishObj = finish;
        crowd.Level1Pos = world.Create("Level1Pos");
        crowd.LevelCount = templates;
        for (int i = 0; i <= templates; i++)
        {
            GameObject anchor = world.Create("FinalAnchor" + i);
            anchor.Transform.Position = new System.Numerics.Vector3(10 * i, 0, 400 + i);
            anchor.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 30 * i, 0);
            crowd.LevelsFinalsPos.Add(anchor);
        }
        for (int i = 0; i < extraMen; i++)
        {
            crowd.FinalHumansList.Add(world.Create("ExtraMan" + i, root.Transform));
        }
        return crowd;
    }
}
