using System.Numerics;
using Tailslide.Platform;

#pragma warning disable CS0169, CS0414 // skeleton: bodies come next

namespace Tailslide.Game;

/// <summary>Chase camera: behind and above the car, turning after its heading with damping.</summary>
public sealed class SmoothCamera : Singleton<SmoothCamera>
{
    public Transform? target;
    /// <summary>The player's car; it must carry a rigid body.</summary>
    public Transform? car;
    public float distance = 6.4f;
    public float height = 1.4f;
    /// <summary>Yaw easing rate, per second.</summary>
    public float rotationDamping = 3f;
    /// <summary>Height easing rate, per second.</summary>
    public float heightDamping = 2f;
    /// <summary>Degrees of field of view per unit of speed per second of physics step.</summary>
    public float zoomRatio = 0.5f;
    public float defaultFOV = 60f;
    private Vector3 rotationVector;

    public override void PhysicsTick()
    {
    }

    public override void LateTick()
    {
    }
}
