namespace Tailslide.Game.Crowd;

/// <summary>Marks an obstacle; the car's own contact handling decides what it does.</summary>
public sealed class Obstacle : Component
{
}
