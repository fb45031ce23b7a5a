using System.Numerics;

namespace Tailslide.Game;

/// <summary>
/// The driver's picture of the car in road terms: lateral offset from the centre line, distance along
/// the road, heading off the road's direction, and the slide it is in. Stepped the way the car is seen
/// to move: held, the nose swings to the drift angle and the car slides along it; released, it
/// straightens and rolls on a little.
/// </summary>
internal struct CarGuess
{
    public const float DriftAngle = 60f;
    private const float SwingRate = 4f;
    private const float Push = 15f;
    private const float Drag = 0.98f;
    private const float MaxSlide = 25f;

    /// <summary>Right of the centre line, units.</summary>
    public float Lateral;

    /// <summary>Along the road, units.</summary>
    public float Along;

    /// <summary>Nose off the road's direction, degrees, positive to the right.</summary>
    public float Heading;

    /// <summary>Slide velocity in road terms (x right, y along).</summary>
    public Vector2 Slide;

    /// <summary>Speed of the roll-on after a release.</summary>
    public float Roll;

    /// <summary>
    /// One frame. <paramref name="side"/> is where a hold carries the car (+1 right, −1 left, 0 none
    /// yet: the nose stays put); <paramref name="roadSpeed"/> is the carrier's advance.
    /// </summary>
    public void Step(bool hold, bool released, int side, float roadSpeed, float dt)
    {
        float swing = Math.Clamp(SwingRate * dt, 0f, 1f);
        if (hold)
        {
            if (side != 0)
            {
                Heading += (side * DriftAngle - Heading) * swing;
            }
            Vector2 f = Facing();
            Roll = Push;
            Slide += f * (Push * dt);
            Lateral += Slide.X * dt;
            Along += Slide.Y * dt;
            Slide *= Drag;
            float m = Slide.Length();
            if (m > MaxSlide)
            {
                Slide *= MaxSlide / m;
                m = MaxSlide;
            }
            if (m > 1e-5f)
            {
                Vector2 n = Slide / m;
                Slide = (n + (f - n) * Math.Clamp(dt, 0f, 1f)) * m;
            }
        }
        else
        {
            if (released)
            {
                Slide = Vector2.Zero;
            }
            Heading -= Heading * swing;
            Roll = MathF.Max(0f, (Roll - dt) / 1.1f);
            Vector2 f = Facing();
            Lateral += f.X * Roll * dt * 0.5f;
            Along += f.Y * Roll * dt * 0.5f;
        }
        Along += roadSpeed * dt;
    }

    /// <summary>Unit facing in road terms.</summary>
    public readonly Vector2 Facing()
    {
        float r = Heading * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>Half extents across and along the road of a car box of the given half sizes at this heading.</summary>
    public readonly Vector2 Reach(float halfWidth, float halfLength)
    {
        float r = Heading * (MathF.PI / 180f);
        float c = MathF.Abs(MathF.Cos(r));
        float s = MathF.Abs(MathF.Sin(r));
        return new Vector2(halfWidth * c + halfLength * s, halfLength * c + halfWidth * s);
    }
}
