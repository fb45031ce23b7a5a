using System.Numerics;

namespace Tailslide.Game;

/// <summary>Tuning the scene data carries for the drift but nothing reads, and the operations that do nothing.</summary>
public sealed partial class Drift
{
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052 // carried with the scene data; nothing reads them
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
