using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

/// <summary>The game counts each run's outcome where it takes it, so no run ends uncounted.</summary>
public sealed class OutcomeCountTests : PlatformTest
{
    private static readonly Vector2 s_emptyScreen = new(270, 560);

    // Made before the game, so it ticks first: it crashes the run in the frame it is armed for, before the screens tick.
    private sealed class CrashFirst : Component
    {
        public bool Armed;

        public override void Tick()
        {
            if (Armed)
            {
                Armed = false;
                GameController.Instance?.GameOver();
            }
        }
    }

    [Fact]
    public void A_crash_whose_Play_Again_is_pressed_by_Enter_in_the_same_frame_is_still_counted()
    {
        var world = Own(new TestWorld());
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, 0);
        CrashFirst crash = world.Add<CrashFirst>("Crash");
        GameScene game = GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
        world.Tick(3);
        world.Input.Click(world.Now + 0.001, s_emptyScreen);
        world.Tick(30);
        Assert.True(game.GameController.GameStarted);

        crash.Armed = true;
        world.Input.KeyDown(world.Now + 0.001, Key.Enter).KeyUp(world.Now + 0.02, Key.Enter);
        world.Tick();
        world.Tick(3);

        // The failure screen came and went inside one frame: nothing that reads the screen saw it.
        Assert.False(game.GameController.PlayAgainButton!.ActiveInHierarchy);
        Assert.Equal(1, game.RunClock.RunsEnded);
        Assert.Equal(1, game.GameController.RunsFailed);
        Assert.Equal(0, game.GameController.RunsCompleted);
    }

    [Fact]
    public void A_second_outcome_in_the_same_run_is_not_counted()
    {
        var world = Own(new TestWorld());
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, 0);
        GameScene game = GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
        world.Tick(3);
        world.Input.Click(world.Now + 0.001, s_emptyScreen);
        world.Tick(30);

        game.GameController.GameOver();
        game.GameController.GameOver();
        game.GameController.LevelCompleted();
        world.Tick(2);

        Assert.Equal(1, game.GameController.RunsFailed);
        Assert.Equal(0, game.GameController.RunsCompleted);
        Assert.Equal(1, game.RunClock.RunsEnded);
    }
}
