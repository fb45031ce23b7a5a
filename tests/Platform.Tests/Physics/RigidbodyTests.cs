/*
 * Checks how bodies move: falling, resting, sliding, frozen axes, and the velocity reported for
 * kinematic bodies. Most tests place objects through a PhysicsFixture, run a number of fixed steps
 * and compare the end state, with 50 steps making one second. Dynamic bodies are moved by the
 * physics, while kinematic ones are moved by MoveEveryFrame and have their velocity worked out
 * from that motion. ReadVelocity samples it once per physics step for the test whose frames and
 * steps differ in length.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Physics;

public sealed class RigidbodyTests : PlatformTest
{
    [Fact]
    public void A_falling_dynamic_box_comes_to_rest_on_a_static_box()
    {
        var f = new PhysicsFixture(Scene);
        f.Box("road", new Vector3(0, -0.5f, 0), new Vector3(12, 1, 40));
        var piece = f.Box("blood", new Vector3(0.3f, 3, 1), new Vector3(0.2f, 0.2f, 0.2f));
        var body = piece.GameObject.AddComponent<Rigidbody>();

        f.Steps(150);

        Vector3 p = piece.Transform.Position;
        // The road's top is at 0 and the piece is 0.2 high, so its centre should rest at 0.1. The
        // range allows it to sink in by up to 0.01 but hardly to hover.
        Assert.InRange(p.Y, 0.09f, 0.101f);
        Assert.Equal(0.3f, p.X, 3);
        Assert.Equal(1f, p.Z, 3);
        Assert.InRange(body.Velocity.Length(), 0f, 0.25f);

        float restY = p.Y;
        // One more second must not change the height, which catches a piece that slowly sinks or
        // creeps up while it seems to rest.
        f.Steps(50);
        Assert.Equal(restY, piece.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_sliding_piece_is_slowed_by_the_surface_it_rests_on()
    {
        var f = new PhysicsFixture(Scene);
        f.Box("road", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        // Starts exactly on the surface, so it slides from the first step without a drop.
        var piece = f.Box("blood", new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var body = piece.GameObject.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(2, 0, 0);

        f.Steps(100);

        Assert.Equal(0f, body.Velocity.X, 3);
        // Unslowed, it would travel 4 units in these two seconds. The lower bound also rejects a
        // piece that stops dead at once.
        Assert.InRange(piece.Transform.Position.X, 0.2f, 1f);
    }

    [Fact]
    public void A_trigger_volume_does_not_hold_a_body_up()
    {
        var f = new PhysicsFixture(Scene);
        f.Box("zone", new Vector3(0, -0.5f, 0), new Vector3(12, 1, 12), trigger: true);
        var piece = f.Box("blood", new Vector3(0, 1, 0), new Vector3(0.2f, 0.2f, 0.2f));
        piece.GameObject.AddComponent<Rigidbody>();
        f.Steps(50);
        // The zone's underside is at -1, so a height below -2 means that the piece went right
        // through.
        Assert.True(piece.Transform.Position.Y < -2f);
    }

    [Fact]
    public void Velocity_without_gravity_moves_the_body_in_world_units_per_second()
    {
        var f = new PhysicsFixture(Scene);
        var go = f.Scene.CreateObject("drone");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 2);
        // One second of steps, so the distance moved equals the velocity.
        f.Steps(50);
        Assert.Equal(1f, go.Transform.Position.X, 3);
        Assert.Equal(2f, go.Transform.Position.Z, 3);
    }

    [Fact]
    public void Frozen_rotation_axes_do_not_turn_and_frozen_position_axes_do_not_move()
    {
        var f = new PhysicsFixture(Scene);
        var go = f.Scene.CreateObject("spinner");
        var body = go.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezePositionY;
        // Angular velocity is in radians per second: a quarter turn on Y in one second. X and Z
        // are given a speed too, so that the freeze has something to hold back.
        body.AngularVelocity = new Vector3(1, MathF.PI / 2, 1);
        f.Steps(50);

        Vector3 e = go.Transform.EulerAngles;
        Assert.Equal(90f, e.Y, 1);
        // An angle a hair under zero may read as nearly 360, so it is wrapped before the
        // comparison with 0.
        Assert.Equal(0f, Rotations.Wrap180(e.X), 2);
        Assert.Equal(0f, Rotations.Wrap180(e.Z), 2);
        // Gravity is left on, so this exact zero shows the frozen axis holding against it.
        Assert.Equal(0f, go.Transform.Position.Y);
    }

    [Fact]
    public void A_kinematic_body_reports_the_velocity_of_the_motion_code_gives_it()
    {
        var f = new PhysicsFixture(Scene);
        var car = f.Scene.CreateObject("car");
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Set on purpose, to show that a kinematic body does not fall even when gravity is asked
        // for.
        body.UseGravity = true;
        car.AddComponent<MoveEveryFrame>().PerSecond = new Vector3(0, 0, 10);

        f.Steps(10);

        Assert.Equal(10f, body.Velocity.Z, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
        // Kinematic bodies ignore gravity and their velocity: only the code moves them.
        Assert.Equal(10f * 10 * PhysicsFixture.Step, car.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The frame lengths do not divide evenly into steps, so a step may follow one frame of
    /// movement or two. At 1/60 s, dividing that movement by the step length would swing between
    /// about 4.17 and 8.33 instead of staying at 5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_kinematic_velocity_stays_steady_when_frames_and_steps_do_not_line_up(float frame)
    {
        var car = Scene.CreateObject("car");
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        car.AddComponent<MoveEveryFrame>().PerSecond = new Vector3(3, 0, 4);
        var seen = new List<float>();
        car.AddComponent<ReadVelocity>().Seen = seen;

        for (int i = 0; i < 120; i++)
        {
            Scene.Step(frame);
        }

        // Even the shortest frames, 120 at 1/144 s, last about 0.83 s or some 41 steps, so fewer
        // than 20 samples means that the steps did not run.
        Assert.True(seen.Count > 20);
        // The first three samples are left out because there is little or no earlier motion to
        // measure from. The rest must be 5, the length of (3, 0, 4).
        foreach (float speed in seen.Skip(3))
        {
            Assert.Equal(5f, speed, 2);
        }
    }

    [Fact]
    public void A_kinematic_body_at_rest_reports_zero()
    {
        var f = new PhysicsFixture(Scene);
        var body = f.Scene.CreateObject("car").AddComponent<Rigidbody>();
        body.IsKinematic = true;
        f.Steps(5);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// Moves the transform directly and not through the body, once per frame, which is the motion a
    /// kinematic body has to derive its velocity from.
    /// </summary>
    internal sealed class MoveEveryFrame : Component
    {
        public Vector3 PerSecond;

        public override void Tick() => Transform.Position += PerSecond * Time.DeltaTime;
    }

    internal sealed class ReadVelocity : Component
    {
        public List<float> Seen = [];

        /// <summary>
        /// Runs in the physics step and not per frame, so it sees the value that other physics code
        /// would see. It needs a Rigidbody on the same object.
        /// </summary>
        public override void PhysicsTick() => Seen.Add(GameObject.GetComponent<Rigidbody>()!.Velocity.Length());
    }
}
