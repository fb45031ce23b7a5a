using System.Collections;
using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>
/// Slides the car along its facing while the pointer is held, tints the trails, sorts the car's contacts
/// by tag, runs the finale approach and keeps the combo clock.
/// </summary>
public sealed partial class DriftController : Singleton<DriftController>
{
    private const float SlidePush = 15f;
    private const float TractionEpsilon = 0.00001f;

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
    private float dragAmount = 0.98f;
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

    internal Vector3 MoveVector => moveVector;

    internal bool Sliding => sliding;

    internal float ComboClock => ComboTimer;

    public override void Start()
    {
        prevSteer = 0f;
        FirstState = false;
        _startCarSpeed = carSpeed;
        _startMaxSpeed = maxSpeed;
        _startSteerAngle = steerAngle;
        _startTraction = traction;
    }

    public override void Tick()
    {
        GameController? gc = GameController.Instance;
        bool live = gc is not null && gc.RunLive;
        _edges.Read(Input, live);
        if (!live || gc is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        lapTime += dt;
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
        carSpeed = SlidePush;
        moveVector += Transform.Forward * carSpeed * dt;
        Transform.Translate(moveVector * dt);
        float steer = Input.GetAxis("Horizontal");
        Transform.RotateLocal(new Vector3(0f, steer * steerAngle * dt * moveVector.Length(), 0f));
        moveVector *= dragAmount;
        if (moveVector.Length() > maxSpeed)
        {
            moveVector = Vector3.Normalize(moveVector) * maxSpeed;
        }
        float m = moveVector.Length();
        Vector3 n = m > TractionEpsilon ? moveVector / m : Vector3.Zero;
        float t = Math.Clamp(traction * dt, 0f, 1f);
        moveVector = (n + (Transform.Forward - n) * t) * m;
    }

    private void Coast(GameController gc, float dt)
    {
        if (sliding || gc.FinalState || !FirstState)
        {
            return;
        }
        carSpeed = Math.Max((carSpeed - dt) / 1.1f, 0f);
        Transform.Translate(Transform.Forward * carSpeed * dt * 0.5f);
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
