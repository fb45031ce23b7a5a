namespace Tailslide.Game.Flow;

/// <summary>Marks the root of a level template and of its instances.</summary>
public sealed class Level : Component
{
    public GameObject? LevelEndObject;
}
