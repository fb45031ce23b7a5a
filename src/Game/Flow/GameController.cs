/*
 * Holds the controller's shared fields, sets them up in Start and drives the run from Tick. Tick
 * first reads input, which can start a run or end a tutorial pause, then moves the car in the
 * finale and updates the bar. The outcome and reset methods change the same flags that Tick tests,
 * so a change to one flag reaches several of them.
 */
namespace Tailslide.Game.Flow;

/// <summary>
/// Owns the run: waiting for the tap, the outcomes, the replay and next-level resets, the shop, the finale
/// push and the tutorial pauses. Each of those lives in its own part of this class.
/// </summary>
public sealed partial class GameController : Singleton<GameController>, IDrivingRun
{
    /// <summary>
    /// One half of RunLive. Change it through that property, which keeps _inputLive and the
    /// ray-target flag in step.
    /// </summary>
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
    public GameObject? CarObj;
    private bool readyToStart;
    public float IncomeIncrease;
    public int AddManIncrease;
    public float AddFinalDistanceIncrease;
    /// <summary>
    /// The price step shared by all three upgrades, added after each purchase.
    /// </summary>
    public float CostAmount;
    public bool shouldCheckUI;
    public bool FinalState;
    public Graphic? grap;
    public Canvas? WhellCanvas;
    /// <summary>
    /// Multiplies FinalePushSpeed: 1 pushes at full speed, 0 holds the car still even while
    /// FinalState stays true.
    /// </summary>
    private float speed;
    public UiSlider? FinalSliderBar;
    public bool FinalBarState;
    public float FinalXvalue;
    public bool NowTutorialMode;
    public Canvas? Cnv;
    public bool BackToNormalCheck;
    public float totalSliderTime;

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
        // Without a Graphic here grap stays null and CanStartRun refuses every start.
        grap = GraphicRaycaster?.GameObject.GetComponent<Graphic>();
        // Comes after grap is found, because the setter also switches off its ray target.
        RunLive = false;
        Show(IncomeButton);
        Show(AddManButton);
        Show(AddFinalDistanceButton);
        readyToStart = true;
        shouldCheckUI = true;
        Hide(FinalSliderBar?.GameObject);
        LoadUpgrades();
        ShowUpgradeTexts();
    }

    public override void Tick()
    {
        if (Input.PointerReleased)
        {
            // CanStartRun is tested first, so the raycast is made only when a tap could start a
            // run.
            if (CanStartRun() && NothingUnder(TapPosition()))
            {
                StartRun();
            }
        }
        else if (Input.Pressed(GameAction.Start) && CanStartRun())
        {
            StartRun();
        }
        else if (Input.Held(GameAction.Drift) && NowTutorialMode)
        {
            // Each held frame starts another routine until the pause ends, so several may be
            // waiting at once; BackToGameMode reuses shelved ones.
            RunRoutine(BackToGameMode());
        }
        // The push comes before the bar update, so the bar measures the car where this frame
        // leaves it.
        if (FinalState)
        {
            FinalForward();
        }
        if (FinalBarState)
        {
            UpdateFinalBar();
        }
    }
}
