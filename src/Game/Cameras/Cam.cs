using System.Numerics;

namespace Tailslide.Game.Cameras;

/// <summary>Eases to a point behind and above its target, in the target's own axes, and aims at it.</summary>
public sealed class Cam : Component
{
    // Set by scene content.
    internal Transform? target;
    internal float distance;
    internal float height;
    internal Vector3 lookOffset;

    private const float cameraSpeed = 10f;
    private const float rotSpeed = 75f;

    public override void Tick()
    {
        if (target is null || !target.GameObject.IsAlive)
        {
            return;
        }
        float dt = Time.DeltaTime;
        Vector3 aim = target.Position + lookOffset;
        Quaternion wanted = Rotations.LookRotation(aim - Transform.Position);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, wanted, dt * rotSpeed * 0.1f);

        Vector3 wantedPosition = target.Position + target.Up * height - target.Forward * distance;
        Vector3 own = Transform.Position;
        Transform.Position = own + (wantedPosition - own) * Rotations.Clamp01(dt * cameraSpeed * 0.1f);
    }
}
