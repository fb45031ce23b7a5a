/*
 * Tests particle bursts through their whole life: launch, fall, expiry, stopping, colour and reuse
 * of pooled pieces. Most tests build a system with the same small burst, then advance it by
 * ticking the scene or simulating it directly. Pieces holds dead slots as well as live ones, so
 * the checks look at IsAlive before using a piece.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Window;

public sealed class ParticleTests : PlatformTest
{
    /// <summary>
    /// The values are chosen for easy sums: ten pieces a burst, half a second of life, and a fall
    /// that gains 10 units per second each second.
    /// </summary>
    private static ParticleSystem Make(Scene scene)
    {
        GameObject o = scene.CreateObject("fx");
        o.Transform.Position = new Vector3(1, 2, 3);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        ps.BurstCount = 10;
        ps.Speed = 4f;
        ps.Lifetime = 0.5f;
        ps.Gravity = 10f;
        return ps;
    }

    [Fact]
    public void Play_throws_out_a_burst_that_falls_and_dies_after_its_lifetime()
    {
        ParticleSystem ps = Make(Scene);
        Tick();
        ps.Play();
        Assert.True(ps.IsPlaying);
        Assert.Equal(10, ps.AliveCount);
        foreach (Particle p in ps.Pieces)
        {
            if (p.IsAlive)
            {
                Assert.Equal(new Vector3(1, 2, 3), p.Position);
                Assert.True(p.Velocity.Y > 0f, "pieces are thrown upwards");
            }
        }
        float vy = FirstAlive(ps).Velocity.Y;
        // Gravity 10 over 0.1 seconds takes 1 off the upward speed. No piece has expired yet, so
        // the first live piece is the same one before and after.
        Scene.Step(0.1f);
        Assert.Equal(vy - 1f, FirstAlive(ps).Velocity.Y, 3);
        Tick(30);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
        Assert.Equal(1, ps.PlayCount);
    }

    [Fact]
    public void Stop_clears_the_pieces_in_flight()
    {
        ParticleSystem ps = Make(Scene);
        Tick();
        ps.Play();
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void Colour_comes_from_the_materials_tint_else_the_start_colour()
    {
        ParticleSystem ps = Make(Scene);
        ps.StartColor = new Color(0, 1, 0);
        Assert.Equal(new Color(0, 1, 0), ps.CurrentColor);
        // A material without a tint set does not count: the start colour holds until _TintColor is
        // given.
        ps.Material = new Material("Blood");
        Assert.Equal(new Color(0, 1, 0), ps.CurrentColor);
        ps.Material.SetColor("_TintColor", new Color(1, 0, 0));
        Assert.Equal(new Color(1, 0, 0), ps.CurrentColor);
    }

    [Fact]
    public void Repeated_bursts_reuse_the_pool_without_allocating()
    {
        ParticleSystem ps = Make(Scene);
        TrailRenderer trail = Scene.CreateObject("trail").AddComponent<TrailRenderer>();
        // Warm-up, so that pools and buffers reach their working size before anything is measured.
        for (int i = 0; i < 120; i++)
        {
            if (i % 10 == 0)
            {
                ps.Play();
            }
            trail.Transform.Position = new Vector3(i, 0, 0);
            Tick();
        }
        // The first pass may still meet the runtime's tiering of these methods; the second is steady play.
        BurstAndRecord(ps, trail, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Starting at 600 carries positions and times on from the first pass, so the trail's clock
        // runs forward from 10 seconds and does not jump back.
        BurstAndRecord(ps, trail, 600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(ps.AliveCount <= ps.Pieces.Length);
    }

    /// <summary>
    /// Drives the system and the trail directly, without a scene tick, so the measurement covers
    /// only their own work. A burst every 10 steps with a life of about 30 steps keeps roughly
    /// three bursts in the air at once.
    /// </summary>
    private static void BurstAndRecord(ParticleSystem ps, TrailRenderer trail, int start)
    {
        for (int i = start; i < start + 600; i++)
        {
            if (i % 10 == 0)
            {
                ps.Play();
            }
            trail.Transform.Position = new Vector3(i, 0, 0);
            ps.Simulate(1f / 60f);
            trail.Record(trail.Transform.Position, i / 60.0);
        }
    }

    [Fact]
    public void Bursts_do_not_touch_the_scenes_random_numbers()
    {
        Scene b = NewScene(new SceneServices { Seed = 5 });
        Scene a = NewScene(new SceneServices { Seed = 5 });
        ParticleSystem ps = Make(a);
        Tick(a);
        ps.Play();
        // Both scenes start from the same seed, so the first draws match only if the burst took no
        // number from its scene's generator.
        Assert.Equal(b.Random.Range(0, 1000), a.Random.Range(0, 1000));
    }

    private static Particle FirstAlive(ParticleSystem ps)
    {
        foreach (Particle p in ps.Pieces)
        {
            if (p.IsAlive)
            {
                return p;
            }
        }
        // Throws instead of returning a default piece, whose zero velocity could make a failed
        // test misleading.
        throw new InvalidOperationException("no piece alive");
    }

    [Fact]
    public void A_burst_that_is_over_lends_its_pieces_to_the_next_burst_and_a_destroyed_one_lends_no_live_pieces()
    {
        ParticleSystem first = Make(Scene);
        ParticleSystem second = Make(Scene);
        ParticleSystem third = Make(Scene);
        Tick();
        first.Play();
        Tick(60);
        Assert.Equal(0, first.AliveCount);

        // The second death's burst reuses the first's pool: nothing new is made.
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10, second.AliveCount);

        // Destroyed in flight: its pool comes back with every piece gone.
        Scene.Destroy(second.GameObject);
        // The tick lets the destruction take effect before the third system asks for pieces.
        Tick();
        third.Play();
        Assert.Equal(10, third.AliveCount);
        // Counted by hand as well as through AliveCount: a piece left alive from the destroyed
        // burst would push this above ten.
        int flying = 0;
        foreach (Particle p in third.Pieces)
        {
            flying += p.IsAlive ? 1 : 0;
        }
        Assert.Equal(10, flying);
    }
}
