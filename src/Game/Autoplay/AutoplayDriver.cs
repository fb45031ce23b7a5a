using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>
/// The built-in player. It looks at the screen and the road the way a player does (what shows, what
/// the texts read, where things stand ahead of the car) and answers with the pointer only: a tap on
/// empty screen to start, a hold to slide into pedestrians, a release to keep clear of obstacles, a
/// press on Next Level or Play Again, and now and then an upgrade.
/// </summary>
public sealed class AutoplayDriver : IInputSource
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
    private readonly DriftPlanner _planner = new();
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
    private double _prevTime;
    private float _roadSpeed = 10f;
    private float _roll;
    private bool _wasHolding;

    public AutoplayDriver(GameObject car, AutoplayScreen screen)
    {
        _car = car;
        _screen = screen;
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
        double now = scene.Time.TimeSinceStart;
        _world.RefreshRoad(scene);
        ObserveCar(now, out CarGuess car, out Vector3 carWorld);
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
            _roll = 15f;
        }
        _wasHolding = _down && _phase == ScreenPhase.Running && _clickLeft == 0;
        input.MouseDown = _down;
        input.MousePosition = _pointer;
    }

    private void ReadPhase(Scene scene, double now)
    {
        ScreenPhase seen =
            AutoplayScreen.Shows(_screen.NextLevelButton) ? ScreenPhase.Completed
            : AutoplayScreen.Shows(_screen.PlayAgainButton) ? ScreenPhase.Failed
            : AutoplayScreen.Shows(_screen.TapToStartText) ? ScreenPhase.Waiting
            : ScreenPhase.Running;
        if (_phaseSeen && seen == _phase)
        {
            return;
        }
        _phaseSeen = true;
        _phase = seen;
        _phaseSince = now;
        switch (seen)
        {
            case ScreenPhase.Completed:
                LevelsCompleted++;
                break;
            case ScreenPhase.Failed:
                RunsFailed++;
                break;
            case ScreenPhase.Waiting:
                _decidedPurchase = false;
                break;
            default:
                // A fresh run: look at the road again (the finale crowd may be back, a level new).
                _world.Rescan(scene);
                break;
        }
    }

    private void PressWhenReady(GameObject? button, double now)
    {
        _down = false;
        if (button is null || now - _phaseSince < ReactSeconds || now - _lastClick < ReactSeconds)
        {
            return;
        }
        Click(_screen.Canvas.ScreenRectOf(button).Center, now);
    }

    private void WaitAndStart(Scene scene, double now)
    {
        _down = false;
        if (now - _phaseSince < ReactSeconds)
        {
            return;
        }
        if (!_decidedPurchase)
        {
            _decidedPurchase = true;
            if (TryBuy(now))
            {
                return;
            }
        }
        if (now - _phaseSince < LookSeconds || now - _lastClick < AfterClickSeconds)
        {
            return;
        }
        if (FindEmptySpot(scene, out Vector2 spot))
        {
            _holdSpot = spot;
            Click(spot, now);
        }
    }

    /// <summary>Buys the next upgrade in turn when the money shown covers its cost text.</summary>
    private bool TryBuy(double now)
    {
        IReadOnlyList<(GameObject Button, UiText? Cost)> ups = _screen.Upgrades;
        if (ups.Count == 0)
        {
            return false;
        }
        (GameObject button, UiText? cost) = ups[_nextUpgrade % ups.Count];
        if (!AutoplayScreen.Shows(button)
            || !AutoplayScreen.TryReadMoney(_screen.MoneyText, out float money)
            || !AutoplayScreen.TryReadMoney(cost, out float price)
            || money < price)
        {
            return false;
        }
        _nextUpgrade++;
        UpgradesBought++;
        Click(_screen.Canvas.ScreenRectOf(button).Center, now);
        return true;
    }

    /// <summary>A point of the screen no element covers, as the ray caster reports it.</summary>
    internal bool FindEmptySpot(Scene scene, out Vector2 spot)
    {
        Vector2 size = scene.ScreenSize;
        foreach (Vector2 f in s_tapSpots)
        {
            Vector2 p = f * size;
            _hits.Clear();
            _probe.Position = p;
            _screen.Raycaster.Raycast(_probe, _hits);
            if (_hits.Count == 0)
            {
                spot = p;
                return true;
            }
        }
        spot = default;
        return false;
    }

    private void Click(Vector2 at, double now)
    {
        _pointer = at;
        _down = true;
        _clickLeft = ClickFrames - 1;
        _lastClick = now;
    }

    private void Drive(CarGuess car, double now)
    {
        _pointer = _holdSpot;
        if (AutoplayScreen.Shows(_screen.FinaleBar))
        {
            // The finale takes the car out of the player's hands.
            _down = false;
            return;
        }
        DriftPlan plan = _planner.Decide(car, _lead, _down, _world.Side, _roadSpeed, _world, now);
        _down = plan.HoldsNow;
    }

    /// <summary>
    /// The car in road terms: where it stands against the road's centre line and which way its nose
    /// points off the road's direction, measured the way the things ahead are; how fast the road runs
    /// from its carrier; how it slid from the change of its place on the carrier.
    /// </summary>
    private void ObserveCar(double now, out CarGuess car, out Vector3 carWorld)
    {
        Transform t = _car.Transform;
        carWorld = t.Position;
        Transform? carrier = t.Parent;
        car = default;
        Vector3 local;
        if (carrier is not null)
        {
            // The car rides on its carrier: across and ahead of it in the carrier's own frame, which
            // is the road's where the carrier is. A hold moves it in that frame; the carrier turns it.
            local = t.LocalPosition;
            car.Lateral = local.X;
            car.Along = _world.Road.DistanceOf(carrier.Position) + local.Z;
            car.Heading = Rotations.Wrap180(t.LocalEulerAngles.Y);
            _lead = local.Z;
        }
        else
        {
            local = Vector3.Zero;
            car.Along = _world.Road.DistanceOf(carWorld);
            _world.Road.FrameAt(car.Along, out Vector3 centre, out Vector3 right, out Vector3 forward);
            car.Lateral = Vector3.Dot(carWorld - centre, right);
            Vector3 f = t.Forward;
            car.Heading = MathF.Atan2(Vector3.Dot(f, right), Vector3.Dot(f, forward)) * (180f / MathF.PI);
            _lead = 0f;
        }
        Vector3 carrierAt = carrier?.Position ?? carWorld;

        double dt = now - _prevTime;
        if (_hasPrev && dt > 1e-6)
        {
            Vector3 moved = carrierAt - _prevCarrier;
            moved.Y = 0f;
            float speed = moved.Length() / (float)dt;
            if (speed < 40f)
            {
                _roadSpeed = speed;
            }
            if (_wasHolding && carrier is not null)
            {
                car.SlideX = (local.X - _prevLocal.X) / (float)dt;
                car.SlideY = (local.Z - _prevLocal.Z) / (float)dt;
            }
        }
        _roll = MathF.Max(0f, (_roll - (float)Math.Max(dt, 0)) / 1.1f);
        car.Roll = _wasHolding ? 15f : _roll;
        _prevLocal = local;
        _prevCarrier = carrierAt;
        _prevTime = now;
        _hasPrev = true;
    }
}
