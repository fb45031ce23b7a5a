using System.Globalization;

namespace Tailslide.Platform.Prefs;

/// <summary>
/// Saved values that read but cannot be played: a key saved as the other kind of number, or a value
/// outside what its reader takes. Each is one warning naming the file and the key and goes back to its
/// default (the key is removed, so it reads as absent); every other key is kept as it is.
/// </summary>
public static class SavedValueCheck
{
    /// <summary>Mends every key the rules name and returns how many needed it.</summary>
    public static int Mend(PreferenceStore prefs, GameLog log, ReadOnlySpan<SavedValueRule> rules)
    {
        int mended = 0;
        foreach (SavedValueRule rule in rules)
        {
            string? problem = Problem(prefs, rule);
            if (problem is null)
            {
                continue;
            }
            prefs.DeleteKey(rule.Key);
            mended++;
            string file = prefs.FilePath ?? "(in memory)";
            log.Warning(Invariant($"Saved progress '{Excerpt.Path(file)}': \"{rule.Key}\" {problem}; it goes back to its default {rule.Default}, the other values are kept."));
        }
        return mended;
    }

    private static string? Problem(PreferenceStore prefs, SavedValueRule rule)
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
