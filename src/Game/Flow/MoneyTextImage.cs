namespace Tailslide.Game.Flow;

/// <summary>Placeholder that screen content may carry; it does nothing.</summary>
public sealed class MoneyTextImage : Component
{
}
