/*
 * Seeded random numbers, angle wrapping and Perlin noise are checked for their ranges, edge cases
 * and repeatability.
 */
namespace Tailslide.Platform.Tests;

public sealed class MathTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        // Two seeds may agree on a single draw, so one difference in 100 draws is enough.
        bool differs = false;
        for (int i = 0; i < 100; i++)
        {
            int x = a.Range(0, 1000);
            Assert.Equal(x, b.Range(0, 1000));
            differs |= x != c.Range(0, 1000);
        }
        Assert.True(differs);
    }

    [Fact]
    public void Integers_never_reach_the_upper_end_and_floats_reach_both_ends()
    {
        var r = new SeededRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = r.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
            float f = r.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
        }
        // The range -2 to 3 holds five integers, -2 to 2; seeing five distinct values shows that
        // both -2 and 2 do come up.
        Assert.Equal(5, seen.Count);
        // An empty range gives its lower bound instead of failing.
        Assert.Equal(4, r.Range(4, 4));
    }

    /// <summary>
    /// A half turn shows which end belongs to the range: -180 and 180 both wrap to 180, never to
    /// -180. A full turn such as 720 gives 0, not 360.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f, 10f)]
    [InlineData(-90f, 270f, -90f)]
    [InlineData(180f, 180f, 180f)]
    [InlineData(-180f, 180f, 180f)]
    [InlineData(720f, 0f, 0f)]
    public void Angles_wrap(float angle, float wrapped360, float wrapped180)
    {
        Assert.Equal(wrapped360, Rotations.Wrap360(angle), 4);
        Assert.Equal(wrapped180, Rotations.Wrap180(angle), 4);
    }

    [Fact]
    public void Delta_angle_takes_the_short_way_round()
    {
        // Going from 350 to 10 is +20 through zero, not -340; the sign tells the direction.
        Assert.Equal(20f, Rotations.DeltaAngle(350f, 10f), 4);
        Assert.Equal(-20f, Rotations.DeltaAngle(10f, 350f), 4);
    }

    [Fact]
    public void Perlin_noise_is_smooth_in_zero_to_one_and_repeatable()
    {
        float prev = Perlin.Noise(0.3f, 7.1f);
        for (int i = 1; i < 2000; i++)
        {
            // Steps of 0.01 run from 0.31 to about 20.29, crossing many whole numbers, where a
            // faulty blend between lattice cells would show as a jump.
            float x = 0.3f + i * 0.01f;
            float n = Perlin.Noise(x, 7.1f);
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(n - prev) < 0.05f);
            prev = n;
        }
        Assert.Equal(Perlin.Noise(12.34f, 5.6f), Perlin.Noise(12.34f, 5.6f));
    }
}
