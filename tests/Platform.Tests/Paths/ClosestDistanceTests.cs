using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Paths;

/// <summary>The closest-point search skips far runs of segments: it must answer exactly as testing every segment does.</summary>
public sealed class ClosestDistanceTests : PlatformTest
{
    // Every segment in order, the first one winning a tie.
    private static float EverySegment(VertexPath path, Vector3 p)
    {
        float bestD2 = float.MaxValue;
        float best = 0f;
        for (int i = 0; i < path.PointCount - 1; i++)
        {
            Vector3 a = path.GetPoint(i);
            Vector3 ab = path.GetPoint(i + 1) - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(p, a + ab * t);
            if (d2 < bestD2)
            {
                bestD2 = d2;
                float c0 = path.GetCumulativeLength(i);
                best = c0 + (path.GetCumulativeLength(i + 1) - c0) * t;
            }
        }
        return best;
    }

    public static TheoryData<string> Roads() => ["winding", "hairpins", "loop", "short"];

    private VertexPath Road(string name)
    {
        var scene = Own(new Scene());
        var creator = scene.CreateObject("path").AddComponent<PathCreator>();
        var points = new List<Vector3>();
        switch (name)
        {
            case "winding":
                for (int i = 0; i <= 20; i++)
                {
                    points.Add(new Vector3(MathF.Sin(i * 0.9f) * 15f, 0, i * 22f));
                }
                break;
            case "hairpins":
                // Legs that run back alongside each other: near in space, far along the road.
                for (int i = 0; i <= 8; i++)
                {
                    points.Add(new Vector3(i % 2 == 0 ? 0 : 60, 0, i * 3f));
                }
                break;
            case "loop":
                for (int i = 0; i < 12; i++)
                {
                    points.Add(new Vector3(MathF.Cos(i * MathF.Tau / 12) * 30f, i % 3, MathF.Sin(i * MathF.Tau / 12) * 30f));
                }
                creator.IsClosed = true;
                break;
            default:
                points.Add(Vector3.Zero);
                points.Add(new Vector3(0, 0, 3));
                break;
        }
        creator.SetControlPoints(points);
        return creator.Path;
    }

    [Theory]
    [MemberData(nameof(Roads))]
    public void Answers_exactly_as_testing_every_segment_for_followers_and_scattered_points(string road)
    {
        VertexPath path = Road(road);
        var rnd = new SeededRandom(7);
        // A follower just off the road, then points anywhere around it, in one run so the last answer carries over.
        for (int k = 0; k < 600; k++)
        {
            Vector3 p = path.GetPointAtDistance(k * path.Length / 600f, EndOfPathInstruction.Stop) + new Vector3(rnd.Range(-3f, 3f), rnd.Range(-1f, 1f), rnd.Range(-3f, 3f));
            Assert.Equal(EverySegment(path, p), path.GetClosestDistanceAlongPath(p));
        }
        for (int k = 0; k < 600; k++)
        {
            var p = new Vector3(rnd.Range(-80f, 80f), rnd.Range(-5f, 5f), rnd.Range(-80f, 500f));
            Assert.Equal(EverySegment(path, p), path.GetClosestDistanceAlongPath(p));
        }
    }

    [Fact]
    public void A_point_as_near_to_two_legs_gets_the_first()
    {
        var scene = Own(new Scene());
        var creator = scene.CreateObject("path").AddComponent<PathCreator>();
        creator.SetControlPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 0)]);
        VertexPath path = creator.Path;
        // Far along first, so the search starts in the last leg's run.
        path.GetClosestDistanceAlongPath(path.GetPointAtDistance(path.Length * 0.9f, EndOfPathInstruction.Stop));
        var p = new Vector3(5, 0, 10);
        Assert.Equal(EverySegment(path, p), path.GetClosestDistanceAlongPath(p));
    }
}
