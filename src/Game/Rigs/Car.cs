namespace Tailslide.Game.Rigs;

/// <summary>Holds two probe objects for trying out ray checks; it does nothing with them.</summary>
public sealed class Car : Component
{
    public GameObject? Ray1;

    public GameObject? Ray2;

    public float Distance;

    public float Distance2;
}
