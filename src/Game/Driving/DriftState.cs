using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tailslide.Game;

/// <summary>
/// The car's drift motion in road terms: lateral offset from the centre line, distance along the road,
/// heading off the road's direction, and the slide it is in, stepped by <see cref="DriftStep"/> as the
/// live car is. This is the picture the driver plans with and the fairness proof searches over: plain
/// floats, stepped many thousand times a frame.
/// </summary>
public struct DriftState
{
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
    public void Aim() => (Sin, Cos) = DriftStep.Facing(Heading);

    /// <summary>
    /// <paramref name="frames"/> frames of <paramref name="dt"/> seconds (the facing is worked out once
    /// for them). <paramref name="side"/> is where a hold carries the car (+1 right, −1 left, 0 none yet:
    /// the nose stays put); <paramref name="released"/> marks the frame the pointer comes up;
    /// <paramref name="roadSpeed"/> is the carrier's advance; <paramref name="steer"/> the steering axis
    /// (−1 to 1) a slide turns by.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Step(bool hold, bool released, int side, float roadSpeed, in DriftTuning tuning, float dt, int frames = 1, float steer = 0f)
    {
        // Stepped in locals and stored once: the planner's loops keep them in registers.
        DriftTuning t = tuning;
        float swing = DriftStep.Swing(dt);
        float heading = Heading;
        float roll = Roll;
        Vector3 place = new(Lateral, 0f, Along);
        Vector3 slide = released ? Vector3.Zero : new Vector3(SlideX, 0f, SlideY);
        Vector3 facing = new(Sin, 0f, Cos);
        for (int i = 0; i < frames; i++)
        {
            if (hold)
            {
                if (side != 0)
                {
                    heading = DriftStep.SwingToward(heading, side * DriftTuning.DriftYaw, swing);
                }
                if (i == 0)
                {
                    (facing.X, facing.Z) = DriftStep.Facing(heading);
                }
                roll = t.Push;
                place += DriftStep.Slide(ref slide, ref facing, steer, t, dt, out float turn);
                heading += turn;
            }
            else
            {
                heading = DriftStep.SwingToward(heading, 0f, swing);
                if (i == 0)
                {
                    (facing.X, facing.Z) = DriftStep.Facing(heading);
                }
                place += DriftStep.Coast(ref roll, facing, dt);
            }
            place.Z += roadSpeed * dt;
        }
        Heading = heading;
        Roll = roll;
        Lateral = place.X;
        Along = place.Z;
        SlideX = slide.X;
        SlideY = slide.Z;
        Sin = facing.X;
        Cos = facing.Z;
    }

    /// <summary>Half extents across (X) and along (Y) the road of a car box of the given half sizes at the last facing.</summary>
    public readonly Vector2 Reach(float halfWidth, float halfLength)
    {
        float c = MathF.Abs(Cos);
        float s = MathF.Abs(Sin);
        return new Vector2(halfWidth * c + halfLength * s, halfLength * c + halfWidth * s);
    }
}
