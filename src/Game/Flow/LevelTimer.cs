namespace Tailslide.Game.Flow;

/// <summary>Placeholder that level content may carry; it does nothing.</summary>
public sealed class LevelTimer : Component
{
}
