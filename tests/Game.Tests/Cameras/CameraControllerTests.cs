/*
 * Checks CameraController's two jobs: keeping its holder at a fixed offset from the car, and
 * turning the camera by mouse or touch within limits. The nested Rig builds car, holder and child
 * camera and ticks once, so the controller has started before a test uses it. Input tests queue
 * timed events, tick once for the first of them, then run free look in the following frame.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Cameras;

public sealed class CameraControllerTests : PlatformTest
{
    /// <summary>Scene data may bind free look to an input event; here it runs in one frame tick.</summary>
    internal sealed class FreeLookOnce : Component
    {
        public CameraController? Rig;

        public override void Tick()
        {
            Rig?.FollowMouse();
            // Clearing the reference limits free look to a single call, however many ticks follow.
            Rig = null;
        }
    }

    private sealed class Rig : ISceneHolder
    {
        public readonly TestWorld World = new();

        public Scene Scene => World.Scene;
        public readonly GameObject Car;
        public readonly CameraController Offset;
        public readonly Camera Camera;

        public Rig(Vector3 cameraEuler)
        {
            Car = World.Create("Car");
            Car.Transform.Position = new Vector3(0, 0.43f, 100f);
            GameObject holder = World.Create("Offset rig");
            holder.Transform.Position = new Vector3(5f, 3f, 90f);
            Offset = holder.AddComponent<CameraController>();
            Offset.CharacterToFollow = Car;
            GameObject cam = World.Create("Camera", holder.Transform);
            cam.Transform.LocalEulerAngles = cameraEuler;
            Camera = cam.AddComponent<Camera>();
            Offset.MainCamera = Camera;
            // The car and camera must be assigned before this tick, in which the controller
            // starts. The holder then stands 5 to the side of the car in x, the offset SetPosition
            // has to keep.
            World.Tick();
        }

        /// <summary>Steps one frame in which free look runs once.</summary>
        public void FreeLookNextFrame()
        {
            World.Add<FreeLookOnce>("Free look").Rig = Offset;
            World.Tick();
        }
    }

    [Fact]
    public void SetPosition_keeps_the_offset_measured_at_start()
    {
        var rig = Own(new Rig(Vector3.Zero));
        rig.Offset.SetPosition();
        // The second call would move the holder again if the offset were added to its current
        // position.
        rig.Offset.SetPosition();
        Assert.Equal(new Vector3(5f, 3f, 90f), rig.Offset.Transform.Position);

        rig.Car.Transform.Position = new Vector3(-40f, 0.43f, 100f);
        rig.Offset.SetPosition();
        Assert.Equal(new Vector3(-35f, 3f, 90f), rig.Offset.Transform.Position);
        Assert.Equal(Quaternion.Identity, rig.Offset.Transform.Rotation);
    }

    [Fact]
    public void FollowMouse_keeps_a_pitch_inside_the_limits_and_resets_the_roll()
    {
        // A pitch of 350 means -10, which is inside the limit of -20; clamping the raw angle would
        // make it jump.
        var rig = Own(new Rig(new Vector3(350f, 0f, 15f)));
        rig.Offset.FollowMouse();
        Vector3 e = rig.Camera.Transform.LocalEulerAngles;
        Assert.Equal(350f, e.X, 2);
        Assert.Equal(0f, Rotations.Wrap180(e.Y), 2);
        Assert.Equal(0f, Rotations.Wrap180(e.Z), 2);
    }

    [Fact]
    public void A_large_drag_right_clamps_the_yaw_at_30_and_a_touch_overrides_the_mouse()
    {
        var rig = Own(new Rig(Vector3.Zero));
        double next = rig.World.Now + TestWorld.Dt;
        rig.World.Input.TouchDown(next, 0, new Vector2(100, 100));
        // Stamped one frame after the touch begins, so the drag falls in the frame in which free
        // look runs.
        rig.World.Input.TouchMove(next + TestWorld.Dt, 0, new Vector2(200, 100));
        // This large vertical mouse move would tilt the camera if it counted; the zero pitch at
        // the end shows that the touch won.
        rig.World.Input.MoveMouse(next + TestWorld.Dt, new Vector2(0, 900));
        rig.World.Tick();

        rig.FreeLookNextFrame();

        Vector3 e = rig.Camera.Transform.LocalEulerAngles;
        Assert.Equal(30f, e.Y, 2);
        Assert.Equal(0f, Rotations.Wrap180(e.X), 2);
    }

    [Fact]
    public void Dragging_the_mouse_up_lowers_the_pitch_to_its_limit()
    {
        var rig = Own(new Rig(Vector3.Zero));
        double next = rig.World.Now + TestWorld.Dt;
        // Sets a known starting point, so that the next event is a move of exactly 300 px.
        rig.World.Input.MoveMouse(next, new Vector2(0, 0));
        rig.World.Input.MoveMouse(next + TestWorld.Dt, new Vector2(0, 300));
        // 300 px is 30 axis units: pitch 0 - 30, clamped.
        rig.World.Tick();

        rig.FreeLookNextFrame();

        // Euler angles may read 340 for this pitch, so it is wrapped to -20 before comparing.
        Assert.Equal(-20f, Rotations.Wrap180(rig.Camera.Transform.LocalEulerAngles.X), 2);
    }
}
