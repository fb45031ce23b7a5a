using System.Collections;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Owns the run: waiting for the tap, the outcomes, the replay and next-level resets, the shop and the finale push.</summary>
public sealed class GameController : Singleton<GameController>
{
    public bool GameStarted;
    public GameObject? FailedText;
    public GameObject? LevelCompletedText;
    public GameObject? TapToStartText;
    public GameObject? CurrentMoneyText;
    public GameObject? PlayAgainButton;
    public GameObject? NextLevelButton;
    public GameObject? IncomeButton;
    public GameObject? AddManButton;
    public GameObject? AddFinalDistanceButton;
    public GameObject? MoneyImage;
    public UiText? LevelCountText;
    public ParticleSystem? LevelEndConfetti;
    public GameObject? abc;
    public EventSystem? EventSys;
    public GraphicRaycaster? GraphicRaycaster;
    public float IncomeCost;
    public float AddManCost;
    public float AddFinalDistanceCost;
    public int IncomeLevel;
    public int AddManLevel;
    public int AddFinalDistanceLevel;
    public UiText? IncomeLevelText;
    public UiText? AddManLevelText;
    public UiText? AddFinalDistanceLevelText;
    public UiText? IncomeCostText;
    public UiText? AddManCostText;
    public UiText? AddFinalCostText;
    public GameObject? HumanWarning;
    public GameObject? ObstacleWarning;
    public GameObject? BlackTheme;
    public GameObject? LetsStart;
    public GameObject? HandObj;
    public bool BackToNormalCheck;
    public GameObject? CarObj;
    private bool readyToStart;
    public float IncomeIncrease;
    public int AddManIncrease;
    public float AddFinalDistanceIncrease;
    public float CostAmount;
    public bool shouldCheckUI;
    public bool FinalState;
    public Graphic? grap;
    public Canvas? Cnv;
    public Canvas? WhellCanvas;
    public float Pointerdata;
    private float speed;
#pragma warning disable CS0169 // kept with the rest of the run state; nothing reads it yet
    private bool canStarts;
#pragma warning restore CS0169
    public UiSlider? FinalSliderBar;
    public bool FinalBarState;
    public float FinalXvalue;
    public float totalSliderTime;
    public bool NowTutorialMode;

    /// <summary>Waiting for the tap that starts a run.</summary>
    internal bool ReadyToStart => readyToStart;

    /// <summary>The finale push factor.</summary>
    internal float Speed => speed;

    public override void Start()
    {
        speed = 1f;
        readyToStart = true;
    }

    public override void Tick()
    {
    }

    public void GameOver()
    {
    }

    public void LevelCompleted()
    {
    }

    public void SetLevelCountText()
    {
    }

    public void PlayAgainButtonClick()
    {
    }

    public void NextLevelButtonClick()
    {
    }

    public void Reset()
    {
    }

    public void CharacterReset()
    {
    }

    public IEnumerator BackToGameMode()
    {
        yield break;
    }

    public IEnumerator WaitCheckUI()
    {
        yield break;
    }

    public void ShowAnimatedUIElement(GameObject uiElement)
    {
    }

    public void IncreaseIncomeButton()
    {
    }

    public void IncreaseAddManButton()
    {
    }

    public void IncreaseFinalDistanceButton()
    {
    }

    private void DecreaseMoney(float amount)
    {
    }

    public void FinalForward()
    {
    }

    public void BackToNormal(float leftOrRight)
    {
    }

    public void DecreaseBar(float xVal)
    {
    }
}
