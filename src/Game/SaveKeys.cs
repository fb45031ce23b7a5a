/*
 * Holds compile-time constants, so a mistyped key name fails to build instead of naming another
 * entry.
 */
namespace Tailslide.Game;

/// <summary>The twelve keys of the saved progress, in one place.</summary>
public static class SaveKeys
{
    /// <summary>
    /// Casing differs between keys and is part of the value: changing a string leaves progress
    /// stored under the old one unfound.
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
}
