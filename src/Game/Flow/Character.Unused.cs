namespace Tailslide.Game.Flow;

/// <summary>
/// Wallet members that nothing reads or calls; kept for the names they have in the game's rules. The
/// scene builder fills the references as the scene always had them.
/// </summary>
public sealed partial class Character
{
    public GameObject? Car;
    public Transform? InitialVec3FinalObj;
    public Canvas? GameCanvas;

    public void Reset()
    {
    }
}
