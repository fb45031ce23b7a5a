using System.Numerics;

namespace Tailslide.Platform.Physics;

/// <summary>Where a ray entered a volume: point, distance from the origin, the volume and its surface normal.</summary>
public readonly record struct RaycastHit(Vector3 Point, float Distance, Collider Collider)
{
    public GameObject GameObject => Collider.GameObject;

    /// <summary>Outward surface normal at <see cref="Point"/>.</summary>
    public Vector3 Normal { get; init; }
}
