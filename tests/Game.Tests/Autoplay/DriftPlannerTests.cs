using Tailslide.Game.Tests.Driving;
using Tailslide.Tests.Shared;
namespace Tailslide.Game.Tests.Autoplay;

public sealed class DriftPlannerTests : PlatformTest
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void Holds_only_for_pedestrians_on_the_side_a_hold_carries_the_car_to(int side, bool holds)
    {
        var f = Own(new AutoplayFixture());
        for (int i = 0; i < 5; i++)
        {
            f.Pedestrian(3.5f, 30 + i * 2.5f);
        }
        WorldWatch watch = f.Watch();
        watch.Side = side;
        bool held = false;
        AutoplayFixture.Drive(watch, 10, 45, (_, down) => held |= down);
        Assert.Equal(holds, held);
    }

    [Fact]
    public void Slides_into_the_group_then_lets_go_before_the_block_beyond_it()
    {
        var f = Own(new AutoplayFixture());
        for (int i = 0; i < 5; i++)
        {
            f.Pedestrian(3, 30 + i * 2.5f);
        }
        // A block on the far side of the group's lane: a slide that went on would meet it.
        f.Obstacle(5.2f, 50, 1.6f);
        WorldWatch watch = f.Watch();
        watch.Side = 1;
        float lateralAtGroup = 0f;
        bool downAtBlock = true;
        float lateralAtBlock = 0f;
        AutoplayFixture.Drive(watch, 10, 60, (car, down) =>
        {
            if (car.Along is > 34 and < 36)
            {
                lateralAtGroup = car.Lateral;
            }
            if (car.Along is > 48 and < 52)
            {
                downAtBlock = down;
                lateralAtBlock = car.Lateral;
            }
        });
        Assert.InRange(lateralAtGroup, 2f, 4.2f);
        Assert.False(downAtBlock);
        Assert.True(lateralAtBlock < 5.2f - 0.8f - 1f, $"the car passes the block at {lateralAtBlock}");
    }

    [Fact]
    public void Lets_go_of_a_slide_that_would_end_in_an_obstacle()
    {
        var f = Own(new AutoplayFixture());
        f.Obstacle(3, 25, 3);
        WorldWatch watch = f.Watch();
        watch.Side = 1;
        var planner = new DriftPlanner(SceneTuning.Drift);
        // Already sliding right, nose swung: the block ahead in that lane makes it let go.
        var car = new DriftState { Along = 14, Lateral = 0.5f, Heading = 55, SlideX = 10, SlideY = 6, Roll = 15 };
        Assert.False(planner.Decide(car, 0f, true, 1, 10f, watch, 0).HoldsNow);
    }
}
