using System.Globalization;
using System.Numerics;

namespace Tailslide.Game.Rigs;

/// <summary>
/// Spare touch drift driving: while a finger is down during a run the body turns towards the drag,
/// faster the longer the drift lasts, and the car moves only in frames in which the finger moves.
/// The wheels are set to the body's rotation turned a little the other way.
/// </summary>
public sealed class CarController : Component
{
    private const float MinDistance = 0.00001f;
    private const float BodyFloor = 0.001f;
    private const float WheelFloor = 0.01f;
    private const string ZeroVectorText = "(0.00, 0.00, 0.00)";

    private bool dragStarted;

    // Set by scene content.
    internal float carSpeed;
    internal float maxSpeed;
    internal float rotationSpeed = 500f;

    private readonly float dragAmount = 1.01f;

    // Set by scene content.
    internal float traction;

    public Transform? LeftWehicle;

    public Transform? RightWehicle;

    private Vector3 moveVector;
    private Touch TouchFinger;
    private Vector3 touchDown;
    private Vector3 touchUp;
    private float driftTimer;

    /// <summary>Seconds of drifting after which the body turns at the full rate; 0 means at once.</summary>
    public float MaxDriftSpeed;

    internal Vector3 MoveVector => moveVector;

    internal bool DragStarted => dragStarted;

    public override void Tick()
    {
        float dt = Time.DeltaTime;
        if (Input.TouchCount > 0)
        {
            TouchFinger = Input.GetTouch(0);
            if (TouchFinger.Phase == TouchPhase.Began)
            {
                dragStarted = true;
                touchDown = ScreenPoint(TouchFinger);
                touchUp = touchDown;
            }
        }

        IDrivingRun? gc = DrivingRun.Current;
        if (!dragStarted || gc is null || !gc.GameStarted)
        {
            return;
        }

        Log.Debug(ZeroVectorText + "direction");
        switch (TouchFinger.Phase)
        {
            case TouchPhase.Moved:
                touchUp = ScreenPoint(TouchFinger);
                moveVector += Transform.Forward * carSpeed * dt;
                Transform.Position += moveVector * dt;
                break;
            case TouchPhase.Ended:
                dragStarted = false;
                moveVector = Vector3.Zero;
                driftTimer = 0f;
                break;
            case TouchPhase.Stationary:
                // A resting finger becomes the new anchor.
                touchDown = ScreenPoint(TouchFinger);
                Log.Debug("staionn");
                break;
            default:
                break;
        }
        Log.Debug("if disi");

        driftTimer += dt;
        Log.Debug(driftTimer.ToString(CultureInfo.InvariantCulture));

        float ramp = MaxDriftSpeed > 0f ? Rotations.Clamp01(driftTimer / MaxDriftSpeed) : 1f;
        float bodyStep = 0f + rotationSpeed * dt * ramp;
        Transform.LocalRotation = Rotations.RotateTowards(Transform.LocalRotation, BodyTarget(), bodyStep);

        Quaternion wheelTarget = WheelTarget();
        float wheelStep = -2f * rotationSpeed * dt;
        if (LeftWehicle is not null && LeftWehicle.GameObject.IsAlive)
        {
            LeftWehicle.Rotation = Rotations.RotateTowards(Transform.Rotation, wheelTarget, wheelStep);
        }
        if (RightWehicle is not null && RightWehicle.GameObject.IsAlive)
        {
            RightWehicle.Rotation = Rotations.RotateTowards(Transform.Rotation, wheelTarget, wheelStep);
        }

        moveVector = Rotations.ClampLength(moveVector * dragAmount, maxSpeed);

        float s = moveVector.Length();
        Vector3 u = s > MinDistance ? moveVector / s : Vector3.Zero;
        Vector3 forward = Transform.Forward;
        moveVector = (u + (forward - u) * Rotations.Clamp01(traction * dt)) * s;
    }

    private Quaternion BodyTarget()
    {
        Vector3 v = DragDirection();
        Log.Debug(VectorText(v) + " tempsa");
        if (v.Y < BodyFloor)
        {
            Log.Debug("if tempz içi");
            v.Y = BodyFloor;
        }
        return Rotations.LookRotation(new Vector3(v.X, 0f, v.Y), Rotations.Up);
    }

    private Quaternion WheelTarget()
    {
        Vector3 v = DragDirection();
        return Rotations.LookRotation(new Vector3(v.X, 0f, MathF.Max(v.Y, WheelFloor)), Rotations.Up);
    }

    /// <summary>From the finger to the anchor, in the screen plane; zero for no drag.</summary>
    private Vector3 DragDirection()
    {
        Vector3 d = touchDown - touchUp;
        float length = d.Length();
        return length > MinDistance ? d / length : Vector3.Zero;
    }

    private static Vector3 ScreenPoint(Touch touch) => new(touch.Position.X, touch.Position.Y, 0f);

    private static string VectorText(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
