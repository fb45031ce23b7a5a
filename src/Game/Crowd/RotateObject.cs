using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Spins its object about its own up axis.</summary>
public sealed class RotateObject : Component
{
    /// <summary>Degrees per second.</summary>
    public float RotationSpeed = 100f;

    public override void Tick() => Transform.RotateLocal(new Vector3(0f, RotationSpeed * Time.DeltaTime, 0f));
}
