using System.Collections;
using System.Numerics;

namespace Tailslide.Game.Driving;

/// <summary>
/// Slides the car along its facing while the pointer is held, tints the trails, sorts the car's contacts
/// by tag, runs the finale approach and keeps the combo clock.
/// </summary>
public sealed partial class DriftController : Singleton<DriftController>
{

    /// <summary>The car that the finale approach moves and turns.</summary>
    public GameObject? ControlledObject;
    public float HorizontalSpeed = 1f;
    public Rigidbody? CarRB;
    private Vector3 moveVector;
    public GameObject? Trail1;
    public GameObject? Trail2;
    public GameObject? Trail3;
    public GameObject? Trail4;
    public TrailRenderer? T1;
    public TrailRenderer? T2;
    public TrailRenderer? T3;
    public TrailRenderer? T4;
    /// <summary>Push per second while sliding; the coast speed after a release.</summary>
    public float carSpeed;
    /// <summary>Cap on the slide speed.</summary>
    public float maxSpeed;
    /// <summary>Steering gain, degrees per (axis unit x second x unit of speed).</summary>
    public float steerAngle;
    /// <summary>Rate per second at which the slide turns towards the facing.</summary>
    public float traction;
    private float lapTime;
    private bool sliding;
#pragma warning disable CS0414, IDE0052 // only the start writes it, clearing it; nothing reads it
    private float prevSteer;
#pragma warning restore CS0414, IDE0052
    /// <summary>The pointer has been pressed at least once; coasting needs it.</summary>
    public bool FirstState;
    public GameObject? FinalFlagObj;
    public GameObject? FinishObj;
    public float returnLorR;
    public float LeftOrRightValue;
    public GameObject? FailObj;
    public int ComboCount;
    private float ComboTimer;
    public bool canCombo;

    private HoldEdges _edges;
    // The values the scene gave, which the finale zeroes and the run reset brings back.
    private float _startCarSpeed;
    private float _startMaxSpeed;
    private float _startSteerAngle;
    private float _startTraction;
    private bool _started;
    // The carrier's turn when the slide last moved: the slide turns with the road, as the nose does.
    private Quaternion _carrierTurn = Quaternion.Identity;

    internal Vector3 MoveVector => moveVector;

    internal bool Sliding => sliding;

    internal float ComboClock => ComboTimer;

    /// <summary>The slide's tuning as the scene gave it: the finale zeroes the live values.</summary>
    public DriftTuning SceneTuning => _started
        ? new DriftTuning(_startCarSpeed, _startMaxSpeed, _startSteerAngle, _startTraction)
        : new DriftTuning(carSpeed, maxSpeed, steerAngle, traction);

    // The push stays as the scene gave it; carSpeed itself is the fading roll-on between holds.
    private DriftTuning LiveTuning => new(_startCarSpeed, maxSpeed, steerAngle, traction);

    public override void Start()
    {
        prevSteer = 0f;
        FirstState = false;
        _startCarSpeed = carSpeed;
        _startMaxSpeed = maxSpeed;
        _startSteerAngle = steerAngle;
        _startTraction = traction;
        _started = true;
    }

    public override void Tick()
    {
        IDrivingRun? gc = DrivingRun.Current;
        bool live = gc is not null && gc.RunLive;
        _edges.Read(Input, live);
        if (!live || gc is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        lapTime += dt;
        TurnSlideWithCarrier();
        if (_edges.Pressed)
        {
            sliding = true;
            FirstState = true;
        }
        if (_edges.Released)
        {
            sliding = false;
            moveVector = Vector3.Zero;
            Coast(gc, dt);
        }
        else if (sliding && !gc.FinalState)
        {
            Slide(dt);
        }
        else
        {
            Coast(gc, dt);
        }
        if (gc.FinalState)
        {
            CameraController.Instance?.SetPosition();
        }
    }

    /// <summary>Speed, cap, steering and traction back to the values the scene gave.</summary>
    public void RestoreTuning()
    {
        carSpeed = _startCarSpeed;
        maxSpeed = _startMaxSpeed;
        steerAngle = _startSteerAngle;
        traction = _startTraction;
    }

    /// <summary>A new run: no slide carried over, and the skid trails afresh as built (the finale's trail off).</summary>
    public void StartAfresh()
    {
        Trail2?.SetActive(true);
        Trail3?.SetActive(false);
        T1?.Clear();
        T2?.Clear();
        T3?.Clear();
        T4?.Clear();
        sliding = false;
        moveVector = Vector3.Zero;
    }

    public void TrailForBlood()
    {
        SetTrailStartColour(new Color(0f, 1f, 1f, 1f));
        StartRoutine(BackToFirstTrailColor());
    }

    private void Slide(float dt)
    {
        DriftTuning tuning = LiveTuning;
        carSpeed = tuning.Push;
        Vector3 forward = Transform.Forward;
        Transform.Translate(DriftStep.Slide(ref moveVector, ref forward, Input.Steer(), tuning, dt, out float turn));
        Transform.RotateLocal(new Vector3(0f, turn, 0f));
    }

    /// <summary>
    /// The slide lives in the road's frame, as the driver and the fairness search picture it: where the
    /// carrier turned since the last frame (a bend), the slide turns with it. On a straight road it
    /// never turns, so the slide is the world's as it always was.
    /// </summary>
    private void TurnSlideWithCarrier()
    {
        Quaternion now = Transform.Parent?.Rotation ?? Quaternion.Identity;
        if (now != _carrierTurn && moveVector != Vector3.Zero)
        {
            moveVector = Vector3.Transform(moveVector, now * Quaternion.Inverse(_carrierTurn));
        }
        _carrierTurn = now;
    }

    private void Coast(IDrivingRun gc, float dt)
    {
        if (sliding || gc.FinalState || !FirstState)
        {
            return;
        }
        Transform.Translate(DriftStep.Coast(ref carSpeed, Transform.Forward, dt));
    }

    private void SetTrailStartColour(Color colour)
    {
        T1?.StartColor = colour;
        T2?.StartColor = colour;
        T3?.StartColor = colour;
        T4?.StartColor = colour;
    }

    private IEnumerator BackToFirstTrailColor()
    {
        yield return Wait.Seconds(1f);
        SetTrailStartColour(new Color(0f, 0f, 0f, 1f));
    }
}
