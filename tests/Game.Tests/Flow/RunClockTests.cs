/*
 * Times runs in the game scene built from the loaded content, started by a click on empty screen.
 * One test holds the car still until the run is longer than RunClock.StuckSeconds; the other lets
 * a run end by itself and compares LongestRun with the world's clock.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

/// <summary>A run that goes on past two minutes of game time is reported, once, and left alone.</summary>
public sealed class RunClockTests : PlatformTest
{
    /// <summary>
    /// Has to be a point with no button under it, or the click would not start the run.
    /// </summary>
    private static readonly Vector2 s_emptyScreen = new(270, 560);

    [Fact]
    public void A_run_past_two_minutes_is_counted_and_warned_about_once_but_not_ended()
    {
        var world = Own(new TestWorld());
        // Stored before the scene is built, so that it opens on level 0 and not on the tutorial.
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, 0);
        GameScene game = GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
        world.Tick(3);
        world.Input.Click(world.Now + 0.001, s_emptyScreen);
        world.Tick(2);
        // A follower that stands still: the car waits on the road and nothing can end the run.
        game.Follower.speed = 0f;
        // Five seconds beyond the limit are many frames, so a warning repeated each frame would
        // show up.
        world.TickSeconds(RunClock.StuckSeconds + 5);

        Assert.True(game.GameController.GameStarted, "nothing ends the run behind the player's back");
        Assert.Equal(1, game.RunClock.StuckRuns);
        Assert.True(game.RunClock.LongestRun > RunClock.StuckSeconds);
        // Exactly one warning must match; others with different text are allowed.
        Assert.Single(world.Log.Texts(Tailslide.Platform.Logging.LogLevel.Warning), t => t.Contains("over 120 s of game time", StringComparison.Ordinal));
        Assert.Equal(0, game.RunClock.RunsEnded);
    }

    [Fact]
    public void Runs_that_end_are_timed_from_the_tap_to_the_outcome()
    {
        var world = Own(new TestWorld());
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, 0);
        GameScene game = GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
        world.Tick(3);
        world.Input.Click(world.Now + 0.001, s_emptyScreen);
        world.Tick(2);
        double began = world.Now;
        // The limit of 60 s lies below the stuck time, so StuckRuns has to stay 0.
        while (game.GameController.GameStarted && world.Now < 60)
        {
            world.Tick();
        }
        world.Tick();
        Assert.Equal(1, game.RunClock.RunsEnded);
        Assert.Equal(0, game.RunClock.StuckRuns);
        // The margins cover the frames between the tap, the reading of began and the last tick.
        Assert.InRange(game.RunClock.LongestRun, world.Now - began - 0.2, world.Now - began + 0.05);
    }
}
