using System.Numerics;

namespace Tailslide.Game.Tests.Driving;

/// <summary>
/// The carrier takes over the car's lead along the road: on a straight road the car goes where it went
/// while it kept the lead, and on a bend it stays on its own stretch of road instead of being swung
/// round from a point far behind it.
/// </summary>
public sealed class CarriedLeadTests
{
    private const float RoadSpeed = 10f;

    // Along +z to 160, a quarter turn to the left of radius 40, then along −x.
    private static readonly Vector3[] s_lateBend =
    [
        Vector3.Zero, new(0, 0, 80), new(0, 0, 160), new(-11.72f, 0, 188.28f), new(-40, 0, 200), new(-120, 0, 200), new(-400, 0, 200),
    ];

    /// <summary><paramref name="runs"/> alternate frames up and frames down, starting up, as the model table plays them.</summary>
    [Theory]
    [InlineData(1, 0f, new[] { 5, 12, 90 })]
    [InlineData(1, 0f, new[] { 5, 120, 120 })]
    [InlineData(-1, 0f, new[] { 5, 60, 20, 60, 20, 60, 90 })]
    [InlineData(1, 1f, new[] { 5, 90, 60 })]
    [InlineData(-1, -0.5f, new[] { 5, 120, 3, 40, 60 })]
    public void On_a_straight_road_the_car_goes_where_it_went_while_it_kept_its_lead(int side, float steer, int[] runs)
    {
        // The old motion: the same car on a carrier with no road, so nothing takes its lead, moved on by
        // the carrier's own advance along the straight road.
        var mended = new DrivingRig(roadLength: 600f);
        var kept = new DrivingRig();
        float own = 0f;
        float maxLead = 0f;
        foreach (DrivingRig rig in new[] { mended, kept })
        {
            rig.World.Tick();
            rig.StartRun();
            rig.Drift.DirectionValue = -side;
            rig.World.Input.Horizontal(0, steer);
        }
        VertexPath road = mended.Follower.pathCreator!.Path;
        Play(runs, (frame, down, press, release) =>
        {
            foreach (DrivingRig rig in new[] { mended, kept })
            {
                if (press)
                {
                    rig.PressIn();
                }
                if (release)
                {
                    rig.ReleaseIn();
                }
                rig.World.Tick();
            }
            own += mended.Follower.LastOwnAdvance;
            // Where the old follower stood, carrying the car at the place it had kept on it.
            Vector3 before = road.GetPointAtDistance(own, EndOfPathInstruction.Stop) +
                Vector3.Transform(kept.Car.Transform.LocalPosition, road.GetRotationAtDistance(own, EndOfPathInstruction.Stop));
            Vector3 now = mended.Car.Transform.Position;
            maxLead = MathF.Max(maxLead, kept.Car.Transform.LocalPosition.Z);
            Assert.True(Vector3.Distance(before, now) < 1e-4f, $"frame {frame}: the car at {now}, before the mend at {before}");
            Assert.True(MathF.Abs(mended.Car.Transform.LocalPosition.Z) < 1f, $"frame {frame}: the car kept a lead of {mended.Car.Transform.LocalPosition.Z}");
        });
        Assert.True(maxLead > 1f, $"the holds only led the carrier by {maxLead}");
    }

