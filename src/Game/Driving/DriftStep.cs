using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tailslide.Game.Driving;

/// <summary>
/// One frame of the car's drift motion (x across, z along, y up; the road-terms picture keeps y at 0,
/// the live car moves in the world and follows a sloping road): the nose swings to its
/// target, a hold pushes the slide along the nose and grips it round, a release rolls the car on a
/// little. The live car applies it to its transform; the driver and the fairness proof step it in
/// their heads thousands of times a frame, so it allocates nothing and inlines.
/// </summary>
public static class DriftStep
{
    private const float Degrees = MathF.PI / 180f;
    private const float GripEpsilon = 0.00001f;

    /// <summary>Share of the way to its target the nose turns in one frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Swing(float dt) => Math.Clamp(DriftTuning.SwingRate * dt, 0f, 1f);

    /// <summary>The nose after turning <paramref name="share"/> of the way from <paramref name="yaw"/> to <paramref name="target"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SwingToward(float yaw, float target, float share) => yaw + (target - yaw) * share;

    /// <summary>
    /// A held frame: pushes <paramref name="slide"/> along <paramref name="facing"/>, steers the nose by
    /// <paramref name="steer"/> (axis, −1 to 1; <paramref name="turn"/> is the turn in degrees and
    /// <paramref name="facing"/> comes back turned), drags and caps the slide and grips it towards the
    /// nose. Returns how far the car moves this frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Slide(ref Vector3 slide, ref Vector3 facing, float steer, in DriftTuning tuning, float dt, out float turn)
    {
        slide += facing * tuning.Push * dt;
        Vector3 moved = slide * dt;
        turn = 0f;
        if (steer != 0f)
        {
            turn = steer * tuning.SteerAngle * dt * slide.Length();
            facing = Turned(facing, turn);
        }
        slide *= DriftTuning.Drag;
        float m = slide.Length();
        if (m > tuning.MaxSlide)
        {
            slide *= tuning.MaxSlide / m;
            m = tuning.MaxSlide;
        }
        Vector3 along = m > GripEpsilon ? slide / m : Vector3.Zero;
        float grip = Math.Clamp(tuning.Traction * dt, 0f, 1f);
        slide = (along + (facing - along) * grip) * m;
        return moved;
    }

    /// <summary>The roll-on after one more released frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float RollOn(float roll, float dt) => MathF.Max((roll - dt) / DriftTuning.RollDecay, 0f);

    /// <summary>A released frame: the roll-on fades and carries the car along <paramref name="facing"/>; returns how far.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Coast(ref float roll, Vector3 facing, float dt)
    {
        roll = RollOn(roll, dt);
        return facing * roll * dt * DriftTuning.RollShare;
    }

    /// <summary>Sine and cosine of a heading off the road's direction (degrees, positive to the right): the facing across and along.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (float Sin, float Cos) Facing(float heading) => MathF.SinCos(heading * Degrees);

    // Turned about the up axis, to the right for a positive turn.
    private static Vector3 Turned(Vector3 facing, float degrees)
    {
        (float sin, float cos) = MathF.SinCos(degrees * Degrees);
        return new Vector3(facing.X * cos + facing.Z * sin, facing.Y, facing.Z * cos - facing.X * sin);
    }
}
