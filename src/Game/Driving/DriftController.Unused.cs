using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Members the scene data carries for the slide but nothing reads or calls.</summary>
public sealed partial class DriftController
{
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052 // carried with the scene data; nothing reads them
    private Vector3 RotationVector;
    private float prevSteer;
    private float clickPosX;
    private float prevMouseX;
    private Touch TouchFinger;
    private Vector3 touchDown;
    private Vector3 touchUp;
#pragma warning restore CS0414, CS0169, IDE0051, IDE0052

    public void LevelResetForFinalPlaceforHuman()
    {
    }
}
