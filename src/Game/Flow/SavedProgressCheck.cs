namespace Tailslide.Game.Flow;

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

    private static readonly SavedValueRule[] s_rules =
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
    public static int Run(PreferenceStore prefs, GameLog log) => SavedValueCheck.Mend(prefs, log, s_rules);
}
