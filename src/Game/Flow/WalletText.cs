using System.Globalization;

namespace Tailslide.Game;

/// <summary>
/// How the wallet and the shop write numbers: money as 25.00$, levels as Lvl3, on every machine; a
/// large amount also in a short form (814.8K$, 1.5M$) for when the full one does not fit.
/// </summary>
public static class WalletText
{
    private static readonly (double Size, string Unit)[] s_units = [(1e12, "T"), (1e9, "B"), (1e6, "M"), (1e3, "K")];

    public static string Money(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "$";

    /// <summary>The amount in thousands, millions, ... with one decimal, cut rather than rounded (never more than is held); under 1000 as <see cref="Money"/>.</summary>
    public static string Short(float value)
    {
        double v = value;
        foreach ((double size, string unit) in s_units)
        {
            if (Math.Abs(v) >= size)
            {
                double tenths = Math.Truncate(v / size * 10) / 10;
                return tenths.ToString("0.#", CultureInfo.InvariantCulture) + unit + "$";
            }
        }
        return Money(value);
    }

    public static string Level(int level) => "Lvl" + level.ToString(CultureInfo.InvariantCulture);
}
