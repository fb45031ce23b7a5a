/*
 * Checks paths made from control points: points, directions and rotations at a distance, sample
 * spacing, behaviour past the ends, closest-point queries and rebuilding. MakePath puts a
 * PathCreator on a new object, and its Path property gives the sampled VertexPath that the tests
 * query. SetControlPoints announces its change itself, while tests that set Spacing or IsClosed
 * call NotifyChanged before they read Path. Distances are lengths along the path, in world units.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Paths;

public sealed class PathTests : PlatformTest
{
    /// <summary>
    /// Makes a new object on each call, so one test can hold several paths side by side.
    /// </summary>
    private PathCreator MakePath(params Vector3[] points)
    {
        var creator = Scene.CreateObject("path").AddComponent<PathCreator>();
        creator.SetControlPoints(points);
        return creator;
    }

    /// <summary>
    /// Runs from the origin along +z, so the z of a point equals its distance along the path; the
    /// tests below read distances that way.
    /// </summary>
    private VertexPath Straight(float length = 10f) =>
        MakePath(Vector3.Zero, new Vector3(0, 0, length)).Path;

    // A road that heads +z, bends right and ends heading +x.
    private static readonly Vector3[] s_bend = [new(0, 0, 0), new(0, 0, 20), new(5, 0, 35), new(20, 0, 40), new(40, 0, 40)];

    [Fact]
    public void Point_direction_and_rotation_at_start_middle_and_end_of_a_straight_path()
    {
        VertexPath path = Straight();
        Assert.Equal(10f, path.Length, 3);
        // Includes both exact ends, where a direction has a segment on one side only.
        foreach (float d in new[] { 0f, 5f, 10f })
        {
            AssertNear(new Vector3(0, 0, d), path.GetPointAtDistance(d, EndOfPathInstruction.Stop));
            AssertNear(Vector3.UnitZ, path.GetDirectionAtDistance(d, EndOfPathInstruction.Stop));
            Assert.True(Rotations.Angle(Quaternion.Identity, path.GetRotationAtDistance(d, EndOfPathInstruction.Stop)) < 0.1f);
        }
    }

    [Fact]
    public void A_bending_path_runs_through_its_control_points_and_turns_with_them()
    {
        VertexPath path = MakePath(s_bend).Path;
        foreach (Vector3 p in s_bend)
        {
            // The limit is wider than that of AssertNear, because a control point may fall between
            // two samples, where the path is a straight chord.
            Assert.True(Vector3.Distance(p, path.GetClosestPointOnPath(p)) < 0.02f, $"misses {p}");
        }
        AssertNear(s_bend[0], path.GetPointAtDistance(0, EndOfPathInstruction.Stop));
        AssertNear(s_bend[^1], path.GetPointAtDistance(path.Length, EndOfPathInstruction.Stop));
        // Zero decimals compares whole degrees: the road sets out along +z, yaw 0, and ends along
        // +x, yaw 90.
        Assert.Equal(0f, path.GetRotationAtDistance(0, EndOfPathInstruction.Stop).ToYaw(), 0);
        Assert.Equal(90f, path.GetRotationAtDistance(path.Length, EndOfPathInstruction.Stop).ToYaw(), 0);
        float midYaw = path.GetRotationAtDistance(path.Length * 0.5f, EndOfPathInstruction.Stop).ToYaw();
        // A wide range shows that the road is turning at its middle without fixing the exact shape
        // of the curve.
        Assert.InRange(midYaw, 10f, 80f);
        // Roll and pitch stay zero on a flat road with world up.
        Vector3 e = path.GetRotationAtDistance(path.Length * 0.5f, EndOfPathInstruction.Stop).ToEuler();
        // Wrapping turns a reading such as 359.999 into -0.001, so a tiny negative angle still
        // counts as zero.
        Assert.Equal(0f, Rotations.Wrap180(e.X), 2);
        Assert.Equal(0f, Rotations.Wrap180(e.Z), 2);
    }

    [Fact]
    public void Samples_are_evenly_spaced_with_cumulative_lengths()
    {
        var creator = MakePath(s_bend);
        creator.Spacing = 0.5f;
        // Announces the new spacing, so that the path read next is sampled with it.
        creator.NotifyChanged();
        VertexPath path = creator.Path;
        // Stops before the last segment, since the length of the road need not be a multiple of
        // 0.5.
        for (int i = 1; i < path.PointCount - 1; i++)
        {
            float step = Vector3.Distance(path.GetPoint(i - 1), path.GetPoint(i));
            // The lower bound leaves room for bends, where the straight distance between samples
            // is a little shorter than the curve.
            Assert.InRange(step, 0.49f, 0.501f);
            Assert.Equal(path.GetCumulativeLength(i - 1) + step, path.GetCumulativeLength(i), 3);
        }
        Assert.Equal(path.Length, path.GetCumulativeLength(path.PointCount - 1));
    }

    /// <summary>
    /// On a path of length 10, Loop repeats every 10, so -3 becomes 7. Reverse runs there and back
    /// every 20, so 12 becomes 20 - 12 = 8 and 23 becomes 3. Stop clamps to 0 and 10.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 12f, 2f)]
    [InlineData(EndOfPathInstruction.Loop, -3f, 7f)]
    [InlineData(EndOfPathInstruction.Loop, 30f, 0f)]
    [InlineData(EndOfPathInstruction.Reverse, 12f, 8f)]
    [InlineData(EndOfPathInstruction.Reverse, 23f, 3f)]
    [InlineData(EndOfPathInstruction.Reverse, -3f, 3f)]
    [InlineData(EndOfPathInstruction.Reverse, -12f, 8f)]
    [InlineData(EndOfPathInstruction.Stop, 12f, 10f)]
    [InlineData(EndOfPathInstruction.Stop, 1000f, 10f)]
    [InlineData(EndOfPathInstruction.Stop, -3f, 0f)]
    public void End_of_path_modes_beyond_the_end_and_below_zero(EndOfPathInstruction mode, float distance, float expectedZ)
    {
        VertexPath path = Straight();
        Assert.Equal(expectedZ, path.GetPointAtDistance(distance, mode).Z, 3);
        // The direction stays +z even where Reverse is on its way back, so it follows the path and
        // not the traveller.
        AssertNear(Vector3.UnitZ, path.GetDirectionAtDistance(distance, mode));
    }

    [Fact]
    public void Closest_distance_for_points_on_and_off_the_path()
    {
        VertexPath path = MakePath(s_bend).Path;
        foreach (float d in new[] { 0f, 3.7f, 25f, path.Length * 0.8f, path.Length })
        {
            // A round trip from distance to point and back must give the same distance, at both
            // ends too.
            Assert.Equal(d, path.GetClosestDistanceAlongPath(path.GetPointAtDistance(d, EndOfPathInstruction.Stop)), 2);
        }
        VertexPath straight = Straight();
        // The point is projected onto the road, so its offsets in x and y do not count; points
        // before the start or past the end give 0 and 10.
        Assert.Equal(4f, straight.GetClosestDistanceAlongPath(new Vector3(3, 1, 4)), 3);
        Assert.Equal(0f, straight.GetClosestDistanceAlongPath(new Vector3(0, 0, -5)), 3);
        Assert.Equal(10f, straight.GetClosestDistanceAlongPath(new Vector3(-2, 0, 50)), 3);
    }

    [Fact]
    public void The_changed_notification_fires_once_per_subscription_and_the_path_is_rebuilt()
    {
        var creator = MakePath(Vector3.Zero, new Vector3(0, 0, 10));
        int calls = 0;
        float lengthSeen = 0f;
        void OnChanged()
        {
            calls++;
            // Reading the path inside the handler shows that the new length is already available
            // when the notification arrives.
            lengthSeen = creator.Path.Length;
        }
        creator.PathUpdated += OnChanged;
        // The same handler is added twice and so runs twice per change. Removing it once leaves
        // one, which brings the count from 2 to 3.
        creator.PathUpdated += OnChanged;
        Assert.Equal(10f, creator.Path.Length, 3);

        creator.SetControlPoints([Vector3.Zero, new Vector3(0, 0, 30)]);

        Assert.Equal(2, calls);
        Assert.Equal(30f, lengthSeen, 3);

        creator.PathUpdated -= OnChanged;
        creator.NotifyChanged();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Samples_are_in_world_space_and_follow_the_object_when_it_moves()
    {
        var creator = MakePath(Vector3.Zero, new Vector3(0, 0, 10));
        creator.Transform.Position = new Vector3(5, 0, 100);
        // A yaw of -90 turns local +z to world -x, so the end (0, 0, 10) lands at (5 - 10, 0,
        // 100).
        creator.Transform.EulerAngles = new Vector3(0, -90, 0);
        VertexPath path = creator.Path;
        AssertNear(new Vector3(5, 0, 100), path.GetPointAtDistance(0));
        AssertNear(new Vector3(-5, 0, 100), path.GetPointAtDistance(10, EndOfPathInstruction.Stop));
        AssertNear(-Vector3.UnitX, path.GetDirectionAtDistance(5));
        // With nothing changed in between, a second read gives the same object and no rebuild.
        Assert.Same(path, creator.Path);
    }

    [Fact]
    public void A_path_with_fewer_than_two_points_has_no_length_and_answers_its_point()
    {
        var creator = MakePath(new Vector3(1, 2, 3));
        VertexPath path = creator.Path;
        Assert.Equal(0f, path.Length);
        // With a length of 0 there is nothing to wrap or measure along, so a distance of 5 answers
        // the single point.
        AssertNear(new Vector3(1, 2, 3), path.GetPointAtDistance(5));
        Assert.Equal(0f, path.GetClosestDistanceAlongPath(Vector3.Zero));
        creator.SetControlPoints([]);
        // With no points at all the answer is the zero vector, even for a negative distance in
        // Reverse mode.
        AssertNear(Vector3.Zero, creator.Path.GetPointAtDistance(-1, EndOfPathInstruction.Reverse));
    }

    [Fact]
    public void A_closed_path_loops_back_to_its_start()
    {
        var creator = MakePath(new(0, 0, 0), new(10, 0, 10), new(0, 0, 20), new(-10, 0, 10));
        creator.IsClosed = true;
        creator.NotifyChanged();
        VertexPath path = creator.Path;
        Assert.True(path.IsClosed);
        AssertNear(path.GetPointAtDistance(0), path.GetPointAtDistance(path.Length));
        // Sampled 0.01 before and after the joint: nearly equal directions mean that the loop
        // closes without a kink.
        AssertNear(path.GetDirectionAtDistance(0.01f), path.GetDirectionAtDistance(path.Length - 0.01f), 0.01f);
    }

    [Fact]
    public void A_copied_path_rebuilds_its_own_samples()
    {
        var template = Scene.CreateTemplate("level");
        var creator = template.AddComponent<PathCreator>();
        creator.SetControlPoints([Vector3.Zero, new Vector3(0, 0, 10)]);
        // Builds the template's samples before the copy is made, so a copy that kept them would
        // answer z = 0 instead of 50.
        _ = creator.Path;
        var copy = Scene.Instantiate(template);
        copy.Transform.Position = new Vector3(0, 0, 50);
        VertexPath path = copy.GetComponent<PathCreator>()!.Path;
        AssertNear(new Vector3(0, 0, 50), path.GetPointAtDistance(0));
        // Moving the copy must leave the template's own path where it was.
        AssertNear(Vector3.Zero, creator.Path.GetPointAtDistance(0));
    }

    /// <summary>
    /// Also used for unit directions, where a distance of 0.001 is an angle of about 0.06 degrees.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

internal static class RotationReadings
{
    public static Vector3 ToEuler(this Quaternion q) => Rotations.ToEuler(q);

    /// <summary>
    /// Yaw is the Y part, in degrees: 0 looks along +z and 90 along +x.
    /// </summary>
    public static float ToYaw(this Quaternion q) => Rotations.ToEuler(q).Y;
}
