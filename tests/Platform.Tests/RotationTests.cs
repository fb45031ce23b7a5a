/*
 * Pins the conventions of Rotations and of Transform parenting with turns whose results are known,
 * so a changed sign, axis or order shows up as a wrong vector. Angles are in degrees, with right
 * along +X, up along +Y and forward along +Z. Results are compared within a tolerance, except in
 * the last test, which asks for equal quaternions.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class RotationTests : PlatformTest
{
    /// <summary>
    /// Measures the distance between the two points, so errors on all axes count together. A NaN
    /// also fails, because its comparison is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Yaw_plus_90_turns_forward_to_right()
    {
        Near(new Vector3(1, 0, 0), Rotations.Rotate(Rotations.FromEuler(0, 90, 0), Rotations.Forward));
    }

    [Fact]
    public void Positive_pitch_tilts_forward_down()
    {
        Near(new Vector3(0, -1, 0), Rotations.Rotate(Rotations.FromEuler(90, 0, 0), Rotations.Forward));
    }

    /// <summary>
    /// The same three angles must come back, not just an equal rotation. The pitches stay clear of
    /// 90 and 270, where yaw and roll cannot be told apart.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 300, 5)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 300)]
    public void Euler_round_trips_into_0_to_360(float x, float y, float z)
    {
        Vector3 back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Negative_yaw_reads_back_in_0_to_360()
    {
        // -60 + 360 = 300; the last argument is the number of decimals compared.
        Assert.Equal(300f, Rotations.ToEuler(Rotations.FromEuler(0, -60, 0)).Y, 2);
    }

    [Fact]
    public void Roll_then_pitch_then_yaw()
    {
        // Roll 90 puts the right axis up; pitch then yaw act about the world axes.
        Quaternion q = Rotations.FromEuler(0, 90, 90);
        // After the roll the right axis lies along the yaw axis, so the yaw leaves it up. With the
        // yaw first it would end at -Z.
        Near(new Vector3(0, 1, 0), Rotations.Rotate(q, Rotations.Right));
        Near(new Vector3(1, 0, 0), Rotations.Rotate(q, Rotations.Forward));
    }

    [Fact]
    public void Look_rotation_points_forward_along_direction()
    {
        // The direction has length 1.414, so this also covers input that is not normalized.
        Quaternion q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 2);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Rotations.Rotate(q, Rotations.Forward));
    }

    [Fact]
    public void Rotate_towards_limits_the_step()
    {
        Quaternion from = Quaternion.Identity;
        Quaternion to = Rotations.FromEuler(0, 90, 0);
        Assert.Equal(30f, Rotations.ToEuler(Rotations.RotateTowards(from, to, 30)).Y, 2);
        // A step larger than the 90 degrees left stops at the target and does not overshoot.
        Assert.Equal(90f, Rotations.ToEuler(Rotations.RotateTowards(from, to, 500)).Y, 2);
    }

    [Fact]
    public void Reparenting_keeps_world_placement()
    {
        var parent = Scene.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = Scene.CreateObject("c");
        child.Transform.Position = new Vector3(10, 0, 5);
        // The world position is kept and the local one worked out: the offset (0, 0, 5) with the
        // parent's yaw of 90 undone is (-5, 0, 0).
        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(10, 0, 5), child.Transform.Position);
        Near(new Vector3(-5, 0, 0), child.Transform.LocalPosition);
        // Moving the parent by -10 along X carries the child from (10, 0, 5) to (0, 0, 5).
        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, 5), child.Transform.Position);
    }

    [Fact]
    public void FromEuler_gives_the_same_bits_as_the_library_yaw_pitch_roll()
    {
        var rnd = new SeededRandom(3);
        for (int i = 0; i < 20000; i++)
        {
            // Pitch is zero on each third pass and roll on each second, so passes 0, 6, 12 and so
            // on turn by yaw alone.
            var e = new Vector3(
                i % 3 == 0 ? 0f : rnd.Range(-720f, 720f),
                rnd.Range(-720f, 720f),
                i % 2 == 0 ? 0f : rnd.Range(-720f, 720f));
            Quaternion expected = Quaternion.CreateFromYawPitchRoll(e.Y * Rotations.Deg2Rad, e.X * Rotations.Deg2Rad, e.Z * Rotations.Deg2Rad);
            // Quaternion equality has no tolerance, so a rounding difference in the last digit
            // fails.
            Assert.Equal(expected, Rotations.FromEuler(e));
        }
    }
}
