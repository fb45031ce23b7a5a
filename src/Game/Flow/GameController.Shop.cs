/*
 * Sells the three upgrades and keeps their levels and costs in the preference store. Each button
 * hands its own fields, keys and texts to TryBuy, and applies its upgrade to the wallet only when
 * that returns true. At start-up LoadUpgrades must run before ShowUpgradeTexts, which prints
 * whatever the fields hold.
 */
namespace Tailslide.Game.Flow;

/// <summary>The three upgrade buttons: each purchase takes the price, raises level and cost, saves them and applies the upgrade.</summary>
public sealed partial class GameController
{
    public void IncreaseIncomeButton()
    {
        Character? wallet = Character.Instance;
        if (wallet is not null && TryBuy(wallet, ref IncomeLevel, ref IncomeCost, SaveKeys.IncomeLevel, SaveKeys.IncomeCost,
                IncomeLevelText, IncomeCostText, "You have not enough money upgd to IncomeCost"))
        {
            // The step is added to the wallet's current multiplier, not worked out from the level
            // just reached.
            wallet.ChangeMoneyGain(wallet.CurrentMoneyGainMult + IncomeIncrease);
        }
    }

    public void IncreaseAddManButton()
    {
        Character? wallet = Character.Instance;
        if (wallet is not null && TryBuy(wallet, ref AddManLevel, ref AddManCost, SaveKeys.AddManLevel, SaveKeys.AddManCost,
                AddManLevelText, AddManCostText, "You have not enough money to upgrade AddManButton"))
        {
            wallet.ChangeAddMan(wallet.CurrentAddMan + AddManIncrease);
        }
    }

    public void IncreaseFinalDistanceButton()
    {
        Character? wallet = Character.Instance;
        if (wallet is not null && TryBuy(wallet, ref AddFinalDistanceLevel, ref AddFinalDistanceCost, SaveKeys.FinalDistanceLevel,
                SaveKeys.FinalDistanceCost, AddFinalDistanceLevelText, AddFinalCostText, "You have not enough money to upgrade FinalDistance"))
        {
            wallet.ChangeFinalDistance(wallet.CurrentFinalDistance + AddFinalDistanceIncrease);
        }
    }

    /// <summary>
    /// The steps every purchase shares: pay, raise level and cost, save both, show both. Too little money
    /// writes the upgrade's own log line and changes nothing. The caller applies the upgrade after.
    /// </summary>
    private bool TryBuy(Character wallet, ref int level, ref float cost, string levelKey, string costKey,
        UiText? levelText, UiText? costText, string shortOfMoney)
    {
        // Money exactly equal to the price is enough: 25 buys an upgrade costing 25, 24.9 does
        // not.
        if (wallet.CurrentMoney < cost)
        {
            Log.Debug(shortOfMoney);
            return false;
        }
        // The price is paid before cost is raised, or the player would be charged for the next
        // level. With a cost of 25 and a CostAmount of 10, this purchase takes 25 and leaves 35 as
        // the next price.
        wallet.Spend(cost);
        level++;
        cost += CostAmount;
        // level and cost are references to the controller's fields, so the raised values are
        // already in place there; saving both keeps the pair matched when LoadUpgrades reads them
        // back.
        Scene.Prefs.SetInt(levelKey, level);
        Scene.Prefs.SetFloat(costKey, cost);
        SetText(levelText, WalletText.Level(level));
        SetMoney(costText, cost);
        return true;
    }

    // Levels first (income, add-man, final distance), then costs (income, final distance, add-man).
    private void ShowUpgradeTexts()
    {
        SetText(IncomeLevelText, WalletText.Level(IncomeLevel));
        SetText(AddManLevelText, WalletText.Level(AddManLevel));
        SetText(AddFinalDistanceLevelText, WalletText.Level(AddFinalDistanceLevel));
        SetMoney(IncomeCostText, IncomeCost);
        SetMoney(AddFinalCostText, AddFinalDistanceCost);
        SetMoney(AddManCostText, AddManCost);
    }

    private void LoadUpgrades()
    {
        PreferenceStore prefs = Scene.Prefs;
        // Missing keys are filled in before the reads below, so a first launch gets level 0 and a
        // cost of 25 for each upgrade, while a returning player's saved values are left alone.
        CreateInt(prefs, SaveKeys.IncomeLevel);
        CreateInt(prefs, SaveKeys.AddManLevel);
        CreateInt(prefs, SaveKeys.FinalDistanceLevel);
        CreateFloat(prefs, SaveKeys.IncomeCost, 25f);
        CreateFloat(prefs, SaveKeys.AddManCost, 25f);
        CreateFloat(prefs, SaveKeys.FinalDistanceCost, 25f);
        IncomeLevel = prefs.GetInt(SaveKeys.IncomeLevel);
        AddFinalDistanceLevel = prefs.GetInt(SaveKeys.FinalDistanceLevel);
        AddManLevel = prefs.GetInt(SaveKeys.AddManLevel);
        IncomeCost = prefs.GetFloat(SaveKeys.IncomeCost);
        AddManCost = prefs.GetFloat(SaveKeys.AddManCost);
        AddFinalDistanceCost = prefs.GetFloat(SaveKeys.FinalDistanceCost);
    }

    private static void CreateInt(PreferenceStore prefs, string key)
    {
        if (!prefs.HasKey(key))
        {
            prefs.SetInt(key, 0);
        }
    }

    private static void CreateFloat(PreferenceStore prefs, string key, float value)
    {
        // Only an absent key gets the starting value; writing it unconditionally would put the
        // price back to its start at every launch.
        if (!prefs.HasKey(key))
        {
            prefs.SetFloat(key, value);
        }
    }
}
