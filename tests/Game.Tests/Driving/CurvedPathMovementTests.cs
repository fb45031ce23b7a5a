/*
 * Checks how the follower carries the car along a road: it advances by speed times frame time
 * while a run is on, and stops itself once it has passed z 450. It finds its road by tag, and the
 * frame that attaches a road does not advance, which is why tests tick once before starting a run
 * or counting frames. DistanceTravelled and the transform's position are checked separately
 * because they can part, as at the end of a short road. ResetCurvedMovement and ResetPosForStart
 * are called in that order to prepare a new run.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

public sealed class CurvedPathMovementTests : PlatformTest
{
    [Fact]
    public void Advances_speed_times_time_only_while_a_run_is_on()
    {
        var rig = Own(new DrivingRig(roadLength: 300f));
        // Half a second before the run must not move the follower, even though its road is already
        // there.
        rig.World.Tick(30);
        Assert.Equal(0f, rig.Follower.Transform.Position.Z, 4);

        rig.StartRun();
        rig.World.Tick(60);
        Assert.Equal(10f, rig.Follower.DistanceTravelled, 3);
        Assert.Equal(10f, rig.Follower.Transform.Position.Z, 2);

        rig.EndRun();
        rig.World.Tick(30);
        Assert.Equal(10f, rig.Follower.Transform.Position.Z, 2);
        // Ending a run halts the advance without raising stopMovement, which belongs to the z 450
        // limit tested below.
        Assert.False(rig.Follower.stopMovement);
    }

    [Fact]
    public void The_advance_that_crosses_z_450_stands_and_the_next_frame_stops()
    {
        var rig = Own(new DrivingRig(roadLength: 600f));
        rig.Follower.speed = 570f;
        // Spends the attaching frame before the run, so all 48 frames below advance.
        rig.World.Tick();
        rig.StartRun();

        // 9.5 units a frame: 446.5 after 47 frames, 456 after 48.
        rig.World.Tick(48);
        Assert.Equal(456f, rig.Follower.Transform.Position.Z, 1);
        Assert.False(rig.Follower.stopMovement);

        // The limit is tested before the frame's advance: at 446.5 the follower may still move to
        // 456, and the next frame finds it past 450 and raises the flag without moving.
        rig.World.Tick();
        Assert.True(rig.Follower.stopMovement);
        rig.World.Tick(30);
        Assert.Equal(456f, rig.Follower.Transform.Position.Z, 1);

        rig.Follower.ResetCurvedMovement();
        Assert.False(rig.Follower.stopMovement);
    }

    /// <summary>
    /// The limit is strict: 450 itself does not count as past it, so the flag stays clear after a
    /// frame that begins there.
    /// </summary>
    [Fact]
    public void Standing_exactly_on_z_450_still_advances()
    {
        var rig = Own(new DrivingRig(roadLength: 600f));
        rig.World.Tick();
        rig.StartRun();
        rig.Follower.Transform.Position = new Vector3(0, 0, 450f);

        rig.World.Tick();

        Assert.False(rig.Follower.stopMovement);
    }

    [Fact]
    public void A_replayed_level_is_attached_in_the_first_frame_after_the_old_one_is_gone_without_advancing()
    {
        var rig = Own(new DrivingRig());
        GameObject first = rig.Road(Vector3.Zero, 300f, "Level copy 1");
        rig.World.Tick();
        rig.StartRun();
        rig.World.Tick(30);
        Assert.Same(first.GetComponent<PathCreator>(), rig.Follower.pathCreator);

        // Play Again: the old copy goes at the end of the frame, a fresh one stands beside it.
        rig.World.Scene.Destroy(first);
        // Offset by 3 in x, so the follower's position shows which copy it is riding.
        GameObject second = rig.Road(new Vector3(3f, 0, 0), 300f, "Level copy 2");
        rig.World.Tick();
        Assert.False(first.IsAlive);
        // Both resets run after the old road has gone and before the next tick, so the new road is
        // picked up from distance 0.
        rig.Follower.ResetCurvedMovement();
        rig.Follower.ResetPosForStart();

        rig.World.Tick();
        Assert.Same(second.GetComponent<PathCreator>(), rig.Follower.pathCreator);
        Assert.Same(second, rig.Follower.PathCreationObj);
        Assert.Equal(Vector3.Zero, rig.Follower.Transform.Position);
        Assert.Equal(0f, rig.Follower.DistanceTravelled);

        // The first frame after attaching moves the follower onto the new road: x becomes 3 and z
        // becomes 10/60, about 0.17.
        rig.World.Tick();
        Assert.Equal(3f, rig.Follower.Transform.Position.X, 3);
        Assert.Equal(10f / 60f, rig.Follower.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_changed_path_moves_the_distance_to_the_closest_point_but_not_the_follower()
    {
        var rig = Own(new DrivingRig());
        GameObject road = rig.Road(Vector3.Zero, 300f);
        rig.World.Tick();
        rig.StartRun();
        rig.World.Tick(60);
        Vector3 before = rig.Follower.Transform.Position;

        // The road now starts 4 units further back.
        road.GetComponent<PathCreator>()!.SetControlPoints([new Vector3(0, 0, -4f), new Vector3(0, 0, 100f), new Vector3(0, 0, 200f), new Vector3(0, 0, 296f)]);

        Assert.Equal(before, rig.Follower.Transform.Position);
        // The follower stands at z 10 and the road now begins at z -4, so its closest point is 14
        // along. The distance is corrected inside SetControlPoints, before any tick; the next
        // frame therefore carries on from z 10 without a jump.
        Assert.Equal(14f, rig.Follower.DistanceTravelled, 1);
        rig.World.Tick();
        Assert.Equal(10f + 10f / 60f, rig.Follower.Transform.Position.Z, 1);
    }

    [Fact]
    public void Reset_puts_the_follower_and_the_car_back_where_a_run_begins()
    {
        var rig = Own(new DrivingRig(roadLength: 300f));
        rig.World.Tick();
        rig.StartRun();
        rig.World.Tick(60);
        // Moves the car 2 across and 1 ahead of its place on the follower, so the reset has an
        // offset to undo. The height of 0.43 is part of the start position and must survive.
        rig.Car.Transform.LocalPosition = new Vector3(2f, 0.43f, 1f);
        rig.Follower.StopObjMovement();

        rig.Follower.ResetCurvedMovement();
        rig.Follower.ResetPosForStart();

        Assert.False(rig.Follower.stopMovement);
        Assert.Equal(0f, rig.Follower.DistanceTravelled);
        Assert.Equal(Vector3.Zero, rig.Follower.Transform.Position);
        Assert.Equal(new Vector3(0, 0.43f, 0), rig.Car.Transform.LocalPosition);
    }

    [Fact]
    public void Without_a_tagged_road_it_waits_and_attaches_once_one_appears()
    {
        var rig = Own(new DrivingRig());
        rig.World.Tick();
        rig.StartRun();
        rig.World.Tick(10);
        Assert.Null(rig.Follower.pathCreator);
        Assert.Equal(0, rig.World.Scene.ErrorCount);

        rig.Road(Vector3.Zero, 300f);
        // One frame attaches the road and the second advances by 10/60. The ten frames spent
        // waiting are not made up.
        rig.World.Tick(2);
        Assert.NotNull(rig.Follower.pathCreator);
        Assert.Equal(10f / 60f, rig.Follower.Transform.Position.Z, 3);
    }

    [Fact]
    public void At_the_end_of_a_stop_path_the_follower_rests_while_the_distance_grows()
    {
        var rig = Own(new DrivingRig(roadLength: 20f));
        rig.World.Tick();
        rig.StartRun();

        // Three seconds at speed 10 give a distance of 30 on a road of 20: the position is held at
        // the end while the distance runs on, and stopMovement stays clear because z 20 is short
        // of 450.
        rig.World.TickSeconds(3);

        Assert.Equal(20f, rig.Follower.Transform.Position.Z, 2);
        Assert.Equal(30f, rig.Follower.DistanceTravelled, 1);
        Assert.False(rig.Follower.stopMovement);
    }
}
