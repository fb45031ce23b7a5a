/*
 * Runs PlanSearch and RoadLayout over small levels written as JSON, each on a straight road 200
 * long and 13 wide. Level wraps the pieces of a test in a fixed frame and loads the result, and
 * the verdict or the gap is then compared with what the layout implies. Problems are named by JSON
 * path, so expected paths depend on the frame's piece order.
 */
using Tailslide.Game.Content.Fairness;
using Tailslide.Game.Tests.Driving;

namespace Tailslide.Game.Tests.Content;

public sealed class PlanSearchTests
{
    private static readonly FinaleSettings s_finale = new() { StartOffset = 20 };

    /// <summary>
    /// The frame puts the road at index 0 and the barriers at 1, so the first piece passed in is
    /// $.pieces[2]. The passed text must end with a comma because more pieces follow it. The double
    /// dollar keeps single braces literal and fills in only the doubled ones.
    /// </summary>
    private static LevelContent Level(string pieces) => LevelLoader.Load("fixture.json", $$"""
        {"name": "Fixture", "background": "#ffffff", "fog": "#ffffff", "ground": "#ffffff", "pieces": [
          {"type": "road", "width": 13, "points": [[0, 0, 0], [0, 0, 100], [0, 0, 200]]},
          {"type": "barriers", "spacing": 6},
          {{pieces}}
          {"type": "finalStart"},
          {"type": "flag", "position": [0, 0, 200]}
        ]}
        """, 0, s_finale);

    [Fact]
    public void A_marker_group_and_block_in_the_lane_the_car_leaves_is_fair()
    {
        // The block covers -1.2..1.2 and the saw sweeps -5.3..-0.6, so the hazards fill the middle
        // and left while the right, where the people stand, stays open.
        LevelContent level = Level("""
            {"type": "sideMarker", "at": 15, "side": "left"},
            {"type": "pedestrians", "at": 26, "side": "right", "count": 5},
            {"type": "obstacle", "at": 50, "lane": 0, "kind": "block", "width": 2.4},
            {"type": "saw", "at": 56, "from": -5.3, "to": -0.6, "time": 1.4},
            """);
        PlanVerdict v = PlanSearch.Run(level, 10f, SceneTuning.Drift);
        Assert.True(v.Fair);
        Assert.True(v.ReachesFinale);
    }

    [Fact]
    public void A_wall_across_the_road_is_named_as_impassable()
    {
        LevelContent level = Level("""
            {"type": "sideMarker", "at": 15, "side": "left"},
            {"type": "obstacle", "at": 60, "lane": 0, "kind": "block", "width": 12},
            """);
        PlanVerdict v = PlanSearch.Run(level, 10f, SceneTuning.Drift);
        Assert.False(v.Fair);
        Assert.False(v.ReachesFinale);
        // The marker is piece 2, so the wall is piece 3. It covers -6..6 of a road that spans
        // -6.5..6.5.
        Assert.Equal(["$.pieces[3]"], v.Impassable);
    }

    [Fact]
    public void A_group_on_the_side_no_marker_slides_to_cannot_be_reached()
    {
        // Every hold slides right, so the people on the left are out of reach.
        LevelContent level = Level("""
            {"type": "sideMarker", "at": 15, "side": "left"},
            {"type": "pedestrians", "at": 26, "side": "right", "count": 5},
            {"type": "pedestrians", "at": 80, "side": "left", "count": 5, "lane": 4},
            """);
        PlanVerdict v = PlanSearch.Run(level, 10f, SceneTuning.Drift);
        Assert.False(v.Fair);
        // Fair asks for more than arrival: the finale is reached here, yet the missed group makes
        // the verdict unfair.
        Assert.True(v.ReachesFinale);
        Assert.Equal(["$.pieces[4]"], v.Unreached);
    }

    /// <summary>
    /// In the second row the blocks leave -1.3..1.3, which is 2.6 and still wide enough for a 2.5
    /// car. In the third they leave -0.5..0.5, too narrow to count, so that row has no opening and
    /// the result is 0.
    /// </summary>
    [Theory]
    [InlineData(3.8f, "")]
    [InlineData(2.6f, "{\"type\": \"obstacle\", \"at\": 90, \"lane\": -3.9, \"kind\": \"block\", \"width\": 5.2}, {\"type\": \"obstacle\", \"at\": 90, \"lane\": 3.9, \"kind\": \"block\", \"width\": 5.2},")]
    [InlineData(0f, "{\"type\": \"obstacle\", \"at\": 90, \"lane\": -3.5, \"kind\": \"block\", \"width\": 6}, {\"type\": \"obstacle\", \"at\": 90, \"lane\": 3.5, \"kind\": \"block\", \"width\": 6},")]
    public void The_narrowest_gap_is_the_tightest_opening_the_car_fits_through(float gap, string more)
    {
        // A gate: the block covers -1.2..1.2 and the barrel 5..6, leaving 1.2..5 (the 0.5 at the edge is too narrow to count).
        LevelContent level = Level("""
            {"type": "obstacle", "at": 50, "lane": 0, "kind": "block", "width": 2.4},
            {"type": "obstacle", "at": 50, "lane": 5.5, "kind": "barrel", "width": 1},
            """ + more);
        Assert.Equal(gap, RoadLayout.Of(level).NarrowestGap(2.5f), 3);
    }
}
