using System.Numerics;

namespace Tailslide.Game.Driving;

/// <summary>Members of the slide that nothing reads, writes or calls; kept for the names they have in the game's rules.</summary>
public sealed partial class DriftController
{
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052 // nothing reads or writes them
    private Vector3 RotationVector;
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
