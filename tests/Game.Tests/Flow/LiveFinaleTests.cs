/*
 * Drives complete levels without forcing an outcome, so that the finale gates, the bar and the
 * change of level are tested together. The tests step the world until a game flag changes:
 * GameStarted for the run, FinalBarState at the finale start and FinalState at the flag. Each loop
 * also has a time limit, so a run that gets stuck fails an assertion instead of hanging.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

/// <summary>Whole runs through the real gates: finale start, flag, push along -x and finish.</summary>
public sealed class LiveFinaleTests : PlatformTest
{
    // Taps to start and steps until the run has ended or the time is up; true when the level was completed.
    private static bool DriveToTheFinish(FlowFixture f, double seconds)
    {
        // The limit counts from the present time, so a second run gets its full share.
        double until = f.World.Now + seconds;
        f.StartRun();
        while (f.Game.GameStarted && f.World.Now < until)
        {
            f.World.Tick();
        }
        // The loop also ends on a crash or on time running out; only the completion text tells
        // success from these.
        return f.Visible(f.Game.LevelCompletedText);
    }

    [Fact]
    public void Two_levels_in_a_row_both_reach_the_finish()
    {
        var f = Own(new FlowFixture(savedLevel: 0, liveFinale: true));
        f.World.Tick();

        Assert.True(DriveToTheFinish(f, 20));
        Assert.Equal(1, f.Log.CountOf("hihi"));
        Assert.Equal(1, f.Levels.CurrentLevelId);

        f.World.Tick();
        f.Press(f.NextLevel);
        // A tap inside the guard time is ignored. GameStarted would then be false and the drive
        // would return at once without a step.
        f.World.TickSeconds(GameController.StartTapGuard);

        Assert.True(DriveToTheFinish(f, 20));
        Assert.Equal(2, f.Log.CountOf("hihi"));
        Assert.Equal(2, f.Levels.CurrentLevelId);
        Assert.Equal(0, f.Scene.ErrorCount);
    }

    [Fact]
    public void On_an_x_level_the_bar_runs_from_the_finale_start_to_the_finish()
    {
        // Id 2 is one of those that run along x.
        var f = Own(new FlowFixture(savedLevel: 2, liveFinale: true));
        f.World.Tick();
        f.StartRun();
        while (!f.Game.FinalBarState && f.World.Now < 20)
        {
            f.World.Tick();
        }
        Assert.True(f.Visible(f.Game.FinalSliderBar!.GameObject));
        Assert.Equal("FinalPlayer", f.Car.LayerName);
        // Read at the gate, since the bar should fall from above 0.9 here to below 0.1 at the
        // finish.
        float atTheGate = f.Game.FinalSliderBar.Value;

        while (!f.Game.FinalState && f.World.Now < 20)
        {
            f.World.Tick();
        }
        Vector3 atTheFlag = f.Car.Transform.Position;
        // More than 4 units in half a second: the push must exceed 8 units a second towards -x.
        f.World.TickSeconds(0.5);
        Assert.True(f.Car.Transform.Position.X < atTheFlag.X - 4f);
        while (f.Game.GameStarted && f.World.Now < 40)
        {
            f.World.Tick();
        }

        Assert.True(f.Visible(f.Game.LevelCompletedText));
        Assert.True(atTheGate > 0.9f);
        Assert.True(f.Game.FinalSliderBar.Value < 0.1f);
        Assert.False(f.Visible(f.Game.FinalSliderBar.GameObject));
        Assert.Equal(3, f.Levels.CurrentLevelId);
    }
}
