using System.Collections;
using System.Globalization;
using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Owns the run: waiting for the tap, the outcomes, the replay and next-level resets, the shop and the finale push.</summary>
public sealed partial class GameController : Singleton<GameController>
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
#pragma warning disable CS0169 // kept with the rest of the run state; nothing reads it
    private bool canStarts;
#pragma warning restore CS0169
    public UiSlider? FinalSliderBar;
    public bool FinalBarState;
    public float FinalXvalue;
    public float totalSliderTime;
    public bool NowTutorialMode;

    // Reused by the tap test, so waiting for a tap allocates nothing.
    private readonly List<RaycastResult> _uiHits = [];
    private PointerEventData? _pointer;

    /// <summary>Waiting for the tap that starts a run.</summary>
    internal bool ReadyToStart => readyToStart;

    /// <summary>The finale push factor.</summary>
    internal float Speed => speed;

    public override void Start()
    {
        NowTutorialMode = false;
        FinalXvalue = 6.95f;
        totalSliderTime = 0f;
        FinalBarState = false;
        speed = 1f;
        FinalState = false;
        BackToNormalCheck = false;
        Hide(WhellCanvas?.GameObject);
        grap = GraphicRaycaster?.GameObject.GetComponent<Graphic>();
        if (grap is not null)
        {
            grap.RaycastTarget = false;
        }
        Show(IncomeButton);
        Show(AddManButton);
        Show(AddFinalDistanceButton);
        GameStarted = false;
        readyToStart = true;
        shouldCheckUI = true;
        Hide(FinalSliderBar?.GameObject);
        LoadUpgrades();
        SetText(IncomeLevelText, WalletText.Level(IncomeLevel));
        SetText(AddManLevelText, WalletText.Level(AddManLevel));
        SetText(AddFinalDistanceLevelText, WalletText.Level(AddFinalDistanceLevel));
        SetText(IncomeCostText, WalletText.Money(IncomeCost));
        SetText(AddFinalCostText, WalletText.Money(AddFinalDistanceCost));
        SetText(AddManCostText, WalletText.Money(AddManCost));
    }

    public override void Tick()
    {
        if (Input.PointerReleased)
        {
            if (shouldCheckUI && grap is not null && !grap.RaycastTarget && NothingUnder(TapPosition()))
            {
                StartRun();
            }
        }
        else if (Input.PointerHeld && NowTutorialMode)
        {
            StartRoutine(BackToGameMode());
        }
        if (FinalState)
        {
            FinalForward();
        }
        if (FinalBarState)
        {
            UpdateFinalBar();
        }
    }

    public void GameOver()
    {
        StoreMoney();
        GameStarted = false;
        SetRunLive(false);
        Hide(WhellCanvas?.GameObject);
        ShowAnimatedUIElement(FailedText);
        ShowAnimatedUIElement(PlayAgainButton);
    }

    public void LevelCompleted()
    {
        Show(LevelEndConfetti?.GameObject);
        Hide(FinalSliderBar?.GameObject);
        LevelEndConfetti?.Play();
        StoreMoney();
        LevelController.Instance?.LevelCompleted();
        GameStarted = false;
        SetRunLive(false);
        Hide(WhellCanvas?.GameObject);
        ShowAnimatedUIElement(LevelCompletedText);
        ShowAnimatedUIElement(NextLevelButton);
    }

    public void SetLevelCountText()
    {
        LevelController? levels = LevelController.Instance;
        if (LevelCountText is null || levels is null)
        {
            return;
        }
        LevelCountText.Text = "LEVEL " + (levels.CurrentLevelId + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void PlayAgainButtonClick()
    {
        LevelController? levels = LevelController.Instance;
        if (levels is not null)
        {
            if (levels.CurrentLevel is not null && levels.CurrentLevel.IsAlive)
            {
                Scene.Destroy(levels.CurrentLevel.GameObject);
            }
            levels.InstantiateNewLevel(levels.CurrentLevelId);
        }
        Reset();
        CharacterReset();
        FinalHumansController.Instance?.LevelResetForFinalPlaceforHuman();
        CurvedPathMovement? follower = CurvedPathMovement.Instance;
        follower?.ResetCurvedMovement();
        follower?.ResetPosForStart();
        StartRoutine(WaitCheckUI());
    }

    public void NextLevelButtonClick()
    {
        LevelController.Instance?.NextLevel();
        Reset();
        CharacterReset();
        FinalHumansController? crowd = FinalHumansController.Instance;
        crowd?.ActiveNoDeadHuman();
        CurvedPathMovement? follower = CurvedPathMovement.Instance;
        if (follower is not null)
        {
            follower.pathCreator = null;
            follower.PathCreationObj = null;
            follower.AssignPathForNewLevel();
        }
        BackgroundController.Instance?.BgMaterialChange();
        follower?.ResetCurvedMovement();
        follower?.ResetPosForStart();
        crowd?.FinalMansLocation();
        FinalTextController.Instance?.FinalXCorrectLocate();
        StartRoutine(WaitCheckUI());
    }

    public void Reset()
    {
        Hide(LevelEndConfetti?.GameObject);
        Hide(FailedText);
        Hide(PlayAgainButton);
        Hide(NextLevelButton);
        Hide(LevelCompletedText);
        ShowAnimatedUIElement(TapToStartText);
        Show(IncomeButton);
        Show(AddManButton);
        Show(AddFinalDistanceButton);
        readyToStart = true;
    }

    public void CharacterReset()
    {
        if (CarObj is not null)
        {
            // A finale turn still running would otherwise undo the reset and start the next run askew.
            Scene.Tweens.CancelAll(CarObj);
            CarObj.Transform.Position = new Vector3(0f, 0.43f, 0f);
            CarObj.Transform.LocalEulerAngles = Vector3.Zero;
            CarObj.SetLayer("Player");
        }
        FinalState = false;
        // The finish sets the push factor to 0; without this every later finale would stand still.
        speed = 1f;
        SmoothCamera? chase = SmoothCamera.Instance;
        if (chase is not null)
        {
            chase.rotationDamping = 0.9f;
        }
        DriftController? slide = DriftController.Instance;
        if (slide is not null)
        {
            slide.carSpeed = 15f;
            slide.maxSpeed = 25f;
            slide.steerAngle = 20f;
            slide.traction = 1f;
        }
        FinalBarState = false;
        totalSliderTime = 0f;
        Hide(FinalSliderBar?.GameObject);
    }

    public IEnumerator BackToGameMode()
    {
        yield return Wait.Seconds(0.9f);
        CurvedPathMovement? follower = CurvedPathMovement.Instance;
        if (follower is not null)
        {
            follower.speed = 10f;
        }
        Hide(HumanWarning);
        Hide(ObstacleWarning);
        Hide(BlackTheme);
        Hide(HandObj);
        Hide(LetsStart);
        NowTutorialMode = false;
    }

    // The release that clicked Play Again or Next Level must not also start the next run.
    public IEnumerator WaitCheckUI()
    {
        yield return Wait.Seconds(0.07f);
        shouldCheckUI = true;
        Character? wallet = Character.Instance;
        if (wallet is not null)
        {
            wallet.FinalHumanController = Scene.FindWithTag("Final Humans");
        }
        FinalHumansController.Instance?.LevelResetForFinalPlaceforHuman();
        Drift.Instance?.FailParticle?.Stop();
    }

    public void ShowAnimatedUIElement(GameObject? uiElement)
    {
        if (uiElement is null || !uiElement.IsAlive)
        {
            return;
        }
        uiElement.Transform.LocalScale = new Vector3(0.5f);
        uiElement.SetActive(true);
        Scene.Tweens.Scale(uiElement, Vector3.One, 0.4f).SetEase(Ease.OutBack);
    }

    private void StartRun()
    {
        SetRunLive(true);
        GameStarted = true;
        readyToStart = false;
        shouldCheckUI = false;
        Hide(TapToStartText);
        Hide(AddFinalDistanceButton);
        Hide(IncomeButton);
        Hide(AddManButton);
    }

    // Two fingers or more: the test looks at the screen origin, as the game always has.
    private Vector2 TapPosition() => Input.TouchCount switch
    {
        0 => Input.MousePosition,
        1 => Input.GetTouch(0).Position,
        _ => Vector2.Zero,
    };

    private bool NothingUnder(Vector2 position)
    {
        if (GraphicRaycaster is null)
        {
            return true;
        }
        _pointer ??= new PointerEventData(EventSys);
        _pointer.Position = position;
        _uiHits.Clear();
        GraphicRaycaster.Raycast(_pointer, _uiHits);
        return _uiHits.Count == 0;
    }

    private void StoreMoney()
    {
        Character? wallet = Character.Instance;
        if (wallet is not null)
        {
            Scene.Prefs.SetFloat(SaveKeys.CurMoney, wallet.CurrentMoney);
        }
    }

    private void SetRunLive(bool live)
    {
        if (grap is not null)
        {
            grap.RaycastTarget = live;
        }
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private static void Show(GameObject? element) => element?.SetActive(true);

    private static void Hide(GameObject? element) => element?.SetActive(false);
}
