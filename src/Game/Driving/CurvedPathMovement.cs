using System.Numerics;
using Tailslide.Platform;

#pragma warning disable CS0169, CS0414 // skeleton: bodies come next

namespace Tailslide.Game;

/// <summary>Carries the car's holder along the level's road while a run is on.</summary>
public sealed class CurvedPathMovement : Singleton<CurvedPathMovement>
{
    public PathCreator? pathCreator;
    public GameObject? PathCreationObj;
    public EndOfPathInstruction endOfPathInstruction;
    /// <summary>Advance along the road, units per second.</summary>
    public float speed;
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052 // kept with the tuning layout; nothing reads them
    private float distanceTravelled;
    private Vector3 currentPosition;
    private Vector3 deltaPosition;
    private Vector3 lastPosition;
    private float horizontalSpeed = 1f;
    private float roadLength = 5.7f;
    /// <summary>The car's holder, carried along by this object.</summary>
    public GameObject? ObjectToMove;
    /// <summary>Where a run begins.</summary>
    public GameObject? Level1StartPos;
    private Vector3 ObjectResetPos;
    public bool stopMovement;
    public bool StopHorizontalMovement;

    public override void Start()
    {
    }

    public override void Tick()
    {
    }

    public void ResetCurvedMovement()
    {
    }

    public void ResetPosForStart()
    {
    }

    public void AssignPathForNewLevel()
    {
    }

    public void StopObjMovement()
    {
    }

    public void AssignPath(PathCreator? path)
    {
    }

    private void OnPathChanged()
    {
    }
}
