using System.Numerics;

namespace Tailslide.Game.Tests.Content;

/// <summary>The road's centre line through a shipped level's points: where its bend runs is pinned.</summary>
public sealed class RoadLineTests
{
    private static RoadLine Level2Road() => ContentLoader.Load(ContentLocator.Resolve(null)).Levels[2].Road;

    // Points inside level 2's opening bend, where the curve's shape (its knot spacing) shows most;
    // the pieces and the follower's path are placed along this curve, so a change here moves the level.
    [Theory]
    [InlineData(20f, -2.222f, 19.777f, -15.36f)]
    [InlineData(35f, -8.887f, 33.061f, -40.03f)]
    [InlineData(50f, -20.219f, 42.765f, -61.73f)]
    public void A_shipped_bend_runs_where_it_always_has(float distance, float x, float z, float yaw)
    {
        RoadLine road = Level2Road();

        Vector3 p = road.PointAt(distance);

        Assert.Equal(x, p.X, 0.01f);
        Assert.Equal(z, p.Z, 0.01f);
        Assert.Equal(0f, p.Y, 0.01f);
        Assert.Equal(yaw, road.YawAt(distance), 0.1f);
        Assert.Equal(400.61f, road.Length, 0.01f);
    }
}
