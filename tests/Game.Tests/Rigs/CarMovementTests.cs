/*
 * Checks a CarMovement runner that advances along a path while the pointer is held and slides a
 * child body sideways as the pointer moves. The two motions are separate: progress shows in the
 * runner's travelled distance, the slide in the body's local x. Each test builds a straight road
 * along z, queues mouse or touch events and ticks the world through them. The tests also pin down
 * what halts progress: a run not yet started, a release, and a z beyond 450.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class CarMovementTests : PlatformTest
{
    /// <summary>
    /// The road runs from z 0 to 200 and the speed is 10 units a second, so one held frame adds 10
    /// / 60, about 0.167, to the distance. A startZ beyond 200 puts the runner off the road, which
    /// is how the z limit is reached without a long drive.
    /// </summary>
    private (TestWorld World, CarMovement Runner, GameObject Body) Build(bool started = true, float startZ = 0f)
    {
        var world = Own(new TestWorld());
        LiveRun.Start(world, started);
        GameObject road = world.Create("Road");
        PathCreator path = road.AddComponent<PathCreator>();
        path.SetControlPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 200)]);
        GameObject runnerObj = world.Create("Runner");
        runnerObj.Transform.Position = new Vector3(0, 0, startZ);
        GameObject body = world.Create("Body", runnerObj.Transform);
        CarMovement runner = runnerObj.AddComponent<CarMovement>();
        runner.pathCreator = path;
        runner.ObjectToMove = body;
        runner.endOfPathInstruction = EndOfPathInstruction.Stop;
        runner.speed = 10f;
        return (world, runner, body);
    }

    [Fact]
    public void A_drag_past_the_road_edge_leaves_the_body_exactly_on_it()
    {
        (TestWorld world, CarMovement runner, GameObject body) = Build();
        double t = world.Now + 0.001;
        world.Input.MouseDown(t, new Vector2(100, 100));
        world.Input.TouchDown(t, 0, new Vector2(100, 100));
        // At 60 px to the unit this jump asks for about 167 units, far beyond the edge at 2.85,
        // and does so in a single frame. The comparison has no tolerance, since a clamped value
        // must equal the edge itself.
        world.Input.TouchMove(t + TestWorld.Dt, 0, new Vector2(10100, 100));
        world.Tick(3);

        Assert.Equal(2.85f, body.Transform.LocalPosition.X);
        Assert.True(runner.DistanceTravelled > 0f);
    }

    [Fact]
    public void A_mouse_drag_slides_the_body_like_a_finger()
    {
        (TestWorld world, _, GameObject body) = Build();
        double t = world.Now + 0.001;
        world.Input.MouseDown(t, new Vector2(100, 100));
        world.Input.MoveMouse(t + TestWorld.Dt, new Vector2(160, 100));
        world.Input.MoveMouse(t + 2 * TestWorld.Dt, new Vector2(40, 100));
        // Stops after the press and the first move, leaving the second move queued for the tick
        // below.
        world.Tick(2);
        // The press frame counts no motion; then 60 px in a frame of 1/60 s at gain 1.
        Assert.Equal(1f, body.Transform.LocalPosition.X, 4);

        // Back 120 px: two units the other way.
        world.Tick();
        Assert.Equal(-1f, body.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Holding_before_the_run_starts_moves_nothing()
    {
        (TestWorld world, CarMovement runner, GameObject body) = Build(started: false, startZ: 5f);
        // Starting at z 5 and not 0 would expose a runner that snaps to the start of the path
        // before the run is live.
        world.Input.MouseDown(world.Now + 0.001, new Vector2(100, 100));
        world.Input.MoveMouse(world.Now + 0.001 + TestWorld.Dt, new Vector2(200, 100));
        world.TickSeconds(1);

        Assert.Equal(new Vector3(0, 0, 5), runner.Transform.Position);
        Assert.Equal(0f, body.Transform.LocalPosition.X);
        Assert.Equal(0f, runner.DistanceTravelled);
    }

    [Fact]
    public void Past_z_450_it_stops_for_good()
    {
        (TestWorld world, CarMovement runner, _) = Build(startZ: 450.1f);
        world.Input.MouseDown(world.Now + 0.001, new Vector2(100, 100));
        world.TickSeconds(1);

        // The limit is checked before moving, so a runner that starts beyond it gains no distance
        // at all, even though the pointer is held for a whole second.
        Assert.True(runner.stopMovement);
        Assert.Equal(450.1f, runner.Transform.Position.Z);
        Assert.Equal(0f, runner.DistanceTravelled);
    }

    [Fact]
    public void At_exactly_z_450_it_still_moves()
    {
        (TestWorld world, CarMovement runner, _) = Build(startZ: 450f);
        world.Input.MouseDown(world.Now + 0.001, new Vector2(100, 100));
        world.Tick();

        // The limit is exclusive: 450 itself still gets its full step. As the road ends at z 200,
        // a frame that moves the runner along it also takes it away from 450.
        Assert.False(runner.stopMovement);
        Assert.Equal(10f * TestWorld.Dt, runner.DistanceTravelled, 5);
        Assert.NotEqual(450f, runner.Transform.Position.Z);
    }

    [Fact]
    public void Sideways_sliding_can_be_switched_off()
    {
        (TestWorld world, CarMovement runner, GameObject body) = Build();
        runner.StopHorizontalMovement = true;
        // An off-centre start separates leaving the body alone from putting it back in the middle.
        // The 300 px move would otherwise carry it 5 units, into the road edge.
        body.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        double t = world.Now + 0.001;
        world.Input.MouseDown(t, new Vector2(100, 100));
        world.Input.MoveMouse(t + TestWorld.Dt, new Vector2(400, 100));
        world.Tick(5);

        Assert.Equal(0.5f, body.Transform.LocalPosition.X);
        Assert.True(runner.DistanceTravelled > 0f);
    }

    [Fact]
    public void Releasing_freezes_it_and_the_distance_carries_over()
    {
        (TestWorld world, CarMovement runner, _) = Build();
        double t = world.Now + 0.001;
        // The press frame counts towards the distance and the release frame does not, so ticks 1
        // to 10 advance the runner by 100 / 60, about 1.667. The release comes in tick 11, and the
        // twelfth is already idle.
        world.Input.Hold(t, t + 10 * TestWorld.Dt, new Vector2(100, 100));
        world.Tick(12);
        float held = runner.DistanceTravelled;
        // Half a second without a pointer must add nothing, hence the exact comparison with the
        // held distance.
        world.Tick(30);

        Assert.Equal(10f * 10 * TestWorld.Dt, held, 4);
        Assert.Equal(held, runner.DistanceTravelled);
    }
}
