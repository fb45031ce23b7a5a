using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tailslide.Game.Driving;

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
        float swing = DriftStep.Swing(dt);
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
                    Heading = DriftStep.SwingToward(Heading, side * DriftTuning.DriftYaw, swing);
                }
                if (i == 0)
                {
                    Aim();
                }
                Roll = tuning.Push;
                var slide = new Vector3(SlideX, 0f, SlideY);
                var facing = new Vector3(Sin, 0f, Cos);
                Vector3 moved = DriftStep.Slide(ref slide, ref facing, steer, tuning, dt, out float turn);
                Heading += turn;
                Lateral += moved.X;
                Along += moved.Z;
                SlideX = slide.X;
                SlideY = slide.Z;
                Sin = facing.X;
                Cos = facing.Z;
            }
            else
            {
                Heading = DriftStep.SwingToward(Heading, 0f, swing);
                if (i == 0)
                {
                    Aim();
                }
                Vector3 moved = DriftStep.Coast(ref Roll, new Vector3(Sin, 0f, Cos), dt);
                Lateral += moved.X;
                Along += moved.Z;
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
