/*
 * Holds the key text of each saved value once, and in All pairs it with its kind, its default and
 * whether a start hook creates it. LevelController and SavedProgressCheck name their saved values
 * through these constants.
 */
namespace Tailslide.Game;

/// <summary>The twelve keys of the saved progress, in one place.</summary>
public static class SaveKeys
{
    /// <summary>
    /// Changing one of these texts would leave the value in existing saves unread.
    /// </summary>
    public const string CurrentLevel = "currentLevel";
    public const string CurMoney = "curMoney";
    public const string IncomeLevel = "IncomeLevel";
    public const string AddManLevel = "AddManLevel";
    public const string FinalDistanceLevel = "FinalDistanceLevel";
    public const string IncomeCost = "IncomeCost";
    public const string AddManCost = "AddManCost";
    public const string FinalDistanceCost = "FinalDistanceCost";
    public const string CurMoneyGainMult = "curMoneyGainMult";
    public const string CurAddMan = "curAddMan";
    public const string CurFinalDistance = "curFinalDistance";
    public const string ConsDist = "ConsDist";

    /// <summary>
    /// SavedProgressCheck's rules repeat these kinds and defaults, so change both together. An
    /// absent CurrentLevel reads as -1, which LevelController plays as the tutorial.
    /// </summary>
    public static readonly IReadOnlyList<SaveKey> All =
    [
        new(CurrentLevel, SaveKind.Integer, -1, false),
        new(CurMoney, SaveKind.Float, 0, true),
        new(IncomeLevel, SaveKind.Integer, 0, true),
        new(AddManLevel, SaveKind.Integer, 0, true),
        new(FinalDistanceLevel, SaveKind.Integer, 0, true),
        new(IncomeCost, SaveKind.Float, 25, true),
        new(AddManCost, SaveKind.Float, 25, true),
        new(FinalDistanceCost, SaveKind.Float, 25, true),
        new(CurMoneyGainMult, SaveKind.Float, 0, false),
        new(CurAddMan, SaveKind.Float, 0, false),
        new(CurFinalDistance, SaveKind.Float, 0, false),
        new(ConsDist, SaveKind.Float, 0, true),
    ];
}
