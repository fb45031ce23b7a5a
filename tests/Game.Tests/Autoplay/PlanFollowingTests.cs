using Tailslide.Game.Tests.Driving;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Autoplay;

public sealed class PlanFollowingTests : PlatformTest
{
    [Fact]
    public void Plans_afresh_when_an_obstacle_comes_into_reach_in_the_cars_lane()
    {
        var f = Own(new AutoplayFixture());
        WorldWatch watch = f.Watch();
        var planner = new DriftPlanner(SceneTuning.Drift);
        var car = new DriftState { Along = 10 };
        Assert.False(planner.Decide(car, 0f, false, 0, 10f, watch, 0).Crashes);
        car.Step(false, false, 0, 10f, SceneTuning.Drift, DriftPlanner.Dt);

        // Nothing is in sight, so a block appearing right ahead is only seen if the plan is made again.
        f.Obstacle(0, 22, 3);
        watch.Rescan(f.Scene);
        DriftPlan next = planner.Decide(car, 0f, false, 0, 10f, watch, DriftPlanner.Dt);

        Assert.True(next.Crashes, "the block in the lane is in the new plan");
    }

    [Fact]
    public void Plans_afresh_when_the_car_is_not_where_the_plan_put_it()
    {
        var f = Own(new AutoplayFixture());
        f.Obstacle(4, 22, 3);
        WorldWatch watch = f.Watch();
        var planner = new DriftPlanner(SceneTuning.Drift);
        var car = new DriftState { Along = 10 };
        Assert.False(planner.Decide(car, 0f, false, 0, 10f, watch, 0).Crashes);
        car.Step(false, false, 0, 10f, SceneTuning.Drift, DriftPlanner.Dt);

        // Knocked across into the block's lane: the plan made in the middle of the road no longer holds.
        car.Lateral = 4f;
        DriftPlan next = planner.Decide(car, 0f, false, 0, 10f, watch, DriftPlanner.Dt);

        Assert.True(next.Crashes, "the plan is made from where the car is");
    }
}