    [Theory]
    [InlineData("long hold", 1, new[] { 5, 240, 400 })]
    [InlineData("holds across", -1, new[] { 5, 60, 30, 60, 30, 60, 30, 60, 400 })]
    public void On_a_bend_the_car_moves_in_road_terms_as_the_model_does(string name, int side, int[] runs)
    {
        var rig = new DrivingRig();
        Road(rig, s_lateBend);
        rig.World.Tick();
        rig.StartRun();
        // Most of the way up the straight before the holds, so the slide meets the bend.
        rig.World.Tick(60 * 12);
        rig.Drift.DirectionValue = -side;
        DriftTuning tuning = rig.Slide.SceneTuning;
        var model = new DriftState { Lateral = rig.Car.Transform.LocalPosition.X, Along = RoadAlong(rig), Cos = 1f };
        bool was = false;
        Play(runs, (frame, down, press, release) =>
        {
            if (press)
            {
                rig.PressIn();
            }
            if (release)
            {
                rig.ReleaseIn();
            }
            rig.World.Tick();
            model.Step(down, was && !down, side, RoadSpeed, tuning, TestWorld.Dt);
            was = down;
            Vector3 local = rig.Car.Transform.LocalPosition;
            Assert.True(MathF.Abs(local.X - model.Lateral) < 0.01f && MathF.Abs(RoadAlong(rig) - model.Along) < 0.01f,
                $"{name}, frame {frame}: the car {local.X} across and {RoadAlong(rig)} along, the model {model.Lateral} and {model.Along}");
            Assert.True(MathF.Abs(Rotations.Wrap180(rig.Car.Transform.LocalEulerAngles.Y) - model.Heading) < 0.05f, $"{name}, frame {frame}: nose");
        });
        Assert.True(rig.Follower.DistanceTravelled > 240f, "the car never went round the bend");
    }

    [Fact]
    public void A_late_bend_keeps_a_car_weaving_across_the_road_on_it_as_the_straight_road_does()
    {
        // Across and back every two seconds from the start, as a player weaving through the groups
        // does: before the mend the car was far ahead of its carrier by the bend.
        var runs = new List<int> { 5, 20 };
        for (int i = 0; i < 16; i++)
        {
            runs.Add(90);
            runs.Add(30);
        }
        runs.Add(600);
        Vector3[] straight = [Vector3.Zero, new(0, 0, 200), new(0, 0, 400), new(0, 0, 600)];
        (float onStraight, _) = Weave(straight, [.. runs]);
        Assert.True(onStraight < 6.5f, $"the pattern takes the car {onStraight} from the centre of the straight road");
        (float onBend, float lead) = Weave(s_lateBend, [.. runs]);
        Assert.True(onBend < 6.5f, $"the car went {onBend} from the centre line, off a road 13 wide");
        Assert.True(lead > 10f, $"the holds only took the car {lead} on, too little for the old lead to show");
    }

    /// <summary>How far the car gets from the road's centre line, and how far the holds carried it on, playing <paramref name="runs"/>.</summary>
    private static (float Widest, float Lead) Weave(Vector3[] points, int[] runs)
    {
        var rig = new DrivingRig();
        VertexPath path = Road(rig, points).GetComponent<PathCreator>()!.Path;
        rig.World.Tick();
        rig.StartRun();
        rig.Drift.DirectionValue = -1;
        float widest = 0f;
        float own = 0f;
        Play(runs, (frame, down, press, release) =>
        {
            if (press)
            {
                rig.PressIn();
                rig.Drift.DirectionValue = -rig.Drift.DirectionValue;
            }
            if (release)
            {
                rig.ReleaseIn();
            }
            rig.World.Tick();
            own += rig.Follower.LastOwnAdvance;
            Vector3 at = rig.Car.Transform.Position;
            Vector3 centre = path.GetClosestPointOnPath(at);
            widest = MathF.Max(widest, Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(centre.X, 0f, centre.Z)));
        });
        Assert.True(rig.Follower.DistanceTravelled > 300f, "the car never went round the bend");
        return (widest, RoadAlong(rig) - own);
    }

    private static float RoadAlong(DrivingRig rig) => rig.Follower.DistanceTravelled + rig.Car.Transform.LocalPosition.Z;

    private static GameObject Road(DrivingRig rig, Vector3[] points)
    {
        GameObject road = rig.World.Create("Bent road");
        road.Tag = "PathCreator";
        road.AddComponent<PathCreator>().SetControlPoints(points);
        road.AddComponent<RoadMeshCreator>();
        return road;
    }

    private static void Play(int[] runs, Action<int, bool, bool, bool> frame)
    {
        bool was = false;
        int n = 0;
        for (int r = 0; r < runs.Length; r++)
        {
            bool down = r % 2 == 1;
            for (int i = 0; i < runs[r]; i++, n++)
            {
                frame(n, down, down && !was, was && !down);
                was = down;
            }
        }
    }
}
