using System.Numerics;
using Tailslide.Platform.Raylib;

namespace Tailslide.Desktop;

/// <summary>
/// The game's icon, drawn in code: a red car drifting sideways round a curve of road, two dark tyre
/// marks behind it, on a rounded teal tile. Shapes are distance tests sampled 4×4 per pixel, so the
/// edges are smooth at any size.
/// </summary>
public static class GameIcon
{
    public const int WindowSize = 64;
    public const int FileSize = 256;

    private const int Samples = 4;

    private static readonly Vector2 s_curveCentre = new(1.08f, 1.08f);
    private const float CurveRadius = 0.72f;
    private const float RoadHalfWidth = 0.17f;

    // Where the car sits on the curve (radians round the curve's centre) and how far its nose is turned in.
    private const float CarAngle = 3.93f;
    private const float DriftAngle = 0.6f;

    private static readonly Vector4 s_tileTop = Rgb(0x36, 0xD1, 0xC4);
    private static readonly Vector4 s_tileBottom = Rgb(0x1A, 0x6E, 0xA8);
    private static readonly Vector4 s_road = Rgb(0x3A, 0x3F, 0x4B);
    private static readonly Vector4 s_kerb = Rgb(0xF4, 0xF1, 0xE8);
    private static readonly Vector4 s_mark = Rgb(0x1C, 0x1E, 0x24);
    private static readonly Vector4 s_shadow = new(0.05f, 0.06f, 0.08f, 1f);
    private static readonly Vector4 s_body = Rgb(0xFF, 0x3D, 0x3D);
    private static readonly Vector4 s_glass = Rgb(0x2B, 0x30, 0x3C);
    private static readonly Vector4 s_stripe = Rgb(0xFF, 0xF3, 0xD6);

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    public static WindowIcon Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var rgba = new byte[size * size * 4];
        float step = 1f / (size * Samples);
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((px * Samples + sx + 0.5f) * step, (py * Samples + sy + 0.5f) * step);
                        Vector4 c = Shade(p);
                        // Averaged with the colour weighted by cover, so the tile's edge does not darken.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }
                sum /= Samples * Samples;
                int o = (py * size + px) * 4;
                float a = sum.W;
                rgba[o] = Byte(a > 0 ? sum.X / a : 0);
                rgba[o + 1] = Byte(a > 0 ? sum.Y / a : 0);
                rgba[o + 2] = Byte(a > 0 ? sum.Z / a : 0);
                rgba[o + 3] = Byte(a);
            }
        }
        return new WindowIcon(size, rgba);
    }

    // The colour at a point of the unit square, y downwards; transparent off the tile.
    private static Vector4 Shade(Vector2 p)
    {
        if (RoundedBox(p - new Vector2(0.5f), new Vector2(0.47f), 0.17f) > 0)
        {
            return Vector4.Zero;
        }
        Vector4 c = Vector4.Lerp(s_tileTop, s_tileBottom, p.Y);
        float fromCentre = Vector2.Distance(p, s_curveCentre) - CurveRadius;
        float across = MathF.Abs(fromCentre);
        if (across < RoadHalfWidth + 0.025f)
        {
            c = s_kerb;
        }
        if (across < RoadHalfWidth)
        {
            c = s_road;
        }
        float angle = MathF.Atan2(p.Y - s_curveCentre.Y, p.X - s_curveCentre.X) + MathF.Tau;
        // The tyre marks trail behind the car (smaller angles round the curve) and fade out.
        float behind = CarAngle - angle;
        if (behind is > 0.05f and < 0.9f)
        {
            float fade = 1f - behind / 0.9f;
            foreach (float lane in s_markLanes)
            {
                float swing = lane + 0.06f * behind;
                if (MathF.Abs(fromCentre - swing) < 0.018f)
                {
                    c = Vector4.Lerp(c, s_mark, 0.85f * fade);
                }
            }
        }
        Vector2 car = s_curveCentre + CurveRadius * new Vector2(MathF.Cos(CarAngle), MathF.Sin(CarAngle));
        // Along the curve at the car, turned in by the drift.
        float heading = CarAngle + MathF.PI / 2 + DriftAngle;
        Vector2 local = Rotate(p - car, -heading);
        if (RoundedBox(local - new Vector2(0.015f, 0.025f), new Vector2(0.2f, 0.11f), 0.06f) < 0)
        {
            c = Vector4.Lerp(c, s_shadow, 0.45f);
        }
        if (RoundedBox(local, new Vector2(0.19f, 0.1f), 0.055f) < 0)
        {
            c = s_body;
            if (RoundedBox(local - new Vector2(0.045f, 0), new Vector2(0.05f, 0.075f), 0.025f) < 0)
            {
                c = s_glass;
            }
            if (MathF.Abs(local.Y) < 0.018f && local.X < -0.02f)
            {
                c = s_stripe;
            }
        }
        return c;
    }

    private static readonly float[] s_markLanes = [-0.07f, 0.07f];

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
