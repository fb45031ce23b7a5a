/*
 * Checks ray queries against boxes, spheres and capsules: which hit is reported, how far away it
 * is, and what is left out. Most tests use Setup, which places two boxes on the Z axis in front of
 * the origin, and cast from there so that the expected distances follow from the box sizes. The
 * others place their own volumes for rays that start inside a shape, turned boxes and round
 * surfaces.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Physics;

public sealed class RaycastTests : PlatformTest
{
    /// <summary>
    /// The near box is 1 deep at Z = 5, so its front face is at 4.5; the far one is 2 deep at Z =
    /// 10, with its face at 9. They sit on different layers, whose numbers are returned for
    /// building masks.
    /// </summary>
    private (PhysicsFixture F, BoxCollider Near, BoxCollider Far, int NearLayer, int FarLayer) Setup()
    {
        var f = new PhysicsFixture(Scene);
        var near = f.Box("near", new Vector3(0, 0, 5), Vector3.One);
        var far = f.Box("far", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        near.GameObject.SetLayer("Obstacle");
        far.GameObject.SetLayer("Player");
        return (f, near, far, near.GameObject.Layer, far.GameObject.Layer);
    }

    [Fact]
    public void The_nearest_hit_comes_first_with_point_distance_normal_and_object()
    {
        var (f, near, _, _, _) = Setup();
        // The direction has length 3 on purpose. The distance must still be 4.5 in world units,
        // not 1.5 multiples of the direction.
        Assert.True(f.Scene.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out RaycastHit hit));
        Assert.Same(near, hit.Collider);
        Assert.Same(near.GameObject, hit.GameObject);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_layer_mask_skips_the_other_layers()
    {
        var (f, _, far, _, farLayer) = Setup();
        Assert.True(f.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, 1 << farLayer));
        Assert.Same(far, hit.Collider);
        Assert.Equal(9f, hit.Distance, 4);
        // Neither box is on layer 0, so this mask leaves nothing to hit.
        Assert.False(f.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, 1 << 0));
        // The layer matches, but the face at 9 lies beyond the limit of 8.
        Assert.False(f.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 8f, 1 << farLayer));
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        var (f, near, far, _, _) = Setup();
        // Lies on the same line but behind the start, so a query that treated the ray as an
        // endless line would count 3.
        f.Box("behind", new Vector3(0, 0, -5), Vector3.One);
        var hits = new List<RaycastHit>();
        Assert.Equal(2, f.Scene.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits));
        Assert.Same(near, hits[0].Collider);
        Assert.Same(far, hits[1].Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_volume_does_not_hit_it_and_triggers_can_be_skipped()
    {
        var f = new PhysicsFixture(Scene);
        f.Box("room", Vector3.Zero, new Vector3(4, 4, 4));
        var zone = f.Box("zone", new Vector3(0, 0, 6), Vector3.One, trigger: true);
        // The room surrounds the start and the ray leaves through its wall at Z = 2, yet the first
        // hit is the zone's face further on.
        Assert.True(f.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(zone, hit.Collider);

        // With triggers left out the zone is gone too, and the room still does not count, so
        // nothing remains.
        f.Scene.Physics.QueriesHitTriggers = false;
        Assert.False(f.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Rays_hit_turned_boxes_spheres_and_capsules_on_their_surfaces()
    {
        var f = new PhysicsFixture(Scene);
        var turned = f.Box("turned", new Vector3(0, 0, 10), Vector3.One);
        turned.Transform.EulerAngles = new Vector3(0, 45, 0);
        Assert.True(f.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        // Turned by 45 degrees, the unit box points an edge at the ray. Half its diagonal is about
        // 0.707, so the hit is at 9.293 and not at the 9.5 of an unturned box.
        Assert.Equal(10f - MathF.Sqrt(0.5f), hit.Distance, 3);

        // Each shape lies along a different direction from the origin, so the earlier ones cannot
        // block the later rays.
        var ball = f.Scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(5, 0, 0);
        ball.AddComponent<SphereCollider>().Radius = 1f;
        Assert.True(f.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitX, hit.Normal);

        var man = f.Scene.CreateObject("man");
        man.Transform.Position = new Vector3(0, 0, -5);
        var capsule = man.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 5, -5), -Vector3.UnitY, out hit));
        // The height of 2 includes the round ends, so the top is at Y = 1, which is 4 below the
        // start.
        Assert.Equal(4f, hit.Distance, 3);
        // At Y = 0.2 the ray meets the straight middle part, which runs from -0.5 to 0.5, so the
        // distance is 5 less the radius.
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 0.2f, 0), -Vector3.UnitZ, out hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    /// <summary>
    /// A zero vector cannot be normalized; the query answers no hit, even with volumes around, and
    /// does not work with NaN.
    /// </summary>
    [Fact]
    public void A_zero_direction_hits_nothing()
    {
        var (f, _, _, _, _) = Setup();
        Assert.False(f.Scene.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }
}
