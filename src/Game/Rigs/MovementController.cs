/*
 * Works in one pass per frame: pointer events set the sliding flag, then the controlled object
 * moves by the pointer's travel since prevMouseX, which is updated last, ready for the next frame.
 * Start records the configured speeds, so it has to run before RestoreMoveSpeed can bring them
 * back after StopMoving or ChangeMoveSpeed. Without a started run the slide is dropped and nothing
 * moves.
 */
using System.Numerics;

namespace Tailslide.Game.Rigs;

/// <summary>
/// Endless-runner mover: during a run it pushes an object along world z and shifts it sideways by
/// horizontal pointer drags (100 pixels at gain 1 is one unit).
/// </summary>
public sealed class MovementController : Component
{
    private const float PixelsToUnits = 0.01f;
    private const float SideLimit = 200.5f;

    public GameObject? ControlledObject;

    /// <summary>Sideways gain: world units = pixels × gain × 0.01.</summary>
    public float HorizontalSpeed = 1f;

    /// <summary>Speed along world z, units per second.</summary>
    public float ForwardSpeed = 10f;

    private bool sliding;
    private float clickPosX;
    private float prevMouseX;
    private float initialForwardSpeed;
    private float initialHorizontalSpeed;

    internal bool Sliding => sliding;

    internal float ClickPosX => clickPosX;

    public override void Start()
    {
        sliding = false;
        initialForwardSpeed = ForwardSpeed;
        initialHorizontalSpeed = HorizontalSpeed;
    }

    public override void Tick()
    {
        IDrivingRun? gc = DrivingRun.Current;
        if (gc is null || !gc.GameStarted)
        {
            sliding = false;
            return;
        }

        float pointerX = Input.PointerPosition.X;
        if (Input.PointerPressed)
        {
            BeginSlide(pointerX);
        }
        else if (Input.PointerReleased)
        {
            sliding = false;
        }
        else if (Input.PointerHeld && !sliding)
        {
            // Covers a pointer already down when the run starts: its press was not handled here,
            // so the slide begins at its present position.
            BeginSlide(pointerX);
        }

        if (ControlledObject is not null && ControlledObject.IsAlive)
        {
            Transform moved = ControlledObject.Transform;
            Vector3 p = moved.Position;
            float x = p.X;
            if (sliding)
            {
                // At gain 1, a pointer going from 300 to 350 pixels shifts x by 50 × 1 × 0.01 =
                // 0.5. The limits apply only during a slide.
                x = Math.Clamp(p.X + (pointerX - prevMouseX) * HorizontalSpeed * PixelsToUnits, -SideLimit, SideLimit);
            }
            moved.Position = new Vector3(x, p.Y, p.Z + ForwardSpeed * Time.DeltaTime);
        }
        prevMouseX = pointerX;
    }

    public void RestoreMoveSpeed()
    {
        HorizontalSpeed = initialHorizontalSpeed;
        ForwardSpeed = initialForwardSpeed;
    }

    public void StopMoving()
    {
        HorizontalSpeed = 0f;
        ForwardSpeed = 0f;
    }

    public void ChangeMoveSpeed(float forward, float horizontal)
    {
        ForwardSpeed = forward;
        HorizontalSpeed = horizontal;
    }

    private void BeginSlide(float pointerX)
    {
        clickPosX = pointerX;
        // Makes the first frame's shift zero, so the object does not jump by travel made before
        // the slide.
        prevMouseX = pointerX;
        sliding = true;
    }
}
