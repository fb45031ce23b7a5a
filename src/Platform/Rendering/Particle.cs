using System.Numerics;

namespace Tailslide.Platform.Rendering;

/// <summary>One piece of a particle burst, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    public readonly bool IsAlive => Age < Lifetime;

    /// <summary>0 when thrown out, 1 at the end of its life.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
