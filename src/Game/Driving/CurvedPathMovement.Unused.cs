using System.Numerics;

namespace Tailslide.Game;

/// <summary>Tuning the scene data carries for the path follower but nothing reads.</summary>
public sealed partial class CurvedPathMovement
{
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052 // carried with the scene data; nothing reads them
    private Vector3 currentPosition;
    private Vector3 deltaPosition;
    private Vector3 lastPosition;
    private float horizontalSpeed = 1f;
    private float roadLength = 5.7f;
#pragma warning restore CS0414, CS0169, IDE0051, IDE0052
}
