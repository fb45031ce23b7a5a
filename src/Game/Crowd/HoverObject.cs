using System.Numerics;

namespace Tailslide.Game.Crowd;

/// <summary>Pulses its object in width and height.</summary>
public sealed class HoverObject : Component
{
    /// <summary>Radians per second.</summary>
    public float VerticalSpeed = 1f;

    /// <summary>Added to both scale axes at the peak.</summary>
    public float Amplitude = 0.5f;

    private float prevLocalYPos;

    private float prevLocalXPos;

    public override void Start()
    {
        prevLocalYPos = Transform.LocalPosition.Y;
        prevLocalXPos = Transform.LocalPosition.X;
    }

    public override void Tick()
    {
        // Reads the start position, not the scale: an object off the local origin pulses around a larger size.
        float s = MathF.Sin((float)Time.TimeSinceStart * VerticalSpeed);
        Vector3 scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(prevLocalXPos + Amplitude * s + 0.8f, prevLocalYPos + Amplitude * s + 0.8f, scale.Z);
    }
}
