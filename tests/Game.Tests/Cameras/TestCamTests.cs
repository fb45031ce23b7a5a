/*
 * Checks that TestCam stays still and silent without a live target, and otherwise settles behind
 * the target, facing the same way.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class TestCamTests : PlatformTest
{
    [Fact]
    public void Without_a_target_it_does_nothing_and_reports_nothing()
    {
        var world = Own(new TestWorld());
        TestCam cam = world.Add<TestCam>("Camera");
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.Transform.EulerAngles = new Vector3(0, 45, 0);
        world.TickSeconds(1);

        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
        Assert.Equal(45f, cam.Transform.EulerAngles.Y, 3);
        // Nothing may be logged either, so a missing target is a normal state and not a reported
        // error.
        Assert.Equal(0, world.Log.Count);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Fact]
    public void A_destroyed_target_counts_as_none()
    {
        var world = Own(new TestWorld());
        GameObject target = world.Create("Target");
        TestCam cam = world.Add<TestCam>("Camera");
        cam.target = target.Transform;
        world.Scene.Destroy(target);
        // This tick lets the destruction take effect. The position is sampled after it, so the
        // test judges the frames in which the target is gone.
        world.Tick();
        Vector3 before = cam.Transform.Position;
        world.TickSeconds(1);

        Assert.Equal(before, cam.Transform.Position);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Fact]
    public void It_settles_behind_the_target_at_the_wanted_height_facing_its_way()
    {
        var world = Own(new TestWorld());
        GameObject target = world.Create("Target");
        target.Transform.Position = new Vector3(0, 1, 10);
        target.Transform.EulerAngles = new Vector3(0, 90, 0);
        TestCam cam = world.Add<TestCam>("Camera");
        cam.target = target.Transform;
        world.TickSeconds(10);

        // A yaw of 90 faces +X, so behind is 3 units towards -X, level with the target's Z of 10.
        // The height is the target's 1 plus 1.5. Ten seconds give the easing time to come within
        // two decimals.
        Vector3 p = cam.Transform.Position;
        Assert.Equal(-3f, p.X, 2);
        Assert.Equal(2.5f, p.Y, 2);
        Assert.Equal(10f, p.Z, 2);
        Assert.Equal(90f, cam.Transform.EulerAngles.Y, 1);
    }
}
