namespace Tailslide.Game.Flow;

/// <summary>
/// Run state that nothing reads; kept for the names they have in the game's rules. The screen builder
/// gives <see cref="abc"/> its object as the scene always had it.
/// </summary>
public sealed partial class GameController
{
#pragma warning disable CS0169, IDE0051 // nothing reads or writes it
    private bool canStarts;
#pragma warning restore CS0169, IDE0051
    public GameObject? abc;
    public float Pointerdata;
}
