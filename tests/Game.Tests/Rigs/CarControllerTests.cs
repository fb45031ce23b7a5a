/*
 * Scripts touches frame by frame on a simulated world and checks how a CarController turns its
 * body and wheels and builds its velocity. Each test builds a fresh world and car, queues timed
 * input, then ticks the world so the events fall due. Assertions read transforms, the velocity
 * vector and the log, whose debug words show which branch a frame took. Steering aims from the
 * finger back to its anchor, so a downward drag points the car ahead. Input must be queued before
 * the ticks that are meant to consume it.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class CarControllerTests : PlatformTest
{
    /// <summary>
    /// Gives a car at the origin with two separate wheel objects; pass started as false to test
    /// behaviour before the run is live.
    /// </summary>
    private (TestWorld World, CarController Car, Transform Left, Transform Right) Build(bool started = true)
    {
        var world = Own(new TestWorld());
        LiveRun.Start(world, started);
        CarController car = world.Add<CarController>("Car");
        GameObject left = world.Create("LeftWheel");
        GameObject right = world.Create("RightWheel");
        car.LeftWehicle = left.Transform;
        car.RightWehicle = right.Transform;
        // Works as a time in seconds, not a speed: the turn rate climbs to its full 500 degrees a
        // second over it. Tests that need full rate at once overwrite it with a tiny value or
        // zero.
        car.MaxDriftSpeed = 1f;
        return (world, car, left.Transform, right.Transform);
    }

    /// <summary>A finger that keeps moving the same way, so the anchor stays where it went down.</summary>
    private static void SteadyDrag(TestWorld world, Vector2 from, Vector2 perFrame, int frames)
    {
        // The extra millisecond puts the press inside the next frame, and each move then lands in
        // a frame of its own. Using up the whole drag takes frames + 1 ticks: one for the press,
        // then one per move.
        double t = world.Now + 0.001;
        world.Input.TouchDown(t, 0, from);
        for (int i = 1; i <= frames; i++)
        {
            world.Input.TouchMove(t + i * TestWorld.Dt, 0, from + perFrame * i);
        }
    }

    [Fact]
    public void A_held_finger_turns_body_and_wheels_but_does_not_move_the_car()
    {
        (TestWorld world, CarController car, Transform left, _) = Build();
        // Non-zero speeds matter here: with them a wrongly moved car would show, so the unchanged
        // position further down means something.
        car.carSpeed = 30f;
        car.maxSpeed = 50f;
        car.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
        Vector3 start = car.Transform.Position;
        world.Input.TouchDown(world.Now + 0.001, 0, new Vector2(200, 300));
        world.Tick(2);
        // Ramp at the start of the drag: about rotationSpeed * dt * (2 dt / 1 s).
        float firstTurns = 60f - car.Transform.LocalEulerAngles.Y;
        Assert.InRange(firstTurns, 0.1f, 0.5f);
        // The wheels sit a step of 2 * 500 / 60 degrees beyond the body, away from the target ahead.
        Assert.Equal(car.Transform.EulerAngles.Y + 1000f / 60f, left.EulerAngles.Y, 0.05f);

        // With the one-second ramp the angle turned grows as 500·t²/2, so 60 degrees take about
        // half a second. Two seconds leave ample room for the body to settle straight ahead.
        world.TickSeconds(2);

        Assert.Equal(start, car.Transform.Position);
        Assert.Equal(0f, Rotations.Wrap180(car.Transform.LocalEulerAngles.Y), 2);
        // About 120 frames pass with the finger down and still, and each should log this word, so
        // a count over 100 shows the hold is handled throughout and not just once.
        Assert.True(world.Log.CountOf("staionn") > 100);
    }

    [Fact]
    public void Only_moved_frames_move_the_car()
    {
        (TestWorld world, CarController car, _, _) = Build();
        car.carSpeed = 30f;
        car.maxSpeed = 50f;
        SteadyDrag(world, new Vector2(200, 300), new Vector2(0, -2), 10);
        // Twelve ticks cover the press, the ten moves and one still frame, so the drag is spent
        // before the position is recorded. The finger stays down for the following second, which
        // makes those frames held ones and not released ones.
        world.Tick(12);
        float afterDrag = car.Transform.Position.Z;
        world.TickSeconds(1);

        Assert.True(afterDrag > 0f);
        Assert.Equal(afterDrag, car.Transform.Position.Z);
    }

    [Fact]
    public void A_drag_up_and_left_is_floored_so_the_body_faces_forward_and_the_wheels_differ()
    {
        (TestWorld world, CarController car, Transform left, Transform right) = Build();
        // Far shorter than a frame, so the ramp is complete at once. At 500 / 60 = 8.33 degrees a
        // frame, the roughly 90 degree turn needs 11 frames, well within the 30 ticked.
        car.MaxDriftSpeed = 0.0001f;
        // Finger up and left of its anchor: the anchor lies down and to the right, v = (0.71, -0.71).
        SteadyDrag(world, new Vector2(300, 300), new Vector2(-5, 5), 30);
        world.Tick(30);

        float bodyYaw = car.Transform.EulerAngles.Y;
        // The aim's forward part, -0.71, is raised to 0.001 before the angle is taken, giving
        // about 89.92 degrees. Without that floor the car would aim at 135 degrees, partly
        // backwards.
        Assert.Equal(MathF.Atan2(0.70710677f, 0.001f) * Rotations.Rad2Deg, bodyYaw, 2);
        Assert.True(world.Log.Contains("if tempz içi"));
        Assert.True(world.Log.Contains("(0.71, -0.71, 0.00) tempsa"));
        // The wheel target (z floor 0.01) lies at 89.19 degrees, just short of the body, so each
        // wheel is pushed a full step of 2 * 500 / 60 degrees past the body.
        Assert.InRange(left.EulerAngles.Y - bodyYaw, 15f, 18f);
        Assert.Equal(left.EulerAngles.Y, right.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_drag_straight_down_aims_straight_ahead()
    {
        (TestWorld world, CarController car, _, _) = Build();
        car.MaxDriftSpeed = 0.0001f;
        // Starts off-axis so that reaching zero proves a turn. The 45 degrees take 6 frames at
        // full rate.
        car.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        SteadyDrag(world, new Vector2(300, 600), new Vector2(0, -5), 30);
        world.Tick(30);

        // Wrapped because a yaw that settles a hair below zero may read as nearly 360.
        Assert.Equal(0f, Rotations.Wrap180(car.Transform.LocalEulerAngles.Y), 2);
        Assert.True(world.Log.Contains("(0.00, 1.00, 0.00) tempsa"));
    }

    [Fact]
    public void The_velocity_grows_one_percent_a_frame_up_to_the_cap()
    {
        (TestWorld world, CarController car, _, _) = Build();
        car.carSpeed = 60f;
        car.maxSpeed = 2f;
        world.Input.TouchDown(world.Now + 0.001, 0, new Vector2(200, 300));
        world.Input.TouchMove(world.Now + 0.001 + TestWorld.Dt, 0, new Vector2(200, 299));
        world.Tick(2);
        // One moved frame: 60 * dt = 1 along the heading, then the drag factor.
        Assert.Equal(1.01f, car.MoveVector.Length(), 4);

        world.Tick(10);
        // The ten extra frames have no moves, yet the factor applies in each: 1.01 to the power 11
        // is about 1.116. Thrust is added on moved frames, while growth goes on for as long as the
        // finger is held.
        Assert.Equal(MathF.Pow(1.01f, 11), car.MoveVector.Length(), 3);

        // Uncapped, 111 factors would give about 3.02, so these frames are enough to run into the
        // cap of 2.
        world.Tick(100);
        Assert.Equal(2f, car.MoveVector.Length(), 4);
    }

    [Fact]
    public void Lifting_the_finger_ends_the_drag_and_stops_the_velocity()
    {
        (TestWorld world, CarController car, _, _) = Build();
        car.carSpeed = 60f;
        car.maxSpeed = 5f;
        SteadyDrag(world, new Vector2(200, 300), new Vector2(0, -2), 5);
        // Follows the five moves: press in tick 1, moves in ticks 2 to 6, lift in tick 7. The
        // eighth tick checks that nothing starts up again afterwards.
        world.Input.TouchUp(world.Now + 0.001 + 6 * TestWorld.Dt, 0);
        world.Tick(8);

        Assert.False(car.DragStarted);
        Assert.Equal(Vector3.Zero, car.MoveVector);
    }

    [Fact]
    public void Before_the_run_a_touch_is_recorded_but_nothing_turns_or_moves()
    {
        (TestWorld world, CarController car, Transform left, _) = Build(started: false);
        car.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
        SteadyDrag(world, new Vector2(200, 300), new Vector2(5, -5), 20);
        world.Tick(25);

        // The finger is never lifted, so the drag is still open after all its moves are used up.
        // The live-run check holds back steering, not the recording of the touch.
        Assert.True(car.DragStarted);
        Assert.Equal(60f, car.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(Quaternion.Identity, left.Rotation);
        Assert.False(world.Log.Contains("if disi"));
    }

    [Fact]
    public void A_zero_ramp_time_turns_at_the_full_rate_at_once()
    {
        (TestWorld world, CarController car, _, _) = Build();
        car.MaxDriftSpeed = 0f;
        car.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
        world.Input.TouchDown(world.Now + 0.001, 0, new Vector2(200, 300));
        world.Tick();

        // One frame at full rate takes 8.33 degrees off, leaving about 51.67. A ramp time of zero
        // must therefore count as a finished ramp already on the press frame.
        Assert.Equal(60f - 500f * TestWorld.Dt, car.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_frame_logs_the_debug_words_in_order()
    {
        (TestWorld world, _, _, _) = Build();
        world.Input.TouchDown(world.Now + 0.001, 0, new Vector2(200, 300));
        world.Tick(2);

        int direction = world.Log.IndexOf("(0.00, 0.00, 0.00)direction");
        int stationary = world.Log.IndexOf("staionn");
        // Searched from the stationary entry onwards, because the press frame may have logged the
        // same words earlier.
        int outside = world.Log.IndexOf("if disi", stationary);
        Assert.True(direction >= 0 && stationary > direction && outside > stationary);
    }
}
