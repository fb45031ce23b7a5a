namespace Tailslide.Game;

/// <summary>A pedestrian operation the scene data may bind; it does nothing.</summary>
public sealed partial class Human
{
    public void ChangeTrailColor()
    {
    }
}
