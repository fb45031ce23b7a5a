/*
 * Drives a CarMovementController with scripted swipes and checks its steering, sideways bounds,
 * forward push and drag state. A swipe is queued as a press and a move one frame apart, and the
 * world is then ticked to play it. Steering goes from the anchor towards the finger, so a swipe to
 * the right turns the car right. The speed is zero by default, so tests about movement set it
 * first, while tests about turning or bounds can leave it alone.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class CarMovementControllerTests : PlatformTest
{
    private (TestWorld World, CarMovementController Car) Build(bool started = true)
    {
        var world = Own(new TestWorld());
        LiveRun.Start(world, started);
        return (world, world.Add<CarMovementController>("Car"));
    }

    /// <summary>
    /// Press, move and optional lift fall in three successive frames, so tests can stop between
    /// them by ticking one frame at a time. Without the lift the finger stays down and the drag
    /// goes on.
    /// </summary>
    private static void Swipe(TestWorld world, Vector2 from, Vector2 to, bool lift = false)
    {
        double t = world.Now + 0.001;
        world.Input.TouchDown(t, 0, from);
        world.Input.TouchMove(t + TestWorld.Dt, 0, to);
        if (lift)
        {
            world.Input.TouchUp(t + 2 * TestWorld.Dt, 0);
        }
    }

    [Fact]
    public void A_swipe_straight_down_keeps_heading_straight_ahead_not_backwards()
    {
        (TestWorld world, CarMovementController car) = Build();
        car.movementSpeed = 6f;
        Swipe(world, new Vector2(200, 500), new Vector2(200, 300));
        world.TickSeconds(1);

        // The downward part of the swipe is floored at a small forward value, so with no sideways
        // part the angle is 0 and not 180.
        Assert.Equal(0f, Rotations.Wrap180(car.Transform.EulerAngles.Y), 3);
        Assert.True(car.Transform.Position.Z > 0f);
    }

    [Fact]
    public void A_swipe_100_px_right_turns_about_84_degrees_at_500_a_second()
    {
        (TestWorld world, CarMovementController car) = Build();
        Swipe(world, new Vector2(200, 500), new Vector2(300, 500));
        world.Tick(2);
        // Two ticks give a single step of 8.33 degrees: on the press frame the finger is still on
        // its anchor and asks for no turn.
        Assert.Equal(500f * TestWorld.Dt, car.Transform.EulerAngles.Y, 2);

        world.TickSeconds(0.5);
        // The forward part is floored at 0.1, so a purely sideways swipe gives atan2(1, 0.1),
        // about 84.29 degrees, and not 90. That takes 11 steps, and half a second has 30.
        Assert.Equal(MathF.Atan2(1f, 0.1f) * Rotations.Rad2Deg, car.Transform.EulerAngles.Y, 2);
        // With the default speed of 0 it turns but does not move.
        Assert.Equal(Vector3.Zero, car.Transform.Position);
    }

    /// <summary>
    /// The allowed range is -3 to 5, not centred on zero: one case beyond each end and one inside,
    /// which must stay as it is.
    /// </summary>
    [Theory]
    [InlineData(9f, 5f)]
    [InlineData(-7f, -3f)]
    [InlineData(1f, 1f)]
    public void During_a_drag_x_is_put_back_on_the_bounds(float startX, float expectedX)
    {
        (TestWorld world, CarMovementController car) = Build();
        car.Transform.Position = new Vector3(startX, 0, 10);
        // An upward swipe keeps the heading straight and the speed is zero, so nothing but the
        // bounds can change x.
        Swipe(world, new Vector2(200, 500), new Vector2(200, 600));
        world.Tick(3);

        Assert.Equal(expectedX, car.Transform.Position.X, 4);
    }

    [Fact]
    public void The_push_along_z_stops_at_236()
    {
        (TestWorld world, CarMovementController car) = Build();
        // Makes each push exactly one unit per frame, so the number of pushes can be read from z.
        car.movementSpeed = 60f;
        car.Transform.Position = new Vector3(0, 0, 235.5f);
        Swipe(world, new Vector2(200, 500), new Vector2(200, 600));
        // Just the press has arrived by now, so the pushes already act on that frame. The limit is
        // compared with z before the frame's movement: 235.5 is below 236, and the car may
        // overshoot to 237.5.
        world.Tick();
        float afterFirst = car.Transform.Position.Z;
        world.Tick();

        // First frame: both pushes (1 + 1); from 236 on only the push along the heading (1).
        Assert.Equal(237.5f, afterFirst, 3);
        Assert.Equal(238.5f, car.Transform.Position.Z, 3);
    }

    [Fact]
    public void Lifting_the_finger_ends_the_drag_after_one_last_steer()
    {
        (TestWorld world, CarMovementController car) = Build();
        Swipe(world, new Vector2(200, 500), new Vector2(300, 500), lift: true);
        world.Tick(2);
        Assert.True(car.DragStarted);
        Assert.True(car.IsMoving);
        world.Tick();
        // At most two steps have been made by now, far short of the 84 degree target. An unchanged
        // yaw ten frames later therefore means steering has stopped, not that it has arrived.
        float yaw = car.Transform.EulerAngles.Y;
        world.Tick(10);

        Assert.False(car.DragStarted);
        Assert.False(car.IsMoving);
        Assert.Equal(yaw, car.Transform.EulerAngles.Y);
    }

    [Fact]
    public void Before_the_run_nothing_turns_or_moves()
    {
        (TestWorld world, CarMovementController car) = Build(started: false);
        car.movementSpeed = 6f;
        Swipe(world, new Vector2(200, 500), new Vector2(300, 500));
        world.TickSeconds(1);

        Assert.Equal(Vector3.Zero, car.Transform.Position);
        Assert.Equal(Quaternion.Identity, car.Transform.Rotation);
        // Here the touch is not even recorded before the run, unlike in CarController, where the
        // drag does start.
        Assert.False(car.DragStarted);
    }
}
