using System.Numerics;

namespace Tailslide.Game.Driving;

/// <summary>
/// Carries the car's holder along the level's road while a run is on. Each advance also takes over
/// the car's lead along the road (how far a drift has carried it ahead of the carrier), so the car
/// rides level with its carrier and a bend turns it about its own place on the road, not about a
/// point far behind it. On a straight road the car goes exactly where it went while it kept its lead.
/// </summary>
public sealed partial class CurvedPathMovement : Singleton<CurvedPathMovement>
{
    /// <summary>The world's far end along z: the follower stops past it, and every road stays below it.</summary>
    public const float WorldEndZ = 450f;

    public PathCreator? pathCreator;
    public GameObject? PathCreationObj;
    public EndOfPathInstruction endOfPathInstruction;
    /// <summary>Advance along the road, units per second.</summary>
    public float speed;
    private float distanceTravelled;
    /// <summary>The car's holder, carried along by this object.</summary>
    public GameObject? ObjectToMove;
    /// <summary>Where a run begins.</summary>
    public GameObject? Level1StartPos;
    private Vector3 ObjectResetPos;
    public bool stopMovement;
    public bool StopHorizontalMovement;

    private Action? _onPathChanged;
    // The speed the scene gave; a tutorial pause slows the follower and its end brings this back.
    private float _cruiseSpeed;

    internal float DistanceTravelled => distanceTravelled;

    /// <summary>How far the last advance carried the carrier on its own, without the car's lead.</summary>
    internal float LastOwnAdvance { get; private set; }

    /// <summary>The car's lead the last advance took over (the car's local z dropped by as much).</summary>
    internal float LastLeadTaken { get; private set; }

    private bool HasPath => pathCreator is not null && pathCreator.IsAlive;

    public override void Start()
    {
        _cruiseSpeed = speed;
        if (ObjectToMove is not null)
        {
            ObjectResetPos = ObjectToMove.Transform.LocalPosition;
        }
        PlaceOnStartMarker();
        if (!HasPath)
        {
            return;
        }
        Subscribe(pathCreator!);
        AttachByTag();
    }

    public override void Tick()
    {
        LastOwnAdvance = 0f;
        LastLeadTaken = 0f;
        IDrivingRun? gc = DrivingRun.Current;
        if (gc is not null && gc.GameStarted && HasPath && !stopMovement)
        {
            Advance();
        }
        if (!HasPath && AttachByTag())
        {
            VertexPath path = pathCreator!.Path;
            Transform.Rotation = path.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
            ZeroRoll();
            PathCreationObj?.GetComponent<RoadMeshCreator>()?.TriggerUpdate();
        }
    }

    public void ResetCurvedMovement()
    {
        stopMovement = false;
        StopHorizontalMovement = false;
        distanceTravelled = 0f;
        if (ObjectToMove is not null)
        {
            ObjectToMove.Transform.LocalPosition = ObjectResetPos;
        }
        Transform.Position = Vector3.Zero;
        if (!HasPath)
        {
            return;
        }
        Transform.Rotation = pathCreator!.Path.GetRotationAtDistance(0f, endOfPathInstruction);
        ZeroRoll();
    }

    public void ResetPosForStart()
    {
        if (ObjectToMove is not null)
        {
            ObjectResetPos = ObjectToMove.Transform.LocalPosition;
        }
        PlaceOnStartMarker();
        if (ObjectToMove is not null && Level1StartPos is not null)
        {
            ObjectToMove.Transform.EulerAngles = Level1StartPos.Transform.EulerAngles;
        }
    }

    /// <summary>Lets go of the old level's path, so the next attach binds the new level's.</summary>
    public void DetachPath()
    {
        pathCreator = null;
        PathCreationObj = null;
    }

    public void AssignPathForNewLevel() => AttachByTag();

    /// <summary>Back to the speed the scene gave, after a tutorial pause slowed the follower.</summary>
    public void ResumeCruise() => speed = _cruiseSpeed;

    public void StopObjMovement() => stopMovement = true;

    public void AssignPath(PathCreator? path) => pathCreator = path;

    private void OnPathChanged()
    {
        if (HasPath)
        {
            distanceTravelled = pathCreator!.Path.GetClosestDistanceAlongPath(Transform.Position);
        }
    }

    private void Advance()
    {
        // The test reads where the previous advance left us, so the advance that crosses the line stands.
        if (Transform.Position.Z > WorldEndZ)
        {
            stopMovement = true;
            return;
        }
        VertexPath path = pathCreator!.Path;
        float own = speed * Time.DeltaTime;
        float lead = TakeLead(path.Length - distanceTravelled - own);
        distanceTravelled += own + lead;
        LastOwnAdvance = own;
        LastLeadTaken = lead;
        Transform.Position = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        Transform.Rotation = path.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
        ZeroRoll();
    }

    /// <summary>
    /// Moves the car's lead along the road from the car to the carrier, as much of it as the road has
    /// left (<paramref name="room"/>): at the road's end the rest stays with the car, which rides on.
    /// </summary>
    private float TakeLead(float room)
    {
        if (ObjectToMove is null || !ObjectToMove.IsAlive || ObjectToMove.Transform.Parent != Transform)
        {
            return 0f;
        }
        Vector3 local = ObjectToMove.Transform.LocalPosition;
        float lead = Math.Clamp(local.Z, -distanceTravelled, MathF.Max(room, 0f));
        if (lead == 0f)
        {
            return 0f;
        }
        ObjectToMove.Transform.LocalPosition = new Vector3(local.X, local.Y, local.Z - lead);
        return lead;
    }

    private bool AttachByTag()
    {
        GameObject? tagged = Scene.FindWithTag("PathCreator");
        if (tagged is null)
        {
            return false;
        }
        PathCreationObj = tagged;
        PathCreator? path = tagged.GetComponent<PathCreator>();
        if (path is null)
        {
            return false;
        }
        pathCreator = path;
        Subscribe(path);
        return true;
    }

    private void Subscribe(PathCreator path)
    {
        _onPathChanged ??= OnPathChanged;
        // Once per path is enough: the handler only recomputes the closest distance.
        path.PathUpdated -= _onPathChanged;
        path.PathUpdated += _onPathChanged;
    }

    private void PlaceOnStartMarker()
    {
        if (Level1StartPos is null)
        {
            return;
        }
        Transform.Position = Level1StartPos.Transform.Position;
        Transform.EulerAngles = Level1StartPos.Transform.EulerAngles;
    }

    private void ZeroRoll()
    {
        Vector3 e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, 0f);
    }
}
