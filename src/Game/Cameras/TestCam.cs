using System.Numerics;

namespace Tailslide.Game.Cameras;

/// <summary>Eases position, height and facing towards a point behind its target.</summary>
public sealed class TestCam : Component
{
    /// <summary>The followed object; with none, the camera stays put.</summary>
    public Transform? target;

    /// <summary>Distance behind the target along its forward axis.</summary>
    public float distance = 3f;

    /// <summary>Wanted height above the target.</summary>
    public float height = 1.5f;

    public float heightDamping = 2f;

    public float positionDamping = 2f;

    public float rotationDamping = 2f;

    public override void LateTick()
    {
        if (target is null || !target.GameObject.IsAlive)
        {
            return;
        }
        float dt = Time.DeltaTime;
        float wantedHeight = target.Position.Y + height;
        float currentHeight = Transform.Position.Y;

        Vector3 own = Transform.Position;
        Vector3 behind = target.Position - target.Forward * distance;
        Vector3 moved = own + (behind - own) * Rotations.Clamp01(dt * positionDamping);
        moved.Y = currentHeight + (wantedHeight - currentHeight) * Rotations.Clamp01(heightDamping * dt);
        Transform.Position = moved;

        Vector3 forward = Transform.Forward;
        Vector3 facing = forward + (target.Forward - forward) * Rotations.Clamp01(dt * rotationDamping);
        Transform.Rotation = Rotations.LookRotation(facing, Rotations.Up);
    }
}
