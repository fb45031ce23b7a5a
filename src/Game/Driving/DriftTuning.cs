namespace Tailslide.Game.Driving;

/// <summary>
/// How the car drifts: the push a hold keeps up (and so the roll a release starts from), the cap on
/// the slide, the steering gain and the grip. The scene sets these four; the rest of the feel is fixed.
/// </summary>
/// <param name="Push">Push per second along the nose while held, units per second squared.</param>
/// <param name="MaxSlide">Cap on the slide speed, units per second.</param>
/// <param name="SteerAngle">Steering gain, degrees per (axis unit x second x unit of speed).</param>
/// <param name="Traction">Rate per second at which the slide turns towards the nose.</param>
public readonly record struct DriftTuning(float Push, float MaxSlide, float SteerAngle, float Traction)
{
    /// <summary>How far the nose swings off the road's direction in a drift, degrees.</summary>
    public const float DriftYaw = 60f;

    /// <summary>Share per second of the way to its target the nose turns.</summary>
    public const float SwingRate = 4f;

    /// <summary>What is left of the slide after each frame's drag.</summary>
    public const float Drag = 0.98f;

    /// <summary>The roll-on loses a unit a second and then this share of itself each frame.</summary>
    public const float RollDecay = 1.1f;

    /// <summary>Share of the roll-on's speed that moves the car.</summary>
    public const float RollShare = 0.5f;
}
