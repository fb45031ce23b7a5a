/*
 * Checks that a grandchild's world position stays right when only the root moves, with cached
 * world values left unread, freshly read, or changed by scale and rotation.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class TransformCacheTests : PlatformTest
{
    [Fact]
    public void A_grandchild_follows_every_move_of_a_root_whether_read_in_between_or_not()
    {
        var root = Scene.CreateObject("root");
        var child = Scene.CreateObject("child", root.Transform);
        var grandchild = Scene.CreateObject("grandchild", child.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        grandchild.Transform.LocalPosition = new Vector3(0, 0, 2);

        root.Transform.Position = new Vector3(5, 0, 0);
        root.Transform.Position = new Vector3(7, 0, 0);
        Assert.Equal(new Vector3(7, 1, 2), grandchild.Transform.Position);

        // Child read (clean), root moved twice more: both moves reach the grandchild.
        Assert.Equal(new Vector3(7, 1, 0), child.Transform.Position);
        root.Transform.Position = new Vector3(8, 0, 0);
        root.Transform.LocalScale = new Vector3(2f);
        Assert.Equal(new Vector3(8, 2, 4), grandchild.Transform.Position);

        // Two quarter turns about the up axis make a half turn: the local offset z = 2, doubled by
        // the scale to 4, ends at -4, while x stays 8 and y stays 2. Rotation arithmetic leaves
        // small errors, hence the four decimal places.
        root.Transform.RotateAroundLocalAxis(Rotations.Up, 90f);
        root.Transform.RotateAroundLocalAxis(Rotations.Up, 90f);
        Vector3 p = grandchild.Transform.Position;
        Assert.Equal(8f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(-4f, p.Z, 4);
    }
}
