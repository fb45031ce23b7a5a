/*
 * Checks the geometry of overlap tests on world volumes, without a scene or physics steps. The
 * volumes are boxes turned about y and capsules, and the distances are chosen just inside or just
 * outside contact. BoundsOverlap is the coarse answer, Narrowphase.Overlap the exact one, and
 * Narrowphase.Intersect also gives the push that moves its first argument out of the second.
 */
using System.Numerics;

namespace Tailslide.Platform.Tests.Physics;

public sealed class VolumeOverlapTests
{
    /// <summary>
    /// Takes the full edge lengths and halves them, because WorldVolume.Box is given half extents.
    /// </summary>
    private static WorldVolume Box(Vector3 c, float yawDegrees, Vector3 size) =>
        WorldVolume.Box(c, Rotations.FromEuler(0, yawDegrees, 0), size * 0.5f);

    [Fact]
    public void Turned_boxes_whose_bounds_meet_can_still_be_apart()
    {
        // Two unit boxes turned 45 degrees, corner to corner: the bounds overlap, the boxes do not.
        var a = Box(Vector3.Zero, 45, Vector3.One);
        // Each turned box reaches 0.707 along x and z, and 1.414 exceeds the offset of 1.3, so the
        // bounds meet. Along the diagonal the centres are 1.838 apart while the boxes reach only
        // 0.5 each.
        var b = Box(new Vector3(1.3f, 0, 1.3f), 45, Vector3.One);
        Assert.True(a.BoundsOverlap(b));
        Assert.False(Narrowphase.Overlap(a, b));
    }

    [Fact]
    public void A_long_box_reaches_another_only_when_turned_towards_it()
    {
        // The other box begins at x 2.5. The long one has a half length of 3: unturned it reaches
        // x 0.25, at 90 degrees x 3. At 80 degrees a corner lies near x 3.0 and 0.28 off the axis,
        // inside the box; at 60 degrees the nearest end corner is 1.28 off the axis, beyond the
        // 0.5 half width.
        var other = Box(new Vector3(3, 0, 0), 0, Vector3.One);
        Assert.False(Narrowphase.Overlap(Box(Vector3.Zero, 0, new Vector3(0.5f, 1, 6)), other));
        Assert.True(Narrowphase.Overlap(Box(Vector3.Zero, 90, new Vector3(0.5f, 1, 6)), other));
        Assert.True(Narrowphase.Overlap(Box(Vector3.Zero, 80, new Vector3(0.5f, 1, 6)), other));
        Assert.False(Narrowphase.Overlap(Box(Vector3.Zero, 60, new Vector3(0.5f, 1, 6)), other));
    }

    [Theory]
    [InlineData(0.5f + 0.29f, true)]  // sphere just touching the face
    [InlineData(0.5f + 0.31f, false)]
    public void A_sphere_meets_a_box_face_by_its_closest_point(float x, bool meets)
    {
        var box = Box(Vector3.Zero, 0, Vector3.One);
        // A capsule whose two ends coincide is a sphere. With radius 0.3 it meets the face at 0.5
        // from a gap of 0.29 but not from 0.31, and swapping the arguments must not change the
        // answer.
        var sphere = WorldVolume.Capsule(new Vector3(x, 0, 0), new Vector3(x, 0, 0), 0.3f);
        Assert.Equal(meets, Narrowphase.Overlap(sphere, box));
        Assert.Equal(meets, Narrowphase.Overlap(box, sphere));
    }

    [Fact]
    public void A_sphere_off_a_turned_box_corner_is_apart_though_inside_the_bounds()
    {
        var box = Box(Vector3.Zero, 45, Vector3.One);
        // Along x the turned box reaches 0.707; a sphere at (0.6, 0, 0.6) is off its side face.
        var sphere = WorldVolume.Capsule(new Vector3(0.6f, 0, 0.6f), new Vector3(0.6f, 0, 0.6f), 0.3f);
        Assert.True(sphere.BoundsOverlap(box));
        // The centre is 0.849 from the origin along the diagonal and the face lies at 0.5, which
        // leaves a gap of 0.349, more than the radius.
        Assert.False(Narrowphase.Overlap(sphere, box));
    }

    [Fact]
    public void A_lying_capsule_crossing_a_box_meets_it_even_with_both_ends_outside()
    {
        var box = Box(Vector3.Zero, 0, Vector3.One);
        var capsule = WorldVolume.Capsule(new Vector3(-3, 0.7f, 0), new Vector3(3, 0.7f, 0), 0.25f);
        Assert.True(Narrowphase.Intersect(capsule, box, out Vector3 push));
        // The capsule's underside is at 0.7 - 0.25 = 0.45 and the box top at 0.5, so the way out
        // is 0.05 upwards. At height 0.8 the underside is 0.55 and clears the box.
        Assert.Equal(0.05f, push.Y, 3);
        var higher = WorldVolume.Capsule(new Vector3(-3, 0.8f, 0), new Vector3(3, 0.8f, 0), 0.25f);
        Assert.False(Narrowphase.Overlap(higher, box));
    }

    [Fact]
    public void Capsules_meet_by_the_distance_of_their_segments()
    {
        var a = WorldVolume.Capsule(new Vector3(0, 0, 0), new Vector3(0, 2, 0), 0.5f);
        // The segments come closest at height 1, where they are 0.9 apart, less than the radii's
        // sum of 1. At 1.1 they are apart.
        var b = WorldVolume.Capsule(new Vector3(0.9f, 1, -2), new Vector3(0.9f, 1, 2), 0.5f);
        Assert.True(Narrowphase.Overlap(a, b));
        var c = WorldVolume.Capsule(new Vector3(1.1f, 1, -2), new Vector3(1.1f, 1, 2), 0.5f);
        Assert.False(Narrowphase.Overlap(a, c));
    }

    [Fact]
    public void The_push_out_of_a_box_takes_the_shortest_way()
    {
        var floor = Box(new Vector3(0, -0.5f, 0), 0, new Vector3(10, 1, 10));
        // The floor's top is at y 0 and the piece's underside at 0.05 - 0.1 = -0.05. The yaw of 20
        // degrees leaves that height alone, so the shortest push is straight up by 0.05.
        var piece = Box(new Vector3(2, 0.05f, 1), 20, new Vector3(0.2f, 0.2f, 0.2f));
        Assert.True(Narrowphase.Intersect(piece, floor, out Vector3 push));
        Assert.Equal(0f, push.X, 4);
        Assert.Equal(0.05f, push.Y, 4);
        Assert.Equal(0f, push.Z, 4);
    }
}
