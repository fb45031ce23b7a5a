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

    /// <summary>The highest upgrade level a save may hold, so a purchase from it still fits an int.</summary>
    public const int MaxUpgradeLevel = 999_999_999;

    /// <summary>Mends every damaged key in place and returns how many there were.</summary>
    public static int Run(PreferenceStore prefs, GameLog log)
    {
        int mended = 0;
        foreach (SaveKey key in SaveKeys.All)
        {
            string? problem = Problem(prefs, key);
            if (problem is null)
            {
                continue;
            }
            prefs.DeleteKey(key.Name);
            mended++;
            string file = prefs.FilePath ?? "(in memory)";
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Saved progress '{file}': \"{key.Name}\" {problem}; it goes back to its default {key.Default}, the other values are kept."));
        }
        return mended;
    }

    private static string? Problem(PreferenceStore prefs, SaveKey key)
    {
        bool isInt = prefs.HasInt(key.Name);
        bool isFloat = prefs.HasFloat(key.Name);
        if (!isInt && !isFloat)
        {
            return null;
        }
        if (key.Kind == SaveKind.Integer && isFloat)
        {
            return Invariant($"is saved as a fraction ({prefs.GetFloat(key.Name)}) but holds a whole number");
        }
        if (key.Kind == SaveKind.Float && isInt)
        {
            return Invariant($"is saved as a whole number ({prefs.GetInt(key.Name)}) in the place of a fraction");
        }
        if (key.Kind == SaveKind.Integer)
        {
            int v = prefs.GetInt(key.Name);
            (int min, int max) = key.Name == SaveKeys.CurrentLevel ? (-1, MaxLevelId) : (0, MaxUpgradeLevel);
            return v < min || v > max ? Invariant($"holds {v}, outside {min} to {max}") : null;
        }
        float f = prefs.GetFloat(key.Name);
        if (f < 0f)
        {
            return Invariant($"holds {f}, below 0");
        }
        if (key.Name == SaveKeys.CurAddMan && (f != MathF.Floor(f) || f > MaxUpgradeLevel))
        {
            return Invariant($"holds {f}, not a whole count from 0 to {MaxUpgradeLevel}");
        }
        return null;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
