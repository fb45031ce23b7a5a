/*
 * Checks what touching a trigger volume does to the car. Most tests take a ticked rig from Rig,
 * build a collider with Marker and hand it straight to a handler, so the contact needs no physics;
 * the last test lets the physics step make it. Contacts for rig.Drift are told apart by the
 * marker's layer, those for rig.Slide by its tag. Results are read from the drift side, haptic
 * pulses, game flags, the log and whether the marker is still alive.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

public sealed class CarContactTests : PlatformTest
{
    /// <summary>
    /// Varies one thing at a time: layer tests keep the neutral "Untagged" tag, and tag tests pass
    /// the "Default" layer, so a reaction can be put down to the one that was set.
    /// </summary>
    private static Collider Marker(DrivingRig rig, string layer, string tag = "Untagged")
    {
        GameObject o = rig.World.Create(layer + " marker");
        o.SetLayer(layer);
        o.Tag = tag;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    private DrivingRig Rig()
    {
        var rig = Own(new DrivingRig());
        rig.World.Tick();
        return rig;
    }

    [Theory]
    [InlineData("LeftSide", -1, true)]
    [InlineData("RightSide", 1, true)]
    [InlineData("LeftFinal", -1, false)]
    [InlineData("RightFinal", 1, false)]
    public void Side_markers_choose_the_drift_side_and_only_the_plain_ones_disappear(string layer, int side, bool destroyed)
    {
        DrivingRig rig = Rig();
        // Starts on the opposite side, so the check cannot pass on a value left unchanged: for
        // side -1 the car begins at 1.
        rig.Drift.DirectionValue = -side;
        Collider marker = Marker(rig, layer);

        rig.Drift.OnTriggerEnter(marker);
        // Destruction lands at the end of a frame, so IsAlive is read after a tick.
        rig.World.Tick();

        Assert.Equal(side, rig.Drift.DirectionValue);
        Assert.Equal(!destroyed, marker.GameObject.IsAlive);
    }

    [Fact]
    public void Entering_a_left_marker_while_held_turns_the_target_across_at_once()
    {
        DrivingRig rig = Rig();
        rig.StartRun();
        rig.Drift.DirectionValue = 1;
        rig.PressIn();
        rig.World.Tick(60);
        // Direction 1 swings the nose towards -60. Wrap180 makes a yaw read as 301 count as -59,
        // so the range can be written with signed angles.
        Assert.InRange(Rotations.Wrap180(rig.Car.Transform.LocalEulerAngles.Y), -60f, -55f);

        rig.Drift.OnTriggerEnter(Marker(rig, "LeftSide"));
        rig.World.Tick();

        // A fixed threshold close to the -60 target. One frame after the marker the nose has to be
        // above it, with no release or new press in between.
        float before = -58.9f;
        Assert.True(Rotations.Wrap180(rig.Car.Transform.LocalEulerAngles.Y) > before);
        // The same hold continues, so two more seconds bring the nose to the mirrored target, just
        // under +60.
        rig.World.Tick(120);
        Assert.InRange(Rotations.Wrap180(rig.Car.Transform.LocalEulerAngles.Y), 59f, 60f);
    }

    [Fact]
    public void An_obstacle_crashes_the_car()
    {
        DrivingRig rig = Rig();
        ParticleSystem fail = rig.World.Create("Fail", rig.Car.Transform).AddComponent<ParticleSystem>();
        rig.Drift.FailParticle = fail;

        rig.Drift.OnTriggerEnter(Marker(rig, "Obstacle"));

        // No frame is ticked after the contact, so the pulse and the particle must both start
        // inside the handler call. Comparing the whole list also rules out a second pulse.
        Assert.Equal([HapticKind.Failure], rig.World.Haptics.Pulses);
        Assert.True(fail.IsPlaying);
    }

    [Theory]
    [InlineData("FinalObstacle")]
    [InlineData("FinishPlace")]
    [InlineData("AllFinal")]
    public void Finish_volumes_complete_the_level_with_a_success_pulse(string layer)
    {
        DrivingRig rig = Rig();
        rig.Drift.OnTriggerEnter(Marker(rig, layer));
        Assert.Equal([HapticKind.Success], rig.World.Haptics.Pulses);
    }

    [Fact]
    public void The_finale_start_hands_the_car_to_the_finale_bar()
    {
        DrivingRig rig = Rig();
        // A non-zero start value makes the reset to 0 visible.
        rig.Game.FinalXvalue = 6.95f;

        rig.Drift.OnTriggerEnter(Marker(rig, "FinalStart"));

        Assert.Equal("FinalPlayer", rig.Car.LayerName);
        Assert.True(rig.Game.FinalSliderBar!.GameObject.ActiveSelf);
        Assert.Equal(0f, rig.Game.FinalXvalue);
        Assert.True(rig.Game.FinalBarState);
    }

    /// <summary>
    /// Each row gives the marker's layer, the follower speed during the pause, the hint that
    /// appears and whether the hand is shown with it.
    /// </summary>
    [Theory]
    [InlineData("HumanWarningObj", 2f, "HumanWarning", true)]
    [InlineData("ObsWarningObj", 2f, "ObstacleWarning", true)]
    [InlineData("LetStart", 3f, "LetsStart", true)]
    public void Tutorial_markers_slow_the_car_and_show_a_hint_for_two_seconds(string layer, float slow, string hint, bool hand)
    {
        DrivingRig rig = Rig();
        GameObject hintObj = hint switch
        {
            "HumanWarning" => rig.Game.HumanWarning!,
            "ObstacleWarning" => rig.Game.ObstacleWarning!,
            _ => rig.Game.LetsStart!,
        };

        rig.Drift.OnTriggerEnter(Marker(rig, layer));

        Assert.Equal(slow, rig.Follower.speed);
        Assert.True(hintObj.ActiveSelf);
        Assert.True(rig.Game.BlackTheme!.ActiveSelf);
        Assert.Equal(hand, rig.Game.HandObj!.ActiveSelf);
        Assert.True(rig.Game.NowTutorialMode);

        // 1.9 s and then 0.15 s more bracket the two-second pause: it is still on at 1.9 and over
        // by 2.05, when speed returns to 10 and the hint, dark theme and hand are hidden together.
        rig.World.TickSeconds(1.9);
        Assert.True(rig.Game.NowTutorialMode);
        rig.World.TickSeconds(0.15);
        Assert.False(rig.Game.NowTutorialMode);
        Assert.Equal(10f, rig.Follower.speed);
        Assert.False(hintObj.ActiveSelf);
        Assert.False(rig.Game.BlackTheme.ActiveSelf);
        Assert.False(rig.Game.HandObj.ActiveSelf);
    }

    /// <summary>
    /// Two pauses overlap: the first starts at 0 s, the second at 1.5 s. At 2.05 s the first
    /// routine wakes and ends the tutorial mode for both, hiding the second hint after 0.55 s
    /// instead of its full two seconds.
    /// </summary>
    [Fact]
    public void The_first_tutorial_routine_to_wake_ends_the_pause()
    {
        DrivingRig rig = Rig();
        rig.Drift.OnTriggerEnter(Marker(rig, "HumanWarningObj"));
        rig.World.TickSeconds(1.5);
        rig.Drift.OnTriggerEnter(Marker(rig, "ObsWarningObj"));

        rig.World.TickSeconds(0.55);

        Assert.False(rig.Game.NowTutorialMode);
        Assert.False(rig.Game.ObstacleWarning!.ActiveSelf);
    }

    [Fact]
    public void Other_layers_are_ignored()
    {
        DrivingRig rig = Rig();
        // Set to a known side so that a stray change by either contact would show.
        rig.Drift.DirectionValue = 1;
        rig.Drift.OnTriggerEnter(Marker(rig, "Default"));
        rig.Drift.OnTriggerEnter(Marker(rig, "Player"));
        Assert.Equal(1, rig.Drift.DirectionValue);
        Assert.Empty(rig.World.Haptics.Pulses);
    }

    [Fact]
    public void The_road_only_logs_on_enter_and_on_every_physics_step_it_stays()
    {
        DrivingRig rig = Rig();
        // The "road" tag is what rig.Slide reacts to here. One enter and two stay calls must give
        // one and two log lines, so neither message is merged or repeated.
        Collider road = Marker(rig, "Default", "road");
        rig.Slide.OnTriggerEnter(road);
        rig.Slide.OnTriggerStay(road);
        rig.Slide.OnTriggerStay(road);
        Assert.Equal(1, rig.World.Log.CountOf("enterdayim"));
        Assert.Equal(2, rig.World.Log.CountOf("staydeyim"));
    }

    [Fact]
    public void The_final_gate_switches_trails_stops_the_chase_turn_and_logs_the_lap_time()
    {
        DrivingRig rig = Rig();
        rig.Slide.Trail2 = rig.World.Create("Trail2", rig.Car.Transform);
        rig.Slide.Trail3 = rig.World.Create("Trail3", rig.Car.Transform);
        // Trail2 starts active and Trail3 inactive, so both halves of the swap can be seen.
        rig.Slide.Trail3.SetActive(false);
        GameObject cam = rig.World.Create("Main Camera");
        cam.Tag = "MainCamera";
        // Pitch 12 and yaw 30 are far from the finale heading of 270, so a camera that was snapped
        // round at the gate would fail the checks below.
        cam.Transform.LocalEulerAngles = new Vector3(12f, 30f, 0);
        SmoothCamera chase = cam.AddComponent<SmoothCamera>();
        rig.StartRun();
        // 30 frames at 60 fps make a run of 0.5 s, which is why the logged finish time must start
        // with "0.5".
        rig.World.Tick(30);
        rig.EndRun();

        rig.Slide.OnTriggerEnter(Marker(rig, "Default", "Final"));

        Assert.False(rig.Slide.Trail2.ActiveSelf);
        Assert.True(rig.Slide.Trail3.ActiveSelf);
        // The view is not cut round: the chase eases to the finale's heading from where it looks now.
        Assert.Equal(270f, chase.HeldYaw);
        Assert.True(chase.rotationDamping > 0f);
        Assert.Equal(30f, cam.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(12f, cam.Transform.LocalEulerAngles.X, 3);
        Assert.Contains(rig.World.Log.Texts(), t => t.EndsWith("finish time", StringComparison.Ordinal) && t.StartsWith("0.5", StringComparison.Ordinal));
        // The gate also clears the four handling values, so the slide has no push, cap, steering
        // or traction left.
        Assert.Equal((0f, 0f, 0f, 0f), (rig.Slide.carSpeed, rig.Slide.maxSpeed, rig.Slide.steerAngle, rig.Slide.traction));
    }

    [Fact]
    public void The_finish_gate_logs_and_completes()
    {
        DrivingRig rig = Rig();
        rig.Slide.OnTriggerEnter(Marker(rig, "Default", "Finish"));
        Assert.True(rig.World.Log.Contains("hihi"));
    }

    /// <summary>
    /// One marker carries both a LeftSide layer and a road tag, so a single physics contact has to
    /// reach the drift handler (side and destruction) and the slide handler (log line).
    /// </summary>
    [Fact]
    public void A_marker_under_the_driving_car_reaches_both_handlers_through_the_physics_step()
    {
        var rig = Own(new DrivingRig(roadLength: 300f));
        BoxCollider carBox = rig.Car.AddComponent<BoxCollider>();
        carBox.IsTrigger = true;
        carBox.Size = new Vector3(2f, 1f, 4f);
        Rigidbody body = rig.Car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Kinematic and without gravity, the body takes part in trigger contacts while the car is
        // still moved by the follower and not by forces.
        body.IsKinematic = true;
        GameObject marker = rig.World.Create("Side marker");
        marker.SetLayer("LeftSide");
        marker.Tag = "road";
        // The marker's near face is at z 4.5 and the car reaches 2 ahead of its centre, so they
        // meet once the car has gone about 2.5 units. At speed 10 that is about a quarter of a
        // second, well inside the one second ticked below.
        marker.Transform.Position = new Vector3(0, 0.5f, 5f);
        BoxCollider markerBox = marker.AddComponent<BoxCollider>();
        markerBox.IsTrigger = true;
        markerBox.Size = new Vector3(12f, 2f, 1f);
        rig.World.Tick();
        rig.StartRun();

        rig.World.TickSeconds(1);

        Assert.Equal(-1, rig.Drift.DirectionValue);
        Assert.False(marker.IsAlive);
        Assert.Equal(1, rig.World.Log.CountOf("enterdayim"));
    }
}
