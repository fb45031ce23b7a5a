using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tailslide.Game;

/// <summary>
/// The driver's picture of the car in road terms: lateral offset from the centre line, distance along
/// the road, heading off the road's direction, and the slide it is in. Stepped the way the car is seen
/// to move: held, the nose swings to the drift angle and the car slides along it; released, it
/// straightens and rolls on a little. Plain floats throughout: the planner steps it many thousand
/// times a frame.
/// </summary>
internal struct CarGuess
{
    public const float DriftAngle = 60f;
    private const float SwingRate = 4f;

    /// <summary>The roll-on a hold keeps up, and so the roll a release starts from.</summary>
    public const float Push = 15f;
    private const float Drag = 0.98f;
    private const float MaxSlide = 25f;
    private const float Degrees = MathF.PI / 180f;

    /// <summary>Right of the centre line, units.</summary>
    public float Lateral;

    /// <summary>Along the road, units.</summary>
    public float Along;

    /// <summary>Nose off the road's direction, degrees, positive to the right.</summary>
    public float Heading;

    /// <summary>Slide velocity across the road (right positive) and along it.</summary>
    public float SlideX;

    public float SlideY;

    /// <summary>Speed of the roll-on after a release.</summary>
    public float Roll;

    /// <summary>Sine and cosine of the heading at the last step.</summary>
    public float Sin;

    public float Cos;

    /// <summary>True once the car runs straight again: nose on the road's direction, roll-on spent.</summary>
    public readonly bool Settled => MathF.Abs(Heading) < 1.5f && Roll < 0.3f && SlideX == 0f && SlideY == 0f;

    /// <summary>Works out the facing for the current heading.</summary>
    public void Aim() => (Sin, Cos) = MathF.SinCos(Heading * Degrees);

    /// <summary>
    /// <paramref name="frames"/> frames of <paramref name="dt"/> seconds (the facing is worked out once
    /// for them). <paramref name="side"/> is where a hold carries the car (+1 right, −1 left, 0 none yet:
    /// the nose stays put); <paramref name="released"/> marks the frame the pointer comes up;
    /// <paramref name="roadSpeed"/> is the carrier's advance.
    /// </summary>
    /// <summary>Share of the way to its target the nose turns in one frame.</summary>
    public static float Swing(float dt) => Math.Clamp(SwingRate * dt, 0f, 1f);

    /// <summary>The roll-on after one more released frame.</summary>
    public static float RollOn(float roll, float dt) => MathF.Max(0f, (roll - dt) / 1.1f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Step(bool hold, bool released, int side, float roadSpeed, float dt, int frames = 1)
    {
        float swing = Swing(dt);
        if (released)
        {
            SlideX = 0f;
            SlideY = 0f;
        }
        for (int i = 0; i < frames; i++)
        {
            if (hold)
            {
                if (side != 0)
                {
                    Heading += (side * DriftAngle - Heading) * swing;
                }
                if (i == 0)
                {
                    Aim();
                }
                Roll = Push;
                SlideX += Sin * Push * dt;
                SlideY += Cos * Push * dt;
                Lateral += SlideX * dt;
                Along += SlideY * dt;
                SlideX *= Drag;
                SlideY *= Drag;
                float m = MathF.Sqrt(SlideX * SlideX + SlideY * SlideY);
                if (m > MaxSlide)
                {
                    SlideX *= MaxSlide / m;
                    SlideY *= MaxSlide / m;
                    m = MaxSlide;
                }
                if (m > 1e-5f)
                {
                    float nx = SlideX / m;
                    float ny = SlideY / m;
                    float t = Math.Clamp(dt, 0f, 1f);
                    SlideX = (nx + (Sin - nx) * t) * m;
                    SlideY = (ny + (Cos - ny) * t) * m;
                }
            }
            else
            {
                Heading -= Heading * swing;
                if (i == 0)
                {
                    Aim();
                }
                Roll = RollOn(Roll, dt);
                Lateral += Sin * Roll * dt * 0.5f;
                Along += Cos * Roll * dt * 0.5f;
            }
            Along += roadSpeed * dt;
        }
    }

    /// <summary>Half extents across (X) and along (Y) the road of a car box of the given half sizes at the last facing.</summary>
    public readonly Vector2 Reach(float halfWidth, float halfLength)
    {
        float c = MathF.Abs(Cos);
        float s = MathF.Abs(Sin);
        return new Vector2(halfWidth * c + halfLength * s, halfLength * c + halfWidth * s);
    }
}
