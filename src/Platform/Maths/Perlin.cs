/*
 * Computes repeatable noise from a table of 256 shuffled hashes, built once from a fixed seed.
 * Noise hashes the four corners of the cell around a point, takes a gradient at each and blends
 * them. The pattern repeats every 256 units on each axis, and whole-number points give 0.5.
 */
namespace Tailslide.Platform.Maths;

/// <summary>Two-dimensional gradient noise with output in about [0, 1].</summary>
public static class Perlin
{
    private static readonly byte[] s_perm = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        // Fixed table so the shake looks the same on every run.
        var p = new byte[512];
        var rng = new SeededRandom(1337);
        var basePerm = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            basePerm[i] = (byte)i;
        }
        for (int i = 255; i > 0; i--)
        {
            // The upper bound is exclusive, so i + 1 lets an entry stay in place.
            int j = rng.Range(0, i + 1);
            (basePerm[i], basePerm[j]) = (basePerm[j], basePerm[i]);
        }
        for (int i = 0; i < 512; i++)
        {
            // The table is doubled because Noise indexes up to 255 + 255 + 1 = 511 without
            // wrapping.
            p[i] = basePerm[i & 255];
        }
        return p;
    }

    public static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x);
        int yi = (int)MathF.Floor(y);
        float xf = x - xi;
        float yf = y - yi;
        // Masked only after the fractions are taken; a floor of -1 becomes cell 255.
        xi &= 255;
        yi &= 255;
        float u = Fade(xf);
        float v = Fade(yf);
        int aa = s_perm[s_perm[xi] + yi];
        int ab = s_perm[s_perm[xi] + yi + 1];
        int ba = s_perm[s_perm[xi + 1] + yi];
        int bb = s_perm[s_perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v); // about [-0.7, 0.7]
        return Math.Clamp(0.5f + n * 0.7071f, 0f, 1f);
    }

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells meet without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
