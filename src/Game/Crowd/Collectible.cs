namespace Tailslide.Game.Crowd;

/// <summary>Marks a collectible; no behaviour of its own.</summary>
public sealed class Collectible : Component
{
}
