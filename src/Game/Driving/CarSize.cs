namespace Tailslide.Game.Driving;

/// <summary>The car's contact volume, which the builder gives the car and the checks of a level measure with.</summary>
public static class CarSize
{
    /// <summary>Radius of the car's contact sphere.</summary>
    public const float Radius = 1.25f;
}
