/*
 * Tests how a TrailRenderer records its object's path: when a point is added, moved, aged out or
 * overwritten. Each test sets the position and then ticks the scene, which records it. Points are
 * read oldest first, so the head is at PointCount - 1.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Window;

public sealed class TrailTests : PlatformTest
{
    /// <summary>
    /// The 0.1 vertex distance decides which moves in these tests add a point and which only shift
    /// the head.
    /// </summary>
    private TrailRenderer Make(float lifetime = 1f)
    {
        TrailRenderer trail = Scene.CreateObject("t").AddComponent<TrailRenderer>();
        trail.Lifetime = lifetime;
        trail.MinVertexDistance = 0.1f;
        return trail;
    }

    [Fact]
    public void A_moving_object_leaves_points_that_expire_after_the_lifetime()
    {
        var trail = Make(lifetime: 0.5f);
        for (int i = 0; i < 30; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i * 0.5f);
            Tick();
        }
        // One point per tick for 30 ticks, with one to spare either way for expiry at the 0.5
        // second edge. The last position is 29 * 0.5 = 14.5.
        Assert.InRange(trail.PointCount, 29, 31);
        Assert.Equal(new Vector3(0, 0, 14.5f), trail.GetPoint(trail.PointCount - 1).Position);

        // Standing still: the old points age out, the head stays.
        Tick(60);
        Assert.True(trail.PointCount <= 2);
        double now = Scene.Time.TimeSinceStart;
        for (int i = 0; i < trail.PointCount; i++)
        {
            Assert.True(now - trail.GetPoint(i).Time <= trail.Lifetime + 1e-6);
        }
    }

    [Fact]
    public void Small_moves_update_the_head_instead_of_adding_points()
    {
        var trail = Make();
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i * 0.001f);
            Tick();
        }
        // The whole way is 0.019, below the 0.1 distance, so there is only the fixed first point
        // and a head that follows the object.
        Assert.Equal(2, trail.PointCount);
        Assert.Equal(0.019f, trail.GetPoint(1).Position.Z, 5);
    }

    [Fact]
    public void The_ring_keeps_the_newest_points_when_full_and_stops_when_not_emitting()
    {
        // A lifetime this long keeps points from ageing out, so only the capacity limits the
        // count.
        var trail = Make(lifetime: 100f);
        for (int i = 0; i < TrailRenderer.DefaultCapacity + 50; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            Tick();
        }
        Assert.Equal(trail.Capacity, trail.PointCount);
        Assert.Equal(TrailRenderer.DefaultCapacity + 49, trail.GetPoint(trail.PointCount - 1).Position.X);
        // The 50 points beyond the capacity have overwritten positions 0 to 49.
        Assert.Equal(50, trail.GetPoint(0).Position.X);

        trail.Emitting = false;
        trail.Transform.Position = new Vector3(-5, 0, 0);
        Tick();
        // With Emitting off, a tick neither adds a point nor moves the head to the new position.
        Assert.NotEqual(-5, trail.GetPoint(trail.PointCount - 1).Position.X);
    }

    [Fact]
    public void Colour_fades_from_start_to_end_over_the_lifetime()
    {
        var trail = Make(lifetime: 2f);
        trail.StartColor = new Color(0, 0, 0, 1);
        trail.EndColor = new Color(1, 1, 1, 0);
        Assert.Equal(trail.StartColor, trail.ColorAt(0));
        // ColorAt takes an age in seconds: 1 of 2 is halfway, and 5 is past the lifetime and held
        // at the end colour.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), trail.ColorAt(1));
        Assert.Equal(trail.EndColor, trail.ColorAt(5));
    }

    [Fact]
    public void A_copy_starts_with_an_empty_ring_of_its_own()
    {
        var trail = Make(lifetime: 10f);
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            Tick();
        }
        GameObject copy = Scene.Instantiate(trail.GameObject);
        TrailRenderer t2 = copy.GetComponent<TrailRenderer>()!;
        Assert.Equal(0, t2.PointCount);
        copy.Transform.Position = new Vector3(100, 0, 0);
        Tick();
        // With a ring shared between the two, the oldest point would be the original's 0 and not
        // 100.
        Assert.Equal(100, t2.GetPoint(0).Position.X);
        Assert.Equal(0, trail.GetPoint(0).Position.X);
    }

    [Fact]
    public void A_grounded_trail_stays_on_the_ground_when_its_holder_lifts()
    {
        var trail = Make();
        Scene.Rendering.GroundHeight = 0.1f;
        trail.OnGround = true;
        for (int i = 0; i < 10; i++)
        {
            // The holder climbs to 2.7, while its 0.5 steps along z are long enough to add points.
            trail.Transform.Position = new Vector3(0, i * 0.3f, i * 0.5f);
            Tick();
        }
        for (int i = 0; i < trail.PointCount; i++)
        {
            // Height comes from the ground plus GroundOffset, whatever the holder's y.
            Assert.Equal(0.1f + trail.GroundOffset, trail.GetPoint(i).Position.Y, 4);
        }
    }
}
