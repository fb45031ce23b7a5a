using System.Numerics;

namespace Tailslide.Platform;

/// <summary>
/// Motion from velocity in each physics step. A kinematic body is moved by code and reports the
/// velocity of that motion (position change over the step).
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 Velocity;

    public Vector3 AngularVelocity;

    public bool UseGravity = true;

    public bool IsKinematic;

    public RigidbodyConstraints Constraints;

    internal Vector3 LastPosition;
    internal bool HasLastPosition;

    public override void Awake() => Scene.Physics.Register(this);
}
