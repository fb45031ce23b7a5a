using System.Collections;
using System.Numerics;

namespace Tailslide.Game.Flow;

/// <summary>The player's wallet: money, the bought upgrade values, kill rewards and their pop-ups, crash shakes.</summary>
public sealed partial class Character : Singleton<Character>
{
    public float CurrentMoney;
    public float CurrentMoneyGainMult;
    public int CurrentAddMan;
    public float CurrentFinalDistance;
    private float fixMoney;
    public GameObject? MoneyText;
    private TemplatePool? _popups;
    private string? _popupText;
    private float _popupAmount;
    public GameObject? FinalHumanController;
    public GameObject? CamShk;

    public override void Start()
    {
        FinalHumanController = Scene.FindWithTag("Final Humans");
        fixMoney = 1f;
        PreferenceStore prefs = Scene.Prefs;
        if (!prefs.HasKey(SaveKeys.CurMoney))
        {
            prefs.SetFloat(SaveKeys.CurMoney, 0f);
        }
        CurrentMoney = prefs.GetFloat(SaveKeys.CurMoney);
        ShowMoney();
        CamShk = Scene.FindWithTag("MainCamera");
        RestoreUpgrades(prefs);
    }

    /// <summary>Quitting in the middle of a run keeps the money earned so far, as a crash does.</summary>
    public override void OnQuit()
    {
        StoreMoney();
        base.OnQuit();
    }

    /// <summary>Kills paid into the wallet since the scene was built; listeners compare it with what they saw last.</summary>
    public int KillsPaid { get; private set; }

    public void GetMoney()
    {
        KillsPaid++;
        CurrentMoney += fixMoney * CurrentMoneyGainMult;
        ShowMoney();
        MoneyGoCanvas();
    }

    public void ChangeMoneyGain(float mnyGain)
    {
        CurrentMoneyGainMult = mnyGain;
        Scene.Prefs.SetFloat(SaveKeys.CurMoneyGainMult, CurrentMoneyGainMult);
    }

    public void ChangeAddMan(int addMan)
    {
        CurrentAddMan = addMan;
        FinalHumanController?.GetComponent<FinalHumansController>()?.AddMan(CurrentAddMan);
        Scene.Prefs.SetFloat(SaveKeys.CurAddMan, CurrentAddMan);
    }

    // The finish moves by the whole new total, not by the increment.
    public void ChangeFinalDistance(float finalDist)
    {
        CurrentFinalDistance = finalDist;
        FinalHumansController.Instance?.FinishObjectGoPlace(CurrentFinalDistance);
        Scene.Prefs.SetFloat(SaveKeys.CurFinalDistance, CurrentFinalDistance);
    }

    public void FirstFinalObjGo() => CurrentFinalDistance = Scene.Prefs.GetFloat(SaveKeys.CurFinalDistance);

    public void MoneyGoCanvas()
    {
        GameObject? camera = CamShk is not null && CamShk.IsAlive ? CamShk : Scene.FindWithTag("MainCamera");
        if (MoneyText is null || camera is null)
        {
            return;
        }
        GameObject? level = LevelController.Instance?.CurrentLevel is { IsAlive: true } current ? current.GameObject : null;
        GameObject popup = Popups().Take(MoneyText, camera.Transform, level);
        popup.Transform.LocalPosition = new Vector3(0f, 1.5f, 12f);
        popup.Transform.LocalScale = new Vector3(0.13f);
        popup.SetActive(true);
        TextMesh? text = popup.GetComponentInChildren<TextMesh>(true);
        if (text is not null)
        {
            float reward = fixMoney * CurrentMoneyGainMult;
            // Most kills pay alike: the text is made once per amount.
            if (_popupText is null || reward != _popupAmount)
            {
                _popupText = WalletText.Money(reward);
                _popupAmount = reward;
            }
            text.Text = _popupText;
        }
        Scene.Tweens.Scale(popup, new Vector3(0.15f), 0.2f).SetEase(Ease.InOutBack).OnComplete("OnComplete");
    }

