using System.Numerics;

namespace Tailslide.Platform;

public readonly record struct RaycastHit(Vector3 Point, float Distance, Collider Collider)
{
    public GameObject GameObject => Collider.GameObject;
}
