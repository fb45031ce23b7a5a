/*
 * Ends real runs through the car's trigger handlers and checks what the player is left with.
 * Running starts a live run, Thing builds a collider whose layer or tag selects the outcome, and
 * InFrame delivers the contact in the middle of a frame. Layers are read by Drift.OnTriggerEnter
 * and the Finish tag by DriftController.OnTriggerEnter, so two components can report an ending for
 * the same run. The tests therefore also check that the first ending stands and that a new run can
 * end again.
 */
using System.Numerics;
using Tailslide.Game.Tests.Flow;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

/// <summary>The car's contacts ending a real run: crash, finish volumes and the finish gate.</summary>
public sealed class RunOutcomeTests : PlatformTest
{
    /// <summary>
    /// Points the wallet's CamShk at the camera before the first tick, so that a crash has an
    /// object to shake. The assertion stops a test early if the starting tap did not take, since
    /// contacts would then be tested against no live run.
    /// </summary>
    private FlowFixture Running()
    {
        var fx = Own(new FlowFixture());
        fx.Wallet.CamShk = fx.CameraObject;
        fx.World.Tick();
        fx.StartRun();
        Assert.True(fx.Game.GameStarted);
        return fx;
    }

    /// <summary>
    /// The tag defaults to Untagged, so a layer can be tested without also matching the Finish tag.
    /// </summary>
    private static Collider Thing(FlowFixture fx, string layer, string tag = "Untagged")
    {
        GameObject o = fx.World.Create(layer + " " + tag);
        o.SetLayer(layer);
        o.Tag = tag;
        // Out of the car's way: only the call under test delivers the contact.
        o.Transform.Position = new Vector3(0, -100f, 0);
        return o.AddComponent<BoxCollider>();
    }

    [Fact]
    public void An_obstacle_fails_the_run_with_the_crash_effects_and_a_full_shake()
    {
        FlowFixture fx = Running();
        Collider barrier = Thing(fx, "Obstacle");

        InFrame.Next(fx.World, () => fx.Drift.OnTriggerEnter(barrier));

        Assert.False(fx.Game.GameStarted);
        Assert.True(fx.Visible(fx.Game.PlayAgainButton));
        // Comparing the whole list proves that the crash pulses once and that no success pulse is
        // mixed in.
        Assert.Equal([HapticKind.Failure], fx.World.Haptics.Pulses);
        Assert.True(fx.Drift.FailParticle!.IsPlaying);
        // The crash frame shook at full strength and the shake has started to fade.
        StressReceiver shake = fx.CameraObject.GetComponent<StressReceiver>()!;
        Assert.InRange(shake.Trauma, 0.9f, 1f);

        // Play Again stops the crash particles once the tap test is re-armed.
        fx.Press(fx.PlayAgain);
        // Re-arming happens about 0.07 s after the button press, so 0.1 s is just long enough to
        // see the particles stopped.
        fx.World.TickSeconds(0.1);
        Assert.False(fx.Drift.FailParticle.IsPlaying);
    }

    [Fact]
    public void A_finale_obstacle_completes_the_level_unlike_a_plain_one()
    {
        FlowFixture fx = Running();
        // Read before the contact, because completing the level moves CurrentLevelId on at once.
        int level = fx.Levels.CurrentLevelId;
        Collider wall = Thing(fx, "FinalObstacle");

        InFrame.Next(fx.World, () => fx.Drift.OnTriggerEnter(wall));

        Assert.False(fx.Game.GameStarted);
        Assert.True(fx.Visible(fx.Game.NextLevelButton));
        Assert.Equal(level + 1, fx.Levels.CurrentLevelId);
        Assert.Equal([HapticKind.Success], fx.World.Haptics.Pulses);
    }

    /// <summary>
    /// Side 0 turns the car to yaw 180 and side 1 to yaw 0. The car starts at 300, so either case
    /// needs a real turn, and the side is set by hand because no finale approach runs here.
    /// </summary>
    [Theory]
    [InlineData(0f, "heyo", 180f)]
    [InlineData(1f, "heyo oo", 0f)]
    public void The_finish_gate_straightens_the_car_to_its_side_and_completes(float side, string line, float yaw)
    {
        FlowFixture fx = Running();
        fx.Slide.LeftOrRightValue = side;
        fx.Car.Transform.EulerAngles = new Vector3(0, 300f, 0);
        Collider finish = Thing(fx, "Default", "Finish");

        InFrame.Next(fx.World, () => fx.Slide.OnTriggerEnter(finish));

        Assert.True(fx.Log.Contains(line));
        // The side's own line has to be logged before the completion line, so the turn is chosen
        // before the run is closed.
        Assert.True(fx.Log.IndexOf(line) < fx.Log.IndexOf("hihi"));
        Assert.True(fx.Visible(fx.Game.NextLevelButton));
        // The turn is spread over time, so the yaw is read only after 1.1 s. The 0.01 shift lets a
        // yaw a hair below 360 compare equal to 0.
        fx.World.TickSeconds(1.1);
        Assert.Equal(yaw, Rotations.Wrap360(fx.Car.Transform.EulerAngles.Y + 0.01f) - 0.01f, 1);
    }

    /// <summary>
    /// Both contacts complete a level on their own, so without a guard the second would advance the
    /// level to level + 2. The saved value is checked as well, and its default of -1 makes a
    /// missing save fail.
    /// </summary>
    [Fact]
    public void The_end_wall_then_the_finish_gate_complete_the_run_once()
    {
        FlowFixture fx = Running();
        int level = fx.Levels.CurrentLevelId;
        Collider wall = Thing(fx, "AllFinal");
        Collider finish = Thing(fx, "Default", "Finish");

        InFrame.Next(fx.World, () => fx.Drift.OnTriggerEnter(wall));
        InFrame.Next(fx.World, () => fx.Slide.OnTriggerEnter(finish));

        Assert.Equal(level + 1, fx.Levels.CurrentLevelId);
        Assert.Equal(level + 1, fx.Scene.Prefs.GetInt(SaveKeys.CurrentLevel, -1));
        Assert.True(fx.Visible(fx.Game.NextLevelButton));
    }

    /// <summary>
    /// Once a run is completed, a late obstacle must not bring up the failure screen or undo the
    /// level gain.
    /// </summary>
    [Fact]
    public void A_crash_after_the_completion_leaves_the_completed_run_alone()
    {
        FlowFixture fx = Running();
        int level = fx.Levels.CurrentLevelId;
        Collider wall = Thing(fx, "AllFinal");
        Collider barrier = Thing(fx, "Obstacle");

        InFrame.Next(fx.World, () => fx.Drift.OnTriggerEnter(wall));
        InFrame.Next(fx.World, () => fx.Drift.OnTriggerEnter(barrier));

        Assert.Equal(level + 1, fx.Levels.CurrentLevelId);
        Assert.True(fx.Visible(fx.Game.NextLevelButton));
        Assert.False(fx.Visible(fx.Game.PlayAgainButton));
        Assert.False(fx.Visible(fx.Game.FailedText));

        // The next run may end again.
        fx.Press(fx.NextLevel);
        // The guard time has to pass between the button press and the tap that starts the next
        // run. The crash that follows proves that the block on second endings is lifted for each
        // new run.
        fx.World.TickSeconds(GameController.StartTapGuard);
        fx.StartRun();
        InFrame.Next(fx.World, () => fx.Drift.OnTriggerEnter(Thing(fx, "Obstacle")));
        Assert.True(fx.Visible(fx.Game.PlayAgainButton));
    }
}