    /// <summary>A pop-up whose flight is over, hidden until the next kill shows it again (one not kept here is removed).</summary>
    internal void ShelvePopup(GameObject popup)
    {
        if (!Popups().GiveBack(popup))
        {
            Scene.Destroy(popup);
        }
    }

    // Kept beside the wallet; a pop-up of a level that goes leaves the picture with it.
    private TemplatePool Popups() => _popups is { IsAlive: true } p ? p : _popups = GameObject.GetComponent<TemplatePool>() ?? GameObject.AddComponent<TemplatePool>();

    public void StartMoneyScale()
    {
        GameObject? icon = MoneyIcon();
        if (icon is not null)
        {
            Scene.Tweens.Scale(icon, Vector3.One, 0.1f).SetEase(Ease.OutBounce).OnComplete("EndMoneyScale", GameObject);
        }
    }

    public void EndMoneyScale()
    {
        GameObject? icon = MoneyIcon();
        if (icon is not null)
        {
            Scene.Tweens.Scale(icon, new Vector3(0.75f), 0.1f).SetEase(Ease.OutBounce).OnComplete("BackToFirstScale");
        }
    }

    public void BackToFirstScale()
    {
        GameObject? icon = MoneyIcon();
        if (icon is not null)
        {
            Scene.Tweens.Scale(icon, Vector3.One, 0.3f);
        }
    }

    // One crash saturates the shake: the receiver clamps its trauma to 1.
    public void ShakeIt() => CamShk?.GetComponent<StressReceiver>()?.InduceStress(5.25f);

    /// <summary>Pays a price: the money drops, the display and the saved money follow.</summary>
    internal void Spend(float amount)
    {
        CurrentMoney -= amount;
        ShowMoney();
        StoreMoney();
    }

    /// <summary>Saves the money held now; the wallet is the only writer of the saved money.</summary>
    internal void StoreMoney() => Scene.Prefs.SetFloat(SaveKeys.CurMoney, CurrentMoney);

    /// <summary>Writes the money counter on the wallet display.</summary>
    internal void ShowMoney()
    {
        UiText? counter = GameController.Instance?.CurrentMoneyText?.GetComponent<UiText>();
        if (counter is not null)
        {
            WalletText.Show(counter, CurrentMoney);
        }
    }

    // What was bought before a restart is kept: the shop's levels and costs persist, so must their effects.
    private void RestoreUpgrades(PreferenceStore prefs)
    {
        if (prefs.HasKey(SaveKeys.CurMoneyGainMult))
        {
            CurrentMoneyGainMult = prefs.GetFloat(SaveKeys.CurMoneyGainMult);
        }
        if (prefs.HasKey(SaveKeys.CurAddMan))
        {
            CurrentAddMan = (int)MathF.Round(prefs.GetFloat(SaveKeys.CurAddMan));
        }
        if (prefs.HasKey(SaveKeys.CurFinalDistance))
        {
            CurrentFinalDistance = prefs.GetFloat(SaveKeys.CurFinalDistance);
        }
        if (CurrentAddMan > 0)
        {
            StartRoutine(SwitchOnBoughtMen());
        }
    }

    // The crowd's own start hook switches every extra man off; wait one frame so it has run.
    private IEnumerator SwitchOnBoughtMen()
    {
        yield return null;
        GameObject? crowd = FinalHumanController is not null && FinalHumanController.IsAlive
            ? FinalHumanController
            : Scene.FindWithTag("Final Humans");
        crowd?.GetComponent<FinalHumansController>()?.AddMan(CurrentAddMan);
    }

    private GameObject? MoneyIcon()
    {
        GameObject? icon = GameController.Instance?.MoneyImage;
        return icon is not null && icon.IsAlive ? icon : null;
    }
}
