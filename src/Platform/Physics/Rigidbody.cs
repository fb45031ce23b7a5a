using System.Numerics;

namespace Tailslide.Platform.Physics;

/// <summary>
/// Motion in each physics step. A dynamic body falls with gravity, moves by its velocity, turns by
/// its angular velocity (radians per second, world axes) and rests on solid volumes that are not
/// dynamic. A kinematic body is moved by code and reports the velocity of that motion: the position
/// change since the previous step over the time it took.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity;

    public bool UseGravity = true;

    public bool IsKinematic;

    public RigidbodyConstraints Constraints;

    [KeptOnReuse]
    internal int PhysicsIndex = -1;
    internal Vector3 LastPosition;
    internal bool HasLastPosition;
    internal double LastSampleTime;
    internal long LastSampleFrame;

    public override void Awake() => Scene.Physics.Register(this);

    public override void OnDestroy() => Scene.Physics.Unregister(this);

    public override void OnCloned(Component original)
    {
        PhysicsIndex = -1;
        HasLastPosition = false;
    }

    // Still registered: only the motion sample starts afresh.
    public override void OnReused(Component template) => HasLastPosition = false;
}
