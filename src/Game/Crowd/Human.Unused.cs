namespace Tailslide.Game.Crowd;

/// <summary>A pedestrian operation that nothing calls and that does nothing; kept for the name it has in the game's rules.</summary>
public sealed partial class Human
{
    public void ChangeTrailColor()
    {
    }
}
