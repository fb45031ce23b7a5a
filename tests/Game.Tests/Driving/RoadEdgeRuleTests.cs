using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

/// <summary>
/// One off-road rule on every road: a car whose centre is past the painted edge is on the grass and
/// crashes at once, on the tutorial's open road as on the last, unrailed stretch before a flag.
/// </summary>
public sealed class RoadEdgeRuleTests : PlatformTest
{
    /// <summary>Where along the road (negative: before its end), and how far past the edge the car is put (negative: inside it).</summary>
    [Theory]
    [InlineData(-1, 20f, -0.3f, 1f, false)]
    [InlineData(-1, 20f, 0.3f, 1f, true)]
    [InlineData(-1, 20f, 0.3f, -1f, true)]
    [InlineData(0, -7f, -0.3f, 1f, false)]
    [InlineData(0, -7f, 0.3f, 1f, true)]
    public void A_car_past_the_painted_edge_crashes_and_one_on_the_road_rides_on(int level, float at, float beyondEdge, float side, bool crashes)
    {
        var g = Own(new GameWorld(level));
        g.World.Tick();
        foreach (GameObject o in g.World.Scene.Objects.ToArray())
        {
            if (o.ActiveInHierarchy && o.LayerName == "Obstacle" && o.Name != "Barrier")
            {
                o.SetActive(false);
            }
        }
        g.TapIn(0.05);
        g.World.TickSeconds(0.2);
        float length = g.Game.Follower.pathCreator!.Path.Length;
        float place = at >= 0f ? at : length + at;
        while (g.Flow.GameStarted && g.Game.Follower.DistanceTravelled < place)
        {
            g.World.Tick();
        }
        // The paused tutorial hints are not what is measured here.
        g.Flow.EndTutorialPause();
        float half = (level < 0 ? g.Game.Content.Tutorial : g.Game.Content.Levels[level]).RoadPiece.Width * 0.5f;
        float lateral = side * (half + beyondEdge);
        Vector3 local = g.Game.Car.Transform.LocalPosition;
        g.Game.Car.Transform.LocalPosition = local with { X = lateral };
        g.World.TickSeconds(0.4);

        Assert.Equal(crashes, g.Flow.PlayAgainButton!.ActiveSelf);
        Assert.Equal(crashes, g.World.Log.Contains("off the road"));
        Assert.Equal(0, g.World.Scene.ErrorCount);
    }
}
