using System.Numerics;

namespace Tailslide.Game.Driving;

/// <summary>Drift tuning that nothing reads or writes, and operations that do nothing; kept for the names they have in the game's rules.</summary>
public sealed partial class Drift
{
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052 // nothing reads or writes them
    private float rotationSpeed = 5f;
    private float traverse;
    private float bearing;
    private float DriftTimer;
    private float BackTimer;
    private float TimeToGo = 10f;
    private Vector3 RotVec;
    private float FinalStartingValue = -60.71f;
#pragma warning restore CS0414, CS0169, IDE0051, IDE0052

    public void DetectFail()
    {
    }

    public void GoBarDown()
    {
    }
}
