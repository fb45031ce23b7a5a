using System.Numerics;

namespace Tailslide.Game.Rigs;

/// <summary>
/// Simple path runner: while the pointer is held during a run it carries its object along a path at
/// a constant speed and slides the car body sideways by drags, within the road's width.
/// </summary>
public sealed class CarMovement : Component
{

    public PathCreator? pathCreator;

    public GameObject? PathCreationObj;

    public EndOfPathInstruction endOfPathInstruction;

    /// <summary>Path distance per second, world units.</summary>
    public float speed;

    private float distanceTravelled;
    private Vector3 currentPosition;
    private Vector3 deltaPosition;
    private Vector3 lastPosition = Vector3.Zero;
    private readonly float horizontalSpeed = 1f;
    private readonly float roadLength = 5.7f;

    /// <summary>The child slid sideways (the car body).</summary>
    public GameObject? ObjectToMove;

    /// <summary>Set for good once the runner has passed world z 450.</summary>
    public bool stopMovement;

    public bool StopHorizontalMovement;

    // Visible to scene content; recorded at start, not read later.
    internal Vector3 ObjectResetPos;

    internal float DistanceTravelled => distanceTravelled;

    internal Vector3 CurrentPosition => currentPosition;

    internal Vector3 LastPosition => lastPosition;

    public override void Start()
    {
        if (ObjectToMove is not null && ObjectToMove.IsAlive)
        {
            ObjectResetPos = ObjectToMove.Transform.LocalPosition;
        }
    }

    public override void Tick()
    {
        float dt = Time.DeltaTime;
        Vector2 pointer = Input.PointerPosition;
        currentPosition = new Vector3(pointer.X, pointer.Y, 0f);
        // Without a finger, a mouse drag slides the body: its motion this frame stands in for the touch's.
        // Only motion made while the button was already down counts, not a jump to where it went down.
        Vector2 mouseMotion = Input.PointerHeld && !Input.PointerPressed ? Scene.Input.MouseDelta : Vector2.Zero;
        deltaPosition = new Vector3(mouseMotion.X, mouseMotion.Y, 0f);

        IDrivingRun? gc = DrivingRun.Current;
        if (gc is null || !gc.GameStarted || !Input.PointerHeld || pathCreator is null || !pathCreator.IsAlive || stopMovement)
        {
            return;
        }

        if (Transform.Position.Z > CurvedPathMovement.WorldEndZ)
        {
            stopMovement = true;
            return;
        }
        distanceTravelled += speed * dt;
        VertexPath path = pathCreator.Path;
        Transform.Position = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        Transform.Rotation = path.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
        Vector3 euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, 0f);

        if (!Input.PointerHeld || StopHorizontalMovement || ObjectToMove is null || !ObjectToMove.IsAlive)
        {
            return;
        }
        float fingerX = Input.TouchCount > 0 ? Input.GetTouch(0).DeltaPosition.X : deltaPosition.X;
        float s = fingerX * dt * horizontalSpeed;
        Transform body = ObjectToMove.Transform;
        Vector3 local = body.LocalPosition;
        float half = roadLength / 2f;
        local.X = Math.Clamp(local.X + s, -half, half);
        body.LocalPosition = local;
    }
}
