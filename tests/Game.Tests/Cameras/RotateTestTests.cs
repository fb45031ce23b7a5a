/*
 * Checks that RotateTest turns towards its target at a rate set by RotationSpeed, and holds its
 * aim when there is no direction to turn to. Build puts the target on the +X side of the turret,
 * so a finished turn reads as a yaw of 90 degrees.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class RotateTestTests : PlatformTest
{
    private (TestWorld World, RotateTest Rig, GameObject Target) Build(float speed)
    {
        var world = Own(new TestWorld());
        GameObject target = world.Create("Target");
        target.Transform.Position = new Vector3(5, 0, 0);
        RotateTest rig = world.Add<RotateTest>("Turret");
        rig.Target = target.Transform;
        rig.RotationSpeed = speed;
        return (world, rig, target);
    }

    [Fact]
    public void With_the_default_speed_it_never_turns()
    {
        (TestWorld world, RotateTest rig, _) = Build(0f);
        world.TickSeconds(3);
        Assert.Equal(Quaternion.Identity, rig.Transform.Rotation);
    }

    [Fact]
    public void It_turns_towards_the_target()
    {
        (TestWorld world, RotateTest rig, _) = Build(3f);
        world.TickSeconds(5);
        Assert.Equal(90f, rig.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_target_on_top_of_it_keeps_the_last_aim()
    {
        (TestWorld world, RotateTest rig, GameObject target) = Build(3f);
        world.TickSeconds(5);
        // The direction to the target is now the zero vector. Normalizing that gives NaN, which
        // would spread into the rotation, hence the NaN check below.
        target.Transform.Position = rig.Transform.Position;
        world.TickSeconds(2);

        Assert.Equal(90f, rig.Transform.EulerAngles.Y, 1);
        Assert.False(float.IsNaN(rig.Transform.Rotation.W));
    }
}
