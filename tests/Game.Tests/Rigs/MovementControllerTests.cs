/*
 * Checks how the mover turns pointer drags and its own speed into motion of the runner. Each test
 * gets a fresh world from Build, scripts input or sets speeds, steps frames, then reads the
 * runner's position and the mover's state. The mover acts only while the run is on, so Build puts
 * a run controller in the scene first.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class MovementControllerTests : PlatformTest
{
    private (TestWorld World, MovementController Mover, GameObject Runner) Build(bool started = true)
    {
        var world = Own(new TestWorld());
        LiveRun.Start(world, started);
        GameObject runner = world.Create("Runner");
        MovementController mover = world.Add<MovementController>("Mover");
        mover.ControlledObject = runner;
        return (world, mover, runner);
    }

    [Fact]
    public void A_drag_of_100_px_right_moves_one_unit_right()
    {
        (TestWorld world, MovementController mover, GameObject runner) = Build();
        mover.ForwardSpeed = 0f;
        double t = world.Now + 0.001;
        world.Input.Drag(t, t + 0.5, new Vector2(100, 300), new Vector2(200, 300));
        world.TickSeconds(1);

        Assert.Equal(1f, runner.Transform.Position.X, 4);
        Assert.False(mover.Sliding);
    }

    [Fact]
    public void The_forward_push_runs_every_frame_of_a_run_without_input()
    {
        (TestWorld world, _, GameObject runner) = Build();
        world.Tick(60);
        // 60 frames of 1/60 s make one second, so the untouched forward speed is 10 units a
        // second.
        Assert.Equal(10f, runner.Transform.Position.Z, 3);
    }

    [Fact]
    public void Before_the_run_nothing_moves_and_a_held_pointer_is_not_sliding()
    {
        (TestWorld world, MovementController mover, GameObject runner) = Build(started: false);
        GameController gc = GameController.Instance!;
        world.Input.MouseDown(world.Now + 0.001, new Vector2(100, 300));
        world.Input.MoveMouse(world.Now + 0.1, new Vector2(300, 300));
        world.TickSeconds(0.3);

        Assert.Equal(Vector3.Zero, runner.Transform.Position);
        Assert.False(mover.Sliding);

        // The run starts while the button is held: the slide begins from where the pointer is now.
        gc.GameStarted = true;
        world.Tick();
        Assert.True(mover.Sliding);
        // A slide measured from the press at 100 would have thrown the runner sideways by the 200
        // px moved before the run.
        Assert.Equal(300f, mover.ClickPosX);
        Assert.Equal(0f, runner.Transform.Position.X);
    }

    [Fact]
    public void Restore_brings_back_the_start_speeds_not_the_last_changed_ones()
    {
        (TestWorld world, MovementController mover, GameObject runner) = Build();
        // These are set before the first frame, so they are the start speeds that the restore must
        // give back: 12 and 3, not the later 20 and 5.
        mover.ForwardSpeed = 12f;
        mover.HorizontalSpeed = 3f;
        world.Tick();

        mover.ChangeMoveSpeed(20f, 5f);
        Assert.Equal(20f, mover.ForwardSpeed);
        Assert.Equal(5f, mover.HorizontalSpeed);

        mover.StopMoving();
        float z = runner.Transform.Position.Z;
        world.Tick(10);
        Assert.Equal(z, runner.Transform.Position.Z);

        mover.RestoreMoveSpeed();
        Assert.Equal(12f, mover.ForwardSpeed);
        Assert.Equal(3f, mover.HorizontalSpeed);
    }

    [Fact]
    public void Sideways_motion_is_held_within_200_5()
    {
        (TestWorld world, _, GameObject runner) = Build();
        runner.Transform.Position = new Vector3(200f, 0, 0);
        // At 100 px to a unit this drag asks for 3 units, from 200 to 203, so the limit has to cut
        // it.
        world.Input.Drag(world.Now + 0.001, world.Now + 0.2, new Vector2(100, 300), new Vector2(400, 300));
        world.TickSeconds(0.5);

        Assert.Equal(200.5f, runner.Transform.Position.X);
    }
}
