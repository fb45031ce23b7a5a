using System.Numerics;

namespace Tailslide.Game.Cameras;

/// <summary>Turns its object towards a target at a set rate.</summary>
public sealed class RotateTest : Component
{
    private const float MinDistance = 0.00001f;

    /// <summary>The object to face.</summary>
    public Transform? Target;

    /// <summary>Turning fraction per second; 0 never turns.</summary>
    public float RotationSpeed;

    private Quaternion _lookRotation = Quaternion.Identity;
    private Vector3 _direction;

    public override void Tick()
    {
        if (Target is null || !Target.GameObject.IsAlive)
        {
            return;
        }
        Vector3 d = Target.Position - Transform.Position;
        float length = d.Length();
        _direction = length > MinDistance ? d / length : Vector3.Zero;
        // A target on top of the object has no direction: keep aiming where we last aimed
        // instead of snapping to a world heading.
        if (_direction != Vector3.Zero)
        {
            _lookRotation = Rotations.LookRotation(_direction);
        }
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, _lookRotation, Time.DeltaTime * RotationSpeed);
    }
}
