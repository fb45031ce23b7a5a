/*
 * Plays the loaded game content through the complete game scene, without a window, and checks
 * where each run ends. Start builds the world and scene, Tap begins the run, and then the test
 * either only ticks or lets Drive steer through DriverHands. The assertions read the scene's own
 * controllers, log and saved preferences after the run. Start has to come first, because the other
 * helpers act on the world and game it returns.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Content;

/// <summary>The shipped levels played headless in the real game scene.</summary>
[Tailslide.Tests.Shared.StartsEarly]
public sealed class ShippedLevelPlayTests : PlatformTest
{
    private static readonly Vector2 s_emptyScreen = new(270, 560);

    /// <summary>
    /// A null savedLevel leaves the preference unset, which brings up the tutorial; a number starts
    /// that level template.
    /// </summary>
    private (TestWorld World, GameScene Game) Start(int? savedLevel)
    {
        var world = Own(new TestWorld());
        if (savedLevel is int id)
        {
            // Written before the scene is built and ticked, so that the scene finds it when it
            // picks its level.
            world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, id);
        }
        GameScene game = GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
        // A few ticks let the components start before a test reads their state or taps.
        world.Tick(5);
        return (world, game);
    }

    private static void Tap(TestWorld world, Vector2 at)
    {
        // The click is stamped slightly ahead of the clock, so the ticks below must run before its
        // effect can be asserted.
        world.Input.Click(world.Now + 0.01, at);
        world.TickSeconds(0.1);
    }

    private static void Drive(TestWorld world, GameScene game, double seconds)
    {
        var hands = new DriverHands(world, game, s_emptyScreen);
        double until = world.Now + seconds;
        // Only hands.Frame() can move the clock in this loop; if it stopped ticking the world, the
        // loop would not end.
        while (world.Now < until)
        {
            hands.Frame();
        }
        // A press still held at the end is let go and given one tick, so a following Tap does not
        // begin with the finger already down.
        if (hands.Held)
        {
            hands.LetGo();
            world.Tick();
        }
    }

    [Fact]
    public void With_no_input_a_regular_level_ends_on_an_obstacle_and_never_leaves_the_world()
    {
        var (world, game) = Start(0);
        Tap(world, s_emptyScreen);
        Assert.True(game.GameController.GameStarted);
        float maxZ = 0;
        // The cap of 2400 ticks keeps a run that never fails from hanging the test; the
        // GameStarted check after the loop tells a real end from a spent cap.
        for (int i = 0; i < 60 * 40 && game.GameController.GameStarted; i++)
        {
            world.Tick();
            // Tracked on each tick, since the car's last position alone would not show that it had
            // been further out.
            maxZ = MathF.Max(maxZ, game.Car.Transform.Position.Z);
        }
        Assert.False(game.GameController.GameStarted);
        Assert.True(game.GameController.FailedText!.ActiveSelf);
        Assert.True(game.GameController.PlayAgainButton!.ActiveSelf);
        Assert.True(maxZ < CurvedPathMovement.WorldEndZ);
        Assert.Equal(0, game.LevelController.CurrentLevelId);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Fact]
    public void The_tutorial_played_through_pays_kills_completes_once_and_next_level_brings_template_zero()
    {
        var (world, game) = Start(null);
        Assert.Equal("LEVEL 0", game.GameController.LevelCountText!.Text);
        Tap(world, s_emptyScreen);
        // The follower carries the car level with it now, so the test driver sees the groups from the car.
        Drive(world, game, 24);
        Assert.True(game.GameController.FinalState, "the finale has begun");
        // Fetched once and checked again after Next Level, so the same follower has to be released
        // by the reset.
        CurvedPathMovement follower = game.Car.Transform.Parent!.GameObject.GetComponent<CurvedPathMovement>()!;
        Assert.True(follower.stopMovement, "the follower stands at the flag");
        Assert.Single(world.Log.Texts(), t => t.EndsWith("finish time", StringComparison.Ordinal));
        // Read between the two drives to separate what the road paid from what the finale crowd
        // adds.
        float moneyAtFlag = game.Character.CurrentMoney;
        Drive(world, game, 24);

        Assert.True(moneyAtFlag > 5f, $"money {moneyAtFlag}");
        // The follower stopped at the flag, so the car ran down the finale stretch through the crowd.
        Vector3 flag = game.Content.Tutorial.Flag;
        // Precision 0 compares both values rounded to whole units, so small drift across the
        // stretch is allowed.
        Assert.Equal(flag.Z, game.Car.Transform.Position.Z, 0);
        // The car runs towards minus x, so it may stop up to 1 beyond the finish or 4 short of it.
        // With the flag at x 0 and a distance of 30, that is -31 to -26.
        Assert.InRange(game.Car.Transform.Position.X, flag.X - game.Content.Settings.Finale.FinishDistance - 1f, flag.X - game.Content.Settings.Finale.FinishDistance + 4f);
        Assert.True(game.Character.CurrentMoney > moneyAtFlag, "the finale crowd pays");
        Assert.Equal(1, world.Log.CountOf("hihi"));
        Assert.Equal(0, game.LevelController.CurrentLevelId);
        // The fallback of -1 tells a level that was never saved from a saved level 0.
        Assert.Equal(0, world.Scene.Prefs.GetInt(SaveKeys.CurrentLevel, -1));
        Assert.True(game.GameController.LevelCompletedText!.ActiveSelf);
        Assert.True(game.GameController.NextLevelButton!.ActiveSelf);

        // The button is pressed at its place on the canvas, so layout and input handling are
        // tested along with its action.
        Rect next = ScreenRect(game, game.GameController.NextLevelButton);
        Tap(world, next.Center);
        world.TickSeconds(0.2);

        // The label runs one ahead of the level id: the tutorial shows 0 and template 0 shows 1.
        Assert.Equal("LEVEL 1", game.GameController.LevelCountText.Text);
        Assert.False(follower.stopMovement, "the follower moves again after the run reset");
        Assert.Equal(game.Content.Levels[0].Background, world.Scene.Rendering.BackgroundMaterial!.Color);
        Assert.Single(FindTagged(world.Scene, "PathCreator"));
        Assert.True(game.GameController.TapToStartText!.ActiveSelf);
        Assert.True(game.GameController.IncomeButton!.ActiveSelf);
        Assert.Equal(game.Content.Levels[0].Flag.X, game.FinalHumansController.Transform.Position.X, 3);
        Assert.Equal(game.Content.Levels[0].Flag.Z, game.FinalHumansController.Transform.Position.Z, 3);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_template_with_its_hazards_removed_leads_through_its_finale_to_one_completion(int levelId)
    {
        var (world, game) = Start(levelId);
        var hazards = new List<GameObject>();
        foreach (GameObject o in world.Scene.Objects)
        {
            // Barriers stay on although they share the layer. The list is filled before anything
            // is switched off, so hiding a parent cannot drop its children from the
            // ActiveInHierarchy test.
            if (o.ActiveInHierarchy && o.LayerName == "Obstacle" && o.Name != "Barrier")
            {
                hazards.Add(o);
            }
        }
        // Without this, a renamed layer would empty the list and leave the hazards on the road
        // unnoticed.
        Assert.NotEmpty(hazards);
        hazards.ForEach(h => h.SetActive(false));
        LevelContent level = game.Content.Levels[levelId];

        Tap(world, s_emptyScreen);
        // The time grows with the road: a length of 300 gives 30 + 20 = 50 seconds, the last 20
        // leaving room for the finale.
        Drive(world, game, level.Road.Length / 10f + 20f);

        Assert.True(world.Log.CountOf("hihi") == 1, $"level {levelId} car {game.Car.Transform.Position} local {game.Car.Transform.LocalPosition} failed {game.GameController.FailedText!.ActiveSelf} final {game.GameController.FinalState} money {game.Character.CurrentMoney}");
        Assert.Equal(levelId + 1, game.LevelController.CurrentLevelId);
        Assert.True(game.Character.CurrentMoney > 0f);
        // Along −x from the flag, on the stretch, stopped at the finish.
        Assert.Equal(level.Flag.Z, game.Car.Transform.Position.Z, 0);
        Assert.True(game.Car.Transform.Position.X < level.Flag.X - 20f);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    private readonly record struct Rect(Vector2 Center);

    private static Rect ScreenRect(GameScene game, GameObject element) => new(game.Canvas.ScreenRectOf(element).Center);

    /// <summary>
    /// Objects being destroyed may still be listed by the scene, so they are skipped along with
    /// hidden ones.
    /// </summary>
    private static List<GameObject> FindTagged(Scene scene, string tag)
    {
        var found = new List<GameObject>();
        foreach (GameObject o in scene.Objects)
        {
            if (o.ActiveInHierarchy && !o.IsDestroying && o.CompareTag(tag))
            {
                found.Add(o);
            }
        }
        return found;
    }
}
