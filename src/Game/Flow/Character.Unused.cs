using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Wallet members the scene data carries but nothing reads or calls.</summary>
public sealed partial class Character
{
    public GameObject? Car;
    public Transform? InitialVec3FinalObj;
    public Canvas? GameCanvas;

    public void Reset()
    {
    }
}
