/*
 * Turns linear progress into eased progress: Evaluate clamps u, then picks a formula, handing
 * OutBounce to Bounce. The curves run from 0 to 1, but the Back ones leave that range on the way.
 */
namespace Tailslide.Platform.Maths;

/// <summary>Easing curves over u in [0, 1].</summary>
public static class Easing
{
    private const float S = 1.70158f;
    private const float S2 = S * 1.525f;

    public static float Evaluate(Ease ease, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        switch (ease)
        {
            case Ease.OutExpo:
                // The power never reaches zero: without the test, u = 1 would give about 0.999.
                return u >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * u);
            case Ease.OutBack:
            {
                float v = u - 1f;
                // Overshoots before settling: u = 0.5 gives about 1.09.
                return 1f + (S + 1f) * v * v * v + S * v * v;
            }
            case Ease.InOutBack:
                if (u < 0.5f)
                {
                    float a = 2f * u;
                    // Dips below zero first: u = 0.25 gives about -0.1.
                    return a * a * ((S2 + 1f) * a - S2) / 2f;
                }
                else
                {
                    float a = 2f * u - 2f;
                    return (a * a * ((S2 + 1f) * a + S2) + 2f) / 2f;
                }
            case Ease.OutBounce:
                return Bounce(u);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * u) - 1f) / 2f;
            default:
                return u;
        }
    }

    private static float Bounce(float u)
    {
        // n is d squared, so the first arc reaches 1 at u = 1/d. The second starts there too: 0.25
        // + 0.75.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (u < 1f / d)
        {
            return n * u * u;
        }
        if (u < 2f / d)
        {
            u -= 1.5f / d;
            return n * u * u + 0.75f;
        }
        if (u < 2.5f / d)
        {
            u -= 2.25f / d;
            return n * u * u + 0.9375f;
        }
        u -= 2.625f / d;
        return n * u * u + 0.984375f;
    }
}
