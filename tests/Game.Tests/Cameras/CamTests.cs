/*
 * Checks where the follow camera Cam settles, where it looks and how far one tick takes it. Rig
 * places the target at (1, 0, 1) with the given rotation and a camera 4 behind and 2 above as its
 * goal; the tests then tick the world and read the camera's transform.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class CamTests : PlatformTest
{
    private (TestWorld World, Cam Cam, GameObject Target) Rig(Vector3 targetEuler)
    {
        var world = Own(new TestWorld());
        GameObject target = world.Create("Target");
        target.Transform.Position = new Vector3(1, 0, 1);
        target.Transform.EulerAngles = targetEuler;
        Cam cam = world.Add<Cam>("Camera");
        cam.target = target.Transform;
        cam.distance = 4;
        cam.height = 2;
        return (world, cam, target);
    }

    [Fact]
    public void It_settles_behind_and_above_the_target_in_the_targets_own_axes()
    {
        (TestWorld world, Cam cam, _) = Rig(new Vector3(0, 90, 0));
        // Each tick covers a share dt of the remaining way, so after 12 seconds only about e^-12
        // of it is left, well below the two decimals compared.
        world.TickSeconds(12);

        // Facing +x, "behind" is -x.
        Vector3 p = cam.Transform.Position;
        // The target's x of 1 less the distance of 4 gives -3.
        Assert.Equal(-3f, p.X, 2);
        Assert.Equal(2f, p.Y, 2);
        Assert.Equal(1f, p.Z, 2);
    }

    [Fact]
    public void It_aims_at_the_target_plus_the_look_offset()
    {
        (TestWorld world, Cam cam, GameObject target) = Rig(Vector3.Zero);
        cam.lookOffset = new Vector3(0, 1, 0);
        world.TickSeconds(12);

        Vector3 aim = Vector3.Normalize(target.Transform.Position + cam.lookOffset - cam.Transform.Position);
        // A dot product of 0.999 allows about 2.6 degrees of error.
        Assert.True(Vector3.Dot(cam.Transform.Forward, aim) > 0.999f);
    }

    [Fact]
    public void One_frame_moves_a_frame_time_of_the_way()
    {
        (TestWorld world, Cam cam, _) = Rig(Vector3.Zero);
        world.Tick();

        // Wanted (1, 2, -3); the factor is 10 * 0.1 * dt.
        Assert.Equal(-3f * TestWorld.Dt, cam.Transform.Position.Z, 4);
        Assert.Equal(2f * TestWorld.Dt, cam.Transform.Position.Y, 4);
    }
}
