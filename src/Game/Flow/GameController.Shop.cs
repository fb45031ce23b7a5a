using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>The three upgrade buttons: each purchase takes the price, raises level and cost, saves them and applies the upgrade.</summary>
public sealed partial class GameController
{
    public void IncreaseIncomeButton()
    {
        Character? wallet = Character.Instance;
        if (wallet is null)
        {
            return;
        }
        if (wallet.CurrentMoney >= IncomeCost)
        {
            DecreaseMoney(IncomeCost);
            IncomeLevel++;
            IncomeCost += CostAmount;
            Scene.Prefs.SetInt(SaveKeys.IncomeLevel, IncomeLevel);
            Scene.Prefs.SetFloat(SaveKeys.IncomeCost, IncomeCost);
            SetText(IncomeLevelText, WalletText.Level(IncomeLevel));
            SetText(IncomeCostText, WalletText.Money(IncomeCost));
            wallet.ChangeMoneyGain(wallet.CurrentMoneyGainMult + IncomeIncrease);
        }
        else
        {
            Log.Info("You have not enough money upgd to IncomeCost");
        }
    }

    public void IncreaseAddManButton()
    {
        Character? wallet = Character.Instance;
        if (wallet is null)
        {
            return;
        }
        if (wallet.CurrentMoney >= AddManCost)
        {
            DecreaseMoney(AddManCost);
            AddManLevel++;
            AddManCost += CostAmount;
            Scene.Prefs.SetInt(SaveKeys.AddManLevel, AddManLevel);
            Scene.Prefs.SetFloat(SaveKeys.AddManCost, AddManCost);
            SetText(AddManLevelText, WalletText.Level(AddManLevel));
            SetText(AddManCostText, WalletText.Money(AddManCost));
            wallet.ChangeAddMan(wallet.CurrentAddMan + AddManIncrease);
        }
        else
        {
            Log.Info("You have not enough money to upgrade AddManButton");
        }
    }

    public void IncreaseFinalDistanceButton()
    {
        Character? wallet = Character.Instance;
        if (wallet is null)
        {
            return;
        }
        if (wallet.CurrentMoney >= AddFinalDistanceCost)
        {
            DecreaseMoney(AddFinalDistanceCost);
            AddFinalDistanceLevel++;
            AddFinalDistanceCost += CostAmount;
            Scene.Prefs.SetInt(SaveKeys.FinalDistanceLevel, AddFinalDistanceLevel);
            Scene.Prefs.SetFloat(SaveKeys.FinalDistanceCost, AddFinalDistanceCost);
            SetText(AddFinalDistanceLevelText, WalletText.Level(AddFinalDistanceLevel));
            SetText(AddFinalCostText, WalletText.Money(AddFinalDistanceCost));
            wallet.ChangeFinalDistance(wallet.CurrentFinalDistance + AddFinalDistanceIncrease);
        }
        else
        {
            Log.Info("You have not enough money to upgrade FinalDistance");
        }
    }

    private void DecreaseMoney(float amount)
    {
        Character? wallet = Character.Instance;
        if (wallet is null)
        {
            return;
        }
        wallet.CurrentMoney -= amount;
        wallet.ShowMoney();
        Scene.Prefs.SetFloat(SaveKeys.CurMoney, wallet.CurrentMoney);
    }

    private void LoadUpgrades()
    {
        PreferenceStore prefs = Scene.Prefs;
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
        if (!prefs.HasKey(key))
        {
            prefs.SetFloat(key, value);
        }
    }
}
