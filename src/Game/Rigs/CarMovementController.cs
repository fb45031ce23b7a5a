/*
 * Moves its object from the first touch, once the current run reports GameStarted. Each touch
 * refreshes TouchFinger and may push the object along the world axis; a Began phase opens a drag,
 * and while dragStarted holds, the rest of Tick turns the swipe into a heading, rotates, drives
 * and clamps x. The touch block comes first because the phase checks after it read the TouchFinger
 * it stores.
 */
using System.Numerics;

namespace Tailslide.Game.Rigs;

/// <summary>
/// Steers by swipes: the direction from where the finger went down to where it is now sets the
/// heading; the object turns towards it at a limited rate while driving forward.
/// </summary>
public sealed class CarMovementController : Component
{
    private const float MinDistance = 0.00001f;
    private const float PushEndZ = 236f;
    private const float MinForward = 0.1f;
    private const float MinX = -3f;
    private const float MaxX = 5f;

    // Visible to scene content.
    internal float movementSpeed;
    internal float rotationSpeed = 500f;

    private Touch TouchFinger;
    /// <summary>
    /// During a drag touchDown holds the latest point and touchUp the starting one.
    /// </summary>
    private Vector3 touchDown;
    private Vector3 touchUp;
    private bool dragStarted;
    private bool isMoving;

    public bool StopMovement;

    internal bool DragStarted => dragStarted;

    internal bool IsMoving => isMoving;

    public override void Tick()
    {
        float dt = Time.DeltaTime;
        IDrivingRun? gc = DrivingRun.Current;
        bool started = gc is not null && gc.GameStarted;

        if (Input.TouchCount > 0 && started)
        {
            TouchFinger = Input.GetTouch(0);
            if (Transform.Position.Z < PushEndZ)
            {
                Transform.Position += Rotations.Forward * movementSpeed * dt;
            }
            if (TouchFinger.Phase == TouchPhase.Began)
            {
                dragStarted = true;
                isMoving = true;
                touchDown = ScreenPoint(TouchFinger);
                touchUp = touchDown;
            }
        }

        if (!dragStarted || !started)
        {
            return;
        }
        if (TouchFinger.Phase == TouchPhase.Moved)
        {
            touchDown = ScreenPoint(TouchFinger);
        }
        else if (TouchFinger.Phase == TouchPhase.Ended)
        {
            // There is no return here: the release frame still steers, now only by the travel
            // since the last stored point.
            touchUp = ScreenPoint(TouchFinger);
            dragStarted = false;
            isMoving = false;
        }

        Vector3 d = touchDown - touchUp;
        float length = d.Length();
        // A finger that has barely moved gives zero instead of a division by zero, so the heading
        // becomes (0, 0, 0.1), straight ahead. A drag to the right gives (1, 0, 0.1), about 84
        // degrees off.
        Vector3 n = length > MinDistance ? d / length : Vector3.Zero;
        // Screen up is straight ahead; the heading never points backwards.
        var heading = new Vector3(n.X, 0f, MathF.Max(n.Y, MinForward));
        Quaternion wanted = Rotations.LookRotation(heading, Rotations.Up);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, wanted, rotationSpeed * dt);

        Transform.Position += Transform.Forward * movementSpeed * dt;
        Vector3 p = Transform.Position;
        p.X = Math.Clamp(p.X, MinX, MaxX);
        Transform.Position = p;
    }

    private static Vector3 ScreenPoint(Touch touch) => new(touch.Position.X, touch.Position.Y, 0f);
}
