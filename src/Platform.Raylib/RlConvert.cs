/*
 * Converts the game's float colours to raylib's byte colours, and darkens a colour without
 * touching its alpha.
 */
using RlColor = Raylib_cs.Color;

namespace Tailslide.Platform.Raylib;

internal static class RlConvert
{
    public static RlColor ToRl(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping after rounding stops out-of-range colours wrapping: 1.2 becomes 306, then 255.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Color Darken(Color c, float amount)
    {
        float k = 1f - Math.Clamp(amount, 0f, 1f);
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }
}
