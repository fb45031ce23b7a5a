/*
 * Checks how CameraFollow moves and turns a camera after its car, in a small simulated world that
 * is ticked by hand. The tests set carTransform before the first tick, because that tick measures
 * the offset that later frames hold. The car is then moved, and the camera is read after enough
 * time to settle or after a single physics step.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class CameraFollowTests : PlatformTest
{
    [Fact]
    public void The_offset_measured_at_start_does_not_turn_with_the_car()
    {
        var world = Own(new TestWorld());
        GameObject car = world.Create("Car");
        GameObject camObj = world.Create("Camera");
        camObj.Transform.Position = new Vector3(0, 2, -5);
        CameraFollow follow = camObj.AddComponent<CameraFollow>();
        follow.carTransform = car.Transform;
        world.Tick();

        car.Transform.Position = new Vector3(10, 0, 0);
        car.Transform.EulerAngles = new Vector3(0, 90, 0);
        world.TickSeconds(6);

        // An offset that turned with the car's 90 degree yaw would end near (-5, 2, 0) instead of
        // (0, 2, -5).
        Vector3 offset = camObj.Transform.Position - car.Transform.Position;
        Assert.Equal(0f, offset.X, 2);
        Assert.Equal(2f, offset.Y, 2);
        Assert.Equal(-5f, offset.Z, 2);
    }

    [Fact]
    public void It_turns_to_face_the_car()
    {
        var world = Own(new TestWorld());
        GameObject car = world.Create("Car");
        car.Transform.Position = new Vector3(3, 0, 4);
        GameObject camObj = world.Create("Camera");
        camObj.AddComponent<CameraFollow>().carTransform = car.Transform;
        world.TickSeconds(4);

        Vector3 toCar = Vector3.Normalize(car.Transform.Position - camObj.Transform.Position);
        Assert.True(Vector3.Dot(camObj.Transform.Forward, toCar) > 0.999f);
    }

    [Fact]
    public void One_physics_step_eases_by_the_follow_rate()
    {
        var world = Own(new TestWorld());
        GameObject car = world.Create("Car");
        GameObject camObj = world.Create("Camera");
        CameraFollow follow = camObj.AddComponent<CameraFollow>();
        follow.carTransform = car.Transform;
        // Both objects still stand together here, so the measured offset is zero and the later Z
        // of 0.4 comes from easing alone.
        world.Tick();

        car.Transform.Position = new Vector3(0, 0, 10);
        // Frames of 1/60 s: the second frame of the scene runs its first 0.02 s physics step.
        world.Tick();

        Assert.Equal(10f * 2f * 0.02f, camObj.Transform.Position.Z, 4);
    }
}
