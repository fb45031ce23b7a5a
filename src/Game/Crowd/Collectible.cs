using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Marks a collectible; no behaviour of its own.</summary>
public sealed class Collectible : Component
{
}
