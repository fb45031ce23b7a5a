using System.Numerics;

namespace Tailslide.Game.Cameras;

/// <summary>Shakes its object's local pose by an amount that follows the accumulated trauma.</summary>
public sealed class StressReceiver : Component
{
    private const float NoiseFrequency = 25f;
    private const float ZeroSquared = 9.99999944e-11f;

    private float _trauma;
    private Vector3 _lastPosition;
    private Vector3 _lastRotation;
    /// <summary>Shapes the fade-out: shake = trauma ^ exponent.</summary>
    public float TraumaExponent = 1f;
    /// <summary>Largest rotation offset per axis, degrees.</summary>
    public Vector3 MaximumAngularShake = new(5f, 5f, 5f);
    /// <summary>Largest translation offset per axis, world units.</summary>
    public Vector3 MaximumTranslationShake = new(0.75f, 0.75f, 0.75f);

    /// <summary>Current trauma, in [0, 1].</summary>
    internal float Trauma => _trauma;

    /// <summary>Adds trauma, unless the player asked for reduced motion.</summary>
    public void InduceStress(float Stress)
    {
        if (Scene.Settings.ReduceMotion)
        {
            return;
        }
        _trauma = Math.Clamp(_trauma + Stress, 0f, 1f);
    }

    public override void Tick()
    {
        if (Scene.Settings.ReduceMotion)
        {
            // Turned on mid-shake: the shake stops now and the camera settles back below.
            _trauma = 0f;
        }
        float shake = MathF.Pow(_trauma, TraumaExponent);
        if (shake > 0f)
        {
            Vector3 previousPosition = _lastPosition;
            Vector3 previousRotation = _lastRotation;
            float t = (float)Time.TimeSinceStart * NoiseFrequency;
            _lastPosition = MaximumTranslationShake * new Vector3(Channel(0, t), Channel(1, t), Channel(2, t)) * shake;
            _lastRotation = MaximumAngularShake * new Vector3(Channel(3, t), Channel(4, t), Channel(5, t)) * shake;
            // Only the change of the offset is applied, so other motion of the object survives.
            Transform.LocalPosition += _lastPosition - previousPosition;
            Transform.LocalEulerAngles = Transform.LocalEulerAngles + (_lastRotation - previousRotation);
            _trauma = Math.Clamp(_trauma - Time.DeltaTime, 0f, 1f);
            return;
        }

        if (_lastPosition.LengthSquared() < ZeroSquared && _lastRotation.LengthSquared() < ZeroSquared)
        {
            return;
        }
        Transform.LocalPosition -= _lastPosition;
        Transform.LocalEulerAngles = Transform.LocalEulerAngles - _lastRotation;
        _lastPosition = Vector3.Zero;
        _lastRotation = Vector3.Zero;
    }

    private static float Channel(int k, float t) => Perlin.Noise(k, t) * 2f - 1f;
}
