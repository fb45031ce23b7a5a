using System.Numerics;

namespace Tailslide.Game.Flow;

/// <summary>The run's state: the tap that starts it, the run-live test, and the one outcome that ends it.</summary>
public sealed partial class GameController
{
    // The ray-target half of the run-live test; the widget's flag mirrors it.
    private bool _inputLive;
    // Set by the outcome that ended this run, so a second contact in the same run changes nothing.
    private bool _outcomeTaken;

    // Reused by the tap test, so waiting for a tap allocates nothing.
    private readonly List<RaycastResult> _uiHits = [];
    private PointerEventData? _pointer;

    /// <summary>Runs that ended in a crash since the scene was built.</summary>
    public int RunsFailed { get; private set; }

    /// <summary>Runs that ended at the finish since the scene was built.</summary>
    public int RunsCompleted { get; private set; }

    /// <summary>
    /// The run-live test the driving components make before moving the car: a run is on and play input
    /// counts. Setting it starts or stops both halves and keeps the tap blocker's ray-target flag in step;
    /// going live begins a new run, which may end with one outcome.
    /// </summary>
    public bool RunLive
    {
        get => GameStarted && _inputLive;
        set
        {
            GameStarted = value;
            _inputLive = value;
            if (grap is not null)
            {
                grap.RaycastTarget = value;
            }
            if (value)
            {
                _outcomeTaken = false;
            }
        }
    }

    /// <summary>The failure outcome: the money is stored and the Play Again screen pops in.</summary>
    public void GameOver()
    {
        if (EndRun(completed: false))
        {
            Hide(ReleaseWarning);
            ShowAnimatedUIElement(FailedText);
            ShowAnimatedUIElement(PlayAgainButton);
        }
    }

    /// <summary>The completion outcome: confetti, the money and the advanced level id are stored, Next Level pops in.</summary>
    public void LevelCompleted()
    {
        if (_outcomeTaken)
        {
            return;
        }
        Show(LevelEndConfetti?.GameObject);
        Hide(FinalSliderBar?.GameObject);
        LevelEndConfetti?.Play();
        EndRun(completed: true);
        LevelController.Instance?.LevelCompleted();
        ShowAnimatedUIElement(LevelCompletedText);
        ShowAnimatedUIElement(NextLevelButton);
    }

    /// <summary>
    /// The steps both outcomes share: the outcome is counted, the money is stored, the run stops being
    /// live. False, and nothing done, when this run has had its outcome already.
    /// </summary>
    private bool EndRun(bool completed)
    {
        if (_outcomeTaken)
        {
            return false;
        }
        _outcomeTaken = true;
        if (completed)
        {
            RunsCompleted++;
        }
        else
        {
            RunsFailed++;
        }
        Character.Instance?.StoreMoney();
        RunLive = false;
        Hide(WhellCanvas?.GameObject);
        return true;
    }

    /// <summary>A start tap this soon after the waiting screen came back is the tail of a double click on Play Again or Next Level.</summary>
    public const float StartTapGuard = 0.3f;

    // When the waiting screen last came back (the first one, at start-up, needs no guard).
    private double _waitingSince = double.NegativeInfinity;

    private bool CanStartRun() =>
        shouldCheckUI && grap is not null && !_inputLive && Time.TimeSinceStart - _waitingSince >= StartTapGuard;

    private void StartRun()
    {
        RunLive = true;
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
}
