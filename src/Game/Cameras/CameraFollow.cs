using System.Numerics;

namespace Tailslide.Game.Cameras;

/// <summary>
/// Keeps the world offset it had from the car at start, easing after it and turning to face it.
/// The offset never turns with the car.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>The followed car.</summary>
    public Transform? carTransform;

    /// <summary>Position easing rate per second (1 to 10 makes sense).</summary>
    public float followSpeed = 2f;

    /// <summary>Turning rate per second (1 to 10 makes sense).</summary>
    public float lookSpeed = 5f;

    private Vector3 initialCameraPosition;
    private Vector3 initialCarPosition;
    private Vector3 absoluteInitCameraPosition;

    public override void Start()
    {
        if (carTransform is null || !carTransform.GameObject.IsAlive)
        {
            return;
        }
        initialCameraPosition = Transform.Position;
        initialCarPosition = carTransform.Position;
        absoluteInitCameraPosition = initialCameraPosition - initialCarPosition;
    }

    public override void PhysicsTick()
    {
        if (carTransform is null || !carTransform.GameObject.IsAlive)
        {
            return;
        }
        float dt = Time.DeltaTime;
        Vector3 car = carTransform.Position;
        Quaternion wanted = Rotations.LookRotation(car - Transform.Position);
        Transform.Rotation = Rotations.Nlerp(Transform.Rotation, wanted, lookSpeed * dt);

        Vector3 own = Transform.Position;
        Transform.Position = own + (car + absoluteInitCameraPosition - own) * Rotations.Clamp01(followSpeed * dt);
    }
}
