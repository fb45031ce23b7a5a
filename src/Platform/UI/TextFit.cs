using System.Numerics;

namespace Tailslide.Platform.UI;

/// <summary>
/// Text shrinks to fit its box rather than running out of it (a large amount in a small pill).
/// Text never grows: a short text keeps its size.
/// </summary>
public static class TextFit
{
    /// <summary>Space kept free at each side of the box, as a share of its width.</summary>
    public const float Margin = 0.04f;

    /// <summary>The font size at which text measured <paramref name="measured"/> at <paramref name="size"/> fits <paramref name="box"/>.</summary>
    public static float Size(float size, Vector2 measured, Vector2 box)
    {
        float width = box.X * (1f - (2f * Margin));
        float scale = 1f;
        if (measured.X > width && measured.X > 0f)
        {
            scale = width / measured.X;
        }
        if (measured.Y * scale > box.Y && measured.Y > 0f)
        {
            scale = box.Y / measured.Y;
        }
        return MathF.Max(1f, size * MathF.Max(0f, scale));
    }
}
