using System.Numerics;
using Tailslide.Platform;

#pragma warning disable CS0169, CS0414 // skeleton: bodies come next

namespace Tailslide.Game;

/// <summary>Shakes its object's local pose by an amount that follows the accumulated trauma.</summary>
public sealed class StressReceiver : Component
{
    private float _trauma;
    private Vector3 _lastPosition;
    private Vector3 _lastRotation;
    /// <summary>Shapes the fade-out: shake = trauma ^ exponent.</summary>
    public float TraumaExponent = 1f;
    /// <summary>Largest rotation offset per axis, degrees.</summary>
    public Vector3 MaximumAngularShake = new(5f, 5f, 5f);
    /// <summary>Largest translation offset per axis, world units.</summary>
    public Vector3 MaximumTranslationShake = new(0.75f, 0.75f, 0.75f);

    public void InduceStress(float Stress)
    {
    }

    public override void Tick()
    {
    }
}
