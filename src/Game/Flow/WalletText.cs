using System.Globalization;

namespace Tailslide.Game.Flow;

/// <summary>
/// How the wallet and the shop write numbers: money as 25.00$, levels as Lvl3, on every machine; a
/// large amount also in a short form (814.8K$, 1.5M$) for when the full one does not fit.
/// </summary>
public static class WalletText
{
    // Room for any float with two decimals, a unit and the sign.
    private const int MaxChars = 64;

    private static readonly (double Size, char Unit)[] s_units = [(1e12, 'T'), (1e9, 'B'), (1e6, 'M'), (1e3, 'K')];

    public static string Money(float value)
    {
        Span<char> chars = stackalloc char[MaxChars];
        return new string(chars[..FormatMoney(value, chars)]);
    }

    /// <summary>The amount in thousands, millions, ... with one decimal, cut rather than rounded (never more than is held); under 1000 as <see cref="Money"/>.</summary>
    public static string Short(float value)
    {
        Span<char> chars = stackalloc char[MaxChars];
        return new string(chars[..FormatShort(value, chars)]);
    }

    /// <summary>Writes both forms of the amount into the text widget's own buffers: nothing allocated once they are long enough.</summary>
    public static void Show(UiText text, float value)
    {
        Span<char> chars = stackalloc char[MaxChars];
        text.SetText(chars[..FormatMoney(value, chars)]);
        text.SetShortText(chars[..FormatShort(value, chars)]);
    }

    public static string Level(int level) => "Lvl" + level.ToString(CultureInfo.InvariantCulture);

    private static int FormatMoney(float value, Span<char> into)
    {
        if (!value.TryFormat(into, out int n, "0.00", CultureInfo.InvariantCulture) || n >= into.Length)
        {
            // Unreachable for a float: the widest one has 39 digits before the point.
            throw new InvalidOperationException("the amount does not fit its text buffer");
        }
        into[n] = '$';
        return n + 1;
    }

    private static int FormatShort(float value, Span<char> into)
    {
        double v = value;
        foreach ((double size, char unit) in s_units)
        {
            if (Math.Abs(v) >= size)
            {
                double tenths = Math.Truncate(v / size * 10) / 10;
                if (!tenths.TryFormat(into, out int n, "0.#", CultureInfo.InvariantCulture) || n + 2 > into.Length)
                {
                    throw new InvalidOperationException("the amount does not fit its text buffer");
                }
                into[n] = unit;
                into[n + 1] = '$';
                return n + 2;
            }
        }
        return FormatMoney(value, into);
    }
}
