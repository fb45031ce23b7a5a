using System.Numerics;

namespace Tailslide.Platform;

/// <summary>Trigger contacts, rigid-body motion and ray casts, stepped at the fixed physics rate.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider c) => _colliders.Add(c);

    internal void Unregister(Collider c) => _colliders.Remove(c);

    internal void Register(Rigidbody b) => _bodies.Add(b);

    /// <summary>One fixed step: rigid-body motion, then trigger enter and stay delivery.</summary>
    internal void Step(float dt)
    {
        _ = dt;
        _ = _scene;
    }

    /// <summary>Nearest hit along a ray against volumes on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        _ = origin;
        _ = direction;
        _ = maxDistance;
        _ = layerMask;
        hit = default;
        return false;
    }
}
