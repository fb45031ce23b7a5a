using System.Globalization;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>
/// Saved values that read fine but cannot be played: a level id below the tutorial's, negative money,
/// costs or upgrade levels, a key saved as the other kind of number. Each one is one warning naming
/// the file and the key and goes back to its default; the other keys are kept as they are.
/// </summary>
public static class SavedProgressCheck
{
    /// <summary>The highest level id a save or --level may hold: a completion from it still fits an int.</summary>
    public const int MaxLevelId = 999_999_999;

    /// <summary>The highest upgrade level or bought-man count a save may hold, so a purchase from it still fits an int.</summary>
    public const int MaxUpgradeLevel = 999_999_999;

    /// <summary>One saved key: whole number or fraction, its default, and the values that can be played.</summary>
    private readonly record struct Rule(string Key, bool Whole, float Default, double Min, double Max, bool Count = false);

    private static readonly Rule[] s_rules =
    [
        new(SaveKeys.CurrentLevel, true, -1, -1, MaxLevelId),
        new(SaveKeys.IncomeLevel, true, 0, 0, MaxUpgradeLevel),
        new(SaveKeys.AddManLevel, true, 0, 0, MaxUpgradeLevel),
        new(SaveKeys.FinalDistanceLevel, true, 0, 0, MaxUpgradeLevel),
        new(SaveKeys.CurMoney, false, 0, 0, float.MaxValue),
        new(SaveKeys.IncomeCost, false, 25, 0, float.MaxValue),
        new(SaveKeys.AddManCost, false, 25, 0, float.MaxValue),
        new(SaveKeys.FinalDistanceCost, false, 25, 0, float.MaxValue),
        new(SaveKeys.CurMoneyGainMult, false, 0, 0, float.MaxValue),
        new(SaveKeys.CurAddMan, false, 0, 0, MaxUpgradeLevel, Count: true),
        new(SaveKeys.CurFinalDistance, false, 0, 0, float.MaxValue),
        new(SaveKeys.ConsDist, false, 0, 0, float.MaxValue),
    ];

    /// <summary>The default a damaged key goes back to (what its reader uses when the key is absent).</summary>
    public static float DefaultOf(string key) => Array.Find(s_rules, r => r.Key == key).Default;

    /// <summary>True for the keys saved as whole numbers.</summary>
    public static bool IsWhole(string key) => Array.Find(s_rules, r => r.Key == key).Whole;

    /// <summary>Mends every damaged key in place and returns how many there were.</summary>
    public static int Run(PreferenceStore prefs, GameLog log)
    {
        int mended = 0;
        foreach (Rule rule in s_rules)
        {
            string? problem = Problem(prefs, rule);
            if (problem is null)
            {
                continue;
            }
            // Absent, the key reads as its default and the start hooks create it as they do on a first start.
            prefs.DeleteKey(rule.Key);
            mended++;
            string file = prefs.FilePath ?? "(in memory)";
            log.Warning(Invariant($"Saved progress '{Platform.Excerpt.Path(file)}': \"{rule.Key}\" {problem}; it goes back to its default {rule.Default}, the other values are kept."));
        }
        return mended;
    }

    private static string? Problem(PreferenceStore prefs, Rule rule)
    {
        bool isInt = prefs.HasInt(rule.Key);
        bool isFloat = prefs.HasFloat(rule.Key);
        if (rule.Whole && isFloat)
        {
            return Invariant($"is saved as a fraction ({prefs.GetFloat(rule.Key)}) but holds a whole number");
        }
        if (!rule.Whole && isInt)
        {
            return Invariant($"is saved as a whole number ({prefs.GetInt(rule.Key)}) in the place of a fraction");
        }
        if (!isInt && !isFloat)
        {
            return null;
        }
        if (rule.Whole)
        {
            int n = prefs.GetInt(rule.Key);
            return n < rule.Min || n > rule.Max ? Invariant($"holds {n}, outside {rule.Min} to {rule.Max}") : null;
        }
        float v = prefs.GetFloat(rule.Key);
        if (v < rule.Min || v > rule.Max || (rule.Count && v != MathF.Floor(v)))
        {
            return rule.Count
                ? Invariant($"holds {v}, not a whole count from {rule.Min} to {rule.Max}")
                : Invariant($"holds {v}, below {rule.Min}");
        }
        return null;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
