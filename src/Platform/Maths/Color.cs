/*
 * Holds a colour as four floats and converts it to and from hex text. Hex keeps one byte per
 * channel, so a round trip is exact only to the nearest 1/255. Neither construction nor Lerp
 * clamps the channels; ToHex does, through Byte.
 */
namespace Tailslide.Platform.Maths;

/// <summary>A colour of four floats in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// The fraction is not clamped: t = 1.5 between 0 and 1 gives 1.5.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v))
        {
            return false;
        }
        if (text.Length == 7)
        {
            // Adds opaque alpha as the low byte, so both lengths unpack alike: "#ff8000" becomes
            // 0xFF8000FF.
            v = (v << 8) | 0xFF;
        }
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>"#rrggbb", or "#rrggbbaa" when not opaque: what <see cref="TryParseHex"/> reads back.</summary>
    public string ToHex()
    {
        string rgb = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#{Byte(R):x2}{Byte(G):x2}{Byte(B):x2}");
        // Opacity is judged after rounding, so an alpha of 0.999 becomes 255 and is left out.
        int a = Byte(A);
        return a == 0xFF ? rgb : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{rgb}{a:x2}");
    }

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
