using System.Numerics;

namespace Tailslide.Game.Driving;

/// <summary>Path-follower tuning that nothing reads or writes; kept for the names they have in the game's rules.</summary>
public sealed partial class CurvedPathMovement
{
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052 // nothing reads or writes them
    private Vector3 currentPosition;
    private Vector3 deltaPosition;
    private Vector3 lastPosition;
    private float horizontalSpeed = 1f;
    private float roadLength = 5.7f;
#pragma warning restore CS0414, CS0169, IDE0051, IDE0052
}
