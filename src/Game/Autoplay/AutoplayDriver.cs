using System.Numerics;

namespace Tailslide.Game.Autoplay;

/// <summary>
/// The built-in player. It looks at the screen and the road the way a player does (what shows, what
/// the texts read, where things stand ahead of the car) and answers with the pointer only: a tap on
/// empty screen to start, a hold to slide into pedestrians, a release to keep clear of obstacles, a
/// press on Next Level or Play Again, and now and then an upgrade.
/// </summary>
public sealed partial class AutoplayDriver : IInputSource
{
    /// <summary>A player's reaction time before pressing a button that has just appeared.</summary>
    public const float ReactSeconds = 0.4f;

    /// <summary>How long the driver looks at a new level before tapping (it watches the saws meanwhile).</summary>
    public const float LookSeconds = 1.2f;

    /// <summary>Gap after a button press before the next tap; the game ignores taps 0.07 s after one.</summary>
    public const float AfterClickSeconds = 0.25f;

    private const int ClickFrames = 3;

    private static readonly Vector2[] s_tapSpots =
    [
        new(0.5f, 0.62f), new(0.5f, 0.72f), new(0.3f, 0.62f), new(0.7f, 0.62f), new(0.5f, 0.5f),
        new(0.15f, 0.8f), new(0.85f, 0.8f), new(0.5f, 0.85f), new(0.15f, 0.45f), new(0.85f, 0.45f),
    ];

    private readonly GameObject _car;
    private readonly AutoplayScreen _screen;
    private readonly WorldWatch _world = new();
    private readonly DriftPlanner _planner;
    private readonly DriftTuning _tuning;
    private readonly List<RaycastResult> _hits = [];
    private readonly PointerEventData _probe = new(null);

    private ScreenPhase _phase = ScreenPhase.Waiting;
    private bool _phaseSeen;
    private double _phaseSince;
    private double _lastClick = double.NegativeInfinity;
    private bool _decidedPurchase;
    private int _nextUpgrade;

    private bool _down;
    private Vector2 _pointer;
    private int _clickLeft;
    private Vector2 _holdSpot;

    private bool _hasPrev;
    private Vector3 _prevLocal;
    private Vector3 _prevCarrier;
    private float _lead;
    private CurvedPathMovement? _follower;
    private double _prevTime;
    private float _roadSpeed = 10f;
    private float _roll;
    private bool _wasHolding;
    private readonly HumanHands? _hands;

    public AutoplayDriver(GameObject car, AutoplayScreen screen, DriverSkill skill = DriverSkill.Expert, int seed = 1)
    {
        _car = car;
        _screen = screen;
        // The driver pictures the car with the tuning the scene gave it; a car without the slide never moves.
        _tuning = car.GetComponent<DriftController>()?.SceneTuning ?? default;
        _planner = new DriftPlanner(_tuning);
        Skill = skill;
        SkillProfile profile = SkillProfile.Of(skill);
        _planner.SightAhead = profile.SightAhead;
        // A player's hands play plans made a reaction time ago, so the skills plan afresh every frame:
        // their rates were measured that way. The expert keeps to its plan while the road stays as planned.
        _planner.FollowFrames = profile.Reacts ? 1 : 30;
        _hands = profile.Reacts ? new HumanHands(profile, seed) : null;
        // The car's contact volume is what has to miss the obstacles.
        Collider? volume = car.GetComponent<Collider>();
        Vector3 scale = car.Transform.LossyScale;
        if (volume is BoxCollider box)
        {
            Vector3 s = box.Size * scale;
            _planner.CarHalfWidth = MathF.Abs(s.X) * 0.5f;
            _planner.CarHalfLength = MathF.Abs(s.Z) * 0.5f;
        }
        else if (volume is SphereCollider sphere)
        {
            float r = sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            _planner.CarHalfWidth = r;
            _planner.CarHalfLength = r;
            _planner.CarIsRound = true;
        }
    }

    /// <summary>Levels after which the driver is done, or null to play on.</summary>
    public int? TargetLevels { get; init; }

    public int LevelsCompleted { get; private set; }

    /// <summary>How well it plays: the expert sees the whole road ahead and moves on the frame it decides.</summary>
    public DriverSkill Skill { get; }

    /// <summary>Holds let go much too soon or too late so far (none for the expert).</summary>
    public int Misjudged => _hands?.Misjudged ?? 0;

    public int RunsFailed { get; private set; }

    public int Kills => _world.Kills;

    public int UpgradesBought { get; private set; }

    public ScreenPhase Phase => _phase;

    /// <summary>True once the target number of levels is completed.</summary>
    public bool Done => TargetLevels is int n && LevelsCompleted >= n;

    /// <summary>The money the screen shows now, if it reads as an amount.</summary>
    public float? MoneyShown => AutoplayScreen.TryReadMoney(_screen.MoneyText, out float m) ? m : null;

    /// <summary>The pointer is down this frame.</summary>
    public bool PointerDown => _down;

    internal WorldWatch World => _world;

    internal DriftPlanner Planner => _planner;

    /// <summary>
    /// The device the driver sits on (the window's keyboard and mouse). It is fed first, so keys such as
    /// Escape, P and F2 still work; the driver then takes the pointer over.
    /// </summary>
    public IInputSource? Inner { get; init; }

    public void Feed(InputState input, Scene scene)
    {
        Inner?.Feed(input, scene);
        if (scene.Pause.IsPaused)
        {
            // The pause belongs to the player: the driver's clicks would land on the pause panel.
            return;
        }
        double now = scene.Time.TimeSinceStart;
        _world.RefreshRoad(scene);
        ObserveCar(now, out DriftState car, out Vector3 carWorld);
        _world.Update(now, carWorld, car.Along);
        ReadPhase(scene, now);

        if (_clickLeft > 0)
        {
            _down = _clickLeft > 1;
            _clickLeft--;
        }
        else
        {
            switch (_phase)
            {
                case ScreenPhase.Completed:
                    PressWhenReady(_screen.NextLevelButton, now);
                    break;
                case ScreenPhase.Failed:
                    PressWhenReady(_screen.PlayAgainButton, now);
                    break;
                case ScreenPhase.Waiting:
                    WaitAndStart(scene, now);
                    break;
                default:
                    Drive(car, now);
                    break;
            }
        }

        if (_wasHolding && !_down)
        {
            _roll = _tuning.Push;
        }
        _wasHolding = _down && _phase == ScreenPhase.Running && _clickLeft == 0;
        input.MouseDown = _down;
        input.MousePosition = _pointer;
    }
}
