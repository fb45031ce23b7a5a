/*
 * Plays levels in a headless GameWorld, one tick at a time, checking the game's state after each
 * tick. The tutorial test gives all its taps and holds before its loop, then ticks until the log
 * holds "hihi" or 40 s of game time have passed. The regular-level test gives only the starting
 * tap, so its run may end in a crash or at the gate, and either outcome passes. Both tests end by
 * requiring a scene error count of zero.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

/// <summary>Whole levels of the shipped content, played headless with scripted input.</summary>
public sealed class WholeLevelTests : PlatformTest
{

    [Fact]
    public void The_tutorial_played_with_two_holds_reaches_the_finale_start_the_gate_and_the_finish()
    {
        var g = Own(new GameWorld());
        g.World.Tick();
        Assert.Equal(-1, g.Game.LevelController.CurrentLevelId);
        g.TapIn(0.1);
        // Each hold ends a tutorial pause: past the obstacle hint the car slides left of the block,
        // past the last hint it slides back right of the cones.
        g.HoldBetween(11.4, 12.4);
        g.HoldBetween(15.4, 16.6);

        bool sawFinaleStart = false;
        bool sawGate = false;
        // The limit is in game time, so a stuck run leaves the loop and the checks below tell how
        // far it got.
        double limit = g.World.Now + 40;
        while (g.World.Now < limit && !g.World.Log.Contains("hihi"))
        {
            g.World.Tick();
            // Play Again showing means a crash. Checked on each tick, so the message gives the
            // position where it happened.
            Assert.False(g.Flow.PlayAgainButton!.ActiveSelf, $"crashed at {g.CarPosition} after {g.World.Now:F2} s");
            if (g.Flow.FinalBarState && !sawFinaleStart)
            {
                sawFinaleStart = true;
                Assert.Equal("FinalPlayer", g.Game.Car.LayerName);
                Assert.False(g.Flow.FinalState);
            }
            // The finale start has to come at least one tick before the gate: if both states
            // turned on in the same tick, the FinalState check above would fail.
            if (g.Flow.FinalState && !sawGate)
            {
                sawGate = true;
                Assert.True(sawFinaleStart);
                Assert.Contains(g.World.Log.Texts(), t => t.EndsWith("finish time", StringComparison.Ordinal));
            }
        }

        Assert.True(sawFinaleStart, "never reached the finale start");
        Assert.True(sawGate, "never reached the Final gate");
        Assert.True(g.World.Log.Contains("hihi"), $"never finished; car at {g.CarPosition}, finale {g.Flow.FinalState}");
        // The gate starts the approach once, although the car leaves and re-enters it.
        Assert.Single(g.World.Log.Texts(), t => t.EndsWith("finish time", StringComparison.Ordinal));
        Assert.True(g.Flow.NextLevelButton!.ActiveSelf);
        // Finishing moves the level from the tutorial's -1 to 0, the first regular level.
        Assert.Equal(0, g.Game.LevelController.CurrentLevelId);
        Assert.Equal(0, g.World.Scene.ErrorCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_regular_level_played_without_input_meets_an_obstacle_or_the_gate_inside_the_world(int level)
    {
        var g = Own(new GameWorld(level));
        g.World.Tick();
        Assert.Equal(level, g.Game.LevelController.CurrentLevelId);
        g.TapIn(0.1);
        // Runs past the tap at 0.1 s. The loop below needs GameStarted and would end at once
        // without it.
        g.World.TickSeconds(0.2);
        Assert.True(g.Flow.GameStarted);

        double limit = g.World.Now + 120;
        while (g.World.Now < limit && g.Flow.GameStarted && !g.Flow.FinalState)
        {
            g.World.Tick();
            Vector3 p = g.CarPosition;
            Assert.True(p.Z <= CurvedPathMovement.WorldEndZ && g.Game.Follower.Transform.Position.Z <= CurvedPathMovement.WorldEndZ, $"off the end of the world at {p}");
            Assert.False(g.Game.Follower.stopMovement);
        }

        // A stopped run counts as a crash only if Play Again shows too. After a timeout both
        // outcomes are false, and the next check fails with the car's position.
        bool crashed = !g.Flow.GameStarted && g.Flow.PlayAgainButton!.ActiveSelf;
        Assert.True(crashed || g.Flow.FinalState, $"still driving at {g.CarPosition} after {g.World.Now:F1} s");
        if (crashed)
        {
            // The crash frame: particles burst and the camera shakes at full strength.
            Assert.True(g.Drift.FailParticle!.IsPlaying);
            Assert.InRange(g.Game.MainCamera.GetComponent<StressReceiver>()!.Trauma, 0.95f, 1f);
        }
        Assert.Equal(0, g.World.Scene.ErrorCount);
    }
}
