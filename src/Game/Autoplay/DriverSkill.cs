namespace Tailslide.Game.Autoplay;

/// <summary>How well the built-in driver plays: a new player, an everyday one, or a perfect one.</summary>
public enum DriverSkill
{
    Novice,
    Casual,
    Expert,
}
