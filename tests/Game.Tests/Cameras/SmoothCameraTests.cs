/*
 * Checks the chase camera SmoothCamera: how it turns, follows, changes height and sets its field
 * of view from the car's motion. Rig builds a car with a rigidbody and a camera behind it. Heading
 * and lens follow physics steps while yaw and height ease per frame, so the tests choose between
 * World.Tick for frames and Scene.Step for exact 0.02 s steps.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Cameras;

public sealed class SmoothCameraTests : PlatformTest
{
    private sealed class Rig : ISceneHolder
    {
        public readonly TestWorld World = new();

        public Scene Scene => World.Scene;
        public readonly GameObject Car;
        public readonly Rigidbody Body;
        public readonly SmoothCamera Chase;
        public readonly Camera Camera;

        public Rig(float carYaw, float cameraYaw)
        {
            Car = World.Create("Car");
            Car.Transform.Position = new Vector3(0, 0.43f, 0);
            Car.Transform.EulerAngles = new Vector3(0, carYaw, 0);
            Body = Car.AddComponent<Rigidbody>();
            // Without gravity the car keeps its height and the velocity a test gives it.
            Body.UseGravity = false;
            GameObject cam = World.Create("Main Camera");
            cam.Tag = "MainCamera";
            cam.Transform.EulerAngles = new Vector3(0, cameraYaw, 0);
            // The height is the car's 0.43 plus the wanted 1.4, so a test that leaves it alone
            // sees no easing in height.
            cam.Transform.Position = new Vector3(0, 1.83f, -6.4f);
            Camera = cam.AddComponent<Camera>();
            Chase = cam.AddComponent<SmoothCamera>();
            Chase.car = Car.Transform;
        }

        public float Yaw => Chase.Transform.EulerAngles.Y;

        /// <summary>Two frames with the yaw frozen, so a physics step has taken the car's heading.</summary>
        public void TakeHeading()
        {
            float damping = Chase.rotationDamping;
            Chase.rotationDamping = 0f;
            World.Tick(2);
            Chase.rotationDamping = damping;
        }
    }

    [Fact]
    public void Turns_the_short_way_from_350_to_10()
    {
        var rig = Own(new Rig(carYaw: 10f, cameraYaw: 350f));
        rig.TakeHeading();
        Assert.Equal(350f, rig.Yaw, 2);

        rig.World.Tick();

        // +20 degrees scaled by 3 x 1/60, not -340.
        Assert.Equal(351f, rig.Yaw, 2);
    }

    [Fact]
    public void Damping_zero_keeps_the_yaw_but_follows_and_aims_at_the_car()
    {
        var rig = Own(new Rig(carYaw: 0f, cameraYaw: 90f));
        rig.Chase.rotationDamping = 0f;
        rig.World.Tick(3);
        rig.Car.Transform.Position = new Vector3(0, 0.43f, 50f);

        rig.World.Tick();

        Transform cam = rig.Chase.Transform;
        Assert.Equal(90f, rig.Yaw, 2);
        // The camera stands behind its own yaw, not the car's: facing +X at 90 degrees, it sits
        // 6.4 to the -X side. It also covers the car's jump of 50 in this one frame, as the ground
        // position is not eased.
        Assert.Equal(-6.4f, cam.Position.X, 3);
        Assert.Equal(50f, cam.Position.Z, 3);
        Vector3 toCar = Vector3.Normalize(rig.Car.Transform.Position - cam.Position);
        Assert.True(Vector3.Dot(toCar, cam.Forward) > 0.9999f);
    }

    [Fact]
    public void Damping_times_frame_of_one_or_more_snaps_to_the_wanted_yaw()
    {
        var rig = Own(new Rig(carYaw: 123f, cameraYaw: 10f));
        rig.TakeHeading();
        // 60 x 1/60 s is a factor of 1, so the whole 113 degrees are closed in one frame.
        rig.Chase.rotationDamping = 60f;

        rig.World.Tick();

        Assert.Equal(123f, rig.Yaw, 3);
    }

    [Fact]
    public void Height_eases_towards_the_wanted_height()
    {
        var rig = Own(new Rig(carYaw: 0f, cameraYaw: 0f));
        rig.Chase.Transform.Position = new Vector3(0, 10f, -6.4f);

        rig.World.Tick();

        // Wanted 0.43 + 1.4; closes 2/60 of the gap.
        float expected = 10f + (1.83f - 10f) * (2f / 60f);
        Assert.Equal(expected, rig.Chase.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_car_at_rest_gives_the_default_field_of_view_and_speed_widens_it()
    {
        var rig = Own(new Rig(carYaw: 0f, cameraYaw: 0f));
        // A starting value far from 60 proves that the camera sets the lens itself.
        rig.Camera.FieldOfView = 10f;
        rig.World.Tick(2);
        Assert.Equal(60f, rig.Camera.FieldOfView);

        rig.Body.Velocity = new Vector3(0, 0, 30f);
        rig.World.Tick(2);
        Assert.Equal(60f + 30f * 0.5f * 0.02f, rig.Camera.FieldOfView, 4);
    }

    /// <summary>
    /// The speed of 21000 would add 21000 x 0.5 x 0.02 = 210 degrees. It lasts for one step here,
    /// and the lens must stay at 60 both in that step and in the one after it.
    /// </summary>
    [Fact]
    public void A_one_step_jump_of_the_car_does_not_widen_the_lens()
    {
        var rig = Own(new Rig(carYaw: 0f, cameraYaw: 0f));
        rig.World.Scene.Step(0.02f);
        // The finale snap: the body reports hundreds of units in one step.
        rig.Body.Velocity = new Vector3(0, 0, 21000f);
        rig.World.Scene.Step(0.02f);
        rig.Body.Velocity = Vector3.Zero;
        Assert.Equal(60f, rig.Camera.FieldOfView);
        rig.World.Scene.Step(0.02f);
        Assert.Equal(60f, rig.Camera.FieldOfView);
    }

    /// <summary>
    /// Speed held over several steps does reach the lens, unlike a single jump. The rows ask for 60
    /// + 210 = 270, cut to 120, and 60 - 300 = -240, raised to 20.
    /// </summary>
    [Theory]
    [InlineData(21000f, 0.5f, 120f)]
    [InlineData(30f, -500f, 20f)]
    public void The_lens_stays_within_20_and_120_degrees(float speed, float zoomRatio, float expected)
    {
        var rig = Own(new Rig(carYaw: 0f, cameraYaw: 0f));
        rig.Chase.zoomRatio = zoomRatio;
        rig.Body.Velocity = new Vector3(0, 0, speed);
        for (int i = 0; i < 3; i++)
        {
            rig.World.Scene.Step(0.02f);
            rig.Body.Velocity = new Vector3(0, 0, speed);
        }
        Assert.Equal(expected, rig.Camera.FieldOfView);
    }

    /// <summary>
    /// The limit itself still follows: at -90.5 the camera takes the car's yaw of 40, at -91 it
    /// stays at 0. The velocity is turned by the car's yaw because the limit applies to speed along
    /// the car's own forward axis.
    /// </summary>
    [Theory]
    [InlineData(-90.5f, true)]
    [InlineData(-91f, false)]
    public void Only_a_car_going_backwards_faster_than_90_5_keeps_the_wanted_yaw(float localForward, bool follows)
    {
        var rig = Own(new Rig(carYaw: 40f, cameraYaw: 0f));
        rig.Chase.rotationDamping = 60f;
        rig.Body.Velocity = Vector3.Transform(new Vector3(0, 0, localForward), Rotations.FromEuler(0, 40f, 0));

        rig.World.Tick(2);

        // Wrap180 keeps a yaw just below 360 comparable with 0.
        Assert.Equal(follows ? 40f : 0f, Rotations.Wrap180(rig.Yaw), 2);
    }
}
