using System.Globalization;

namespace Tailslide.Game;

/// <summary>How the wallet and the shop write numbers: money as 25.00$, levels as Lvl3, on every machine.</summary>
public static class WalletText
{
    public static string Money(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "$";

    public static string Level(int level) => "Lvl" + level.ToString(CultureInfo.InvariantCulture);
}
