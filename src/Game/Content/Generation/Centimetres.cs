using System.Globalization;

namespace Tailslide.Game.Content.Generation;

/// <summary>Generated figures are kept to centimetres, so a generated file reads like the hand-made ones.</summary>
internal static class Centimetres
{
    /// <summary>The value a file holding it to two decimals reads back.</summary>
    public static float Round(float v)
    {
        float r = MathF.Round(v, 2);
        // Through the decimal text: the float nearest the two-decimal figure, not a float a hair beside it.
        return r == 0f ? 0f : float.Parse(r.ToString("0.##", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
