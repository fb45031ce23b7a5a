/*
 * Drives FollowCamera with timed mouse moves and checks the pitch limit, the free yaw, the
 * smoothing and the start values. Build makes the player, the camera and a first pointer position;
 * the tests then queue moves with time stamps and tick the world past the last stamp. Results are
 * read from the rig's own fields and from the transforms it turns.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class FollowCameraTests : PlatformTest
{
    private (TestWorld World, FollowCamera Rig, GameObject Player) Build(float smoothing = 2f)
    {
        var world = Own(new TestWorld());
        GameObject player = world.Create("Player");
        GameObject camObj = world.Create("Camera");
        camObj.Transform.Position = new Vector3(0, 1.5f, -5);
        camObj.AddComponent<Camera>();
        FollowCamera rig = camObj.AddComponent<FollowCamera>();
        rig.targetPlayer = player.Transform;
        rig.smoothing = smoothing;
        // Later moves count from this pointer position, so going to X 310 is a motion of 10 px.
        world.Input.MoveMouse(0, new Vector2(300, 300));
        return (world, rig, player);
    }

    [Fact]
    public void Pitch_stops_at_forty_degrees_however_far_the_mouse_moves()
    {
        (TestWorld world, FollowCamera rig, _) = Build();
        for (int i = 1; i <= 60; i++)
        {
            world.Input.MoveMouse(i / 60.0, new Vector2(300, 300 + 50 * i));
        }
        world.TickSeconds(1.2);
        Assert.Equal(40f, rig.mouseLook.Y);
        // A look value of +40 tilts the transform by -40, which Euler angles report as 320.
        Assert.Equal(320f, rig.Transform.EulerAngles.X, 2);

        for (int i = 1; i <= 120; i++)
        {
            // Starts at the 3300 px where the first sweep ended and goes 6000 px back, enough to
            // cross the whole range to the other limit.
            world.Input.MoveMouse(1.2 + i / 60.0, new Vector2(300, 3300 - 50 * i));
        }
        world.TickSeconds(2.5);
        Assert.Equal(-40f, rig.mouseLook.Y);
        Assert.Equal(40f, rig.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void Yaw_is_not_limited_and_the_player_faces_the_camera_yaw()
    {
        (TestWorld world, FollowCamera rig, GameObject player) = Build();
        for (int i = 1; i <= 60; i++)
        {
            world.Input.MoveMouse(i / 60.0, new Vector2(300 + 100 * i, 300));
        }
        world.TickSeconds(1.5);

        Assert.True(rig.mouseLook.X > 720f);
        // The look value keeps growing over several turns while Euler angles stay within one, so
        // it is wrapped before the comparison.
        Assert.Equal(Rotations.Wrap360(rig.mouseLook.X), player.Transform.EulerAngles.Y, 1);
        // Orbiting at the radius, at the height it had at start.
        Vector3 offset = rig.Transform.Position - player.Transform.Position;
        Assert.Equal(1.5f, offset.Y, 3);
        Assert.Equal(5f, new Vector2(offset.X, offset.Z).Length(), 3);
    }

    /// <summary>
    /// With an axis value of 1 the rows fit a scaled delta of 5 x smoothing, eased from zero by 1 /
    /// smoothing. For 0.25 that is 1.25 at a factor of 4 clamped to 1; for 2 it is 10 at a factor
    /// of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.5f)] // 1 / 0.5 clamps to 1: the scaled delta itself
    [InlineData(0.25f, 1.25f)]
    [InlineData(2f, 5f)] // half of the scaled delta 10
    public void Smoothing_below_one_takes_the_scaled_delta_whole(float smoothing, float expected)
    {
        (TestWorld world, FollowCamera rig, _) = Build(smoothing);
        world.Tick();
        // 10 px of motion is 1 on the "Mouse X" axis.
        world.Input.MoveMouse(world.Now + 0.001, new Vector2(310, 300));
        world.Tick();
        Assert.Equal(expected, rig.rotateVert.X, 4);
    }

    [Fact]
    public void The_camera_on_its_own_object_is_the_one_it_drives()
    {
        (TestWorld world, FollowCamera rig, _) = Build();
        world.Tick();
        Assert.Same(rig.GameObject.GetComponent<Camera>(), rig.PlayerCam);
        Assert.Equal(new Vector3(0, 1.5f, -5), rig.lookOffset);
    }
}
