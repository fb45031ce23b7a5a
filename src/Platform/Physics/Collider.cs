using System.Numerics;

namespace Tailslide.Platform;

/// <summary>
/// A collision volume on a scene object, sized in the object's space (scaled and turned with it).
/// A trigger reports enter and stay to the components of both objects; a solid volume only blocks.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the volume in the object's own space.</summary>
    public Vector3 Center;

    /// <summary>Trigger (true) or solid (false); may be switched at run time.</summary>
    public bool IsTrigger;

    /// <summary>The rigid body on the same object, if any.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponent<Rigidbody>();

    internal int PhysicsIndex = -1;

    public override void Awake() => Scene.Physics.Register(this);

    public override void OnDestroy() => Scene.Physics.Unregister(this);

    public override void OnCloned(Component original) => PhysicsIndex = -1;
}
