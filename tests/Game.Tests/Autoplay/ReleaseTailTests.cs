/*
 * Compares ReleaseTail's table with a DriftState stepped frame by frame after the hold ends, and
 * checks that the table is long enough for the car to settle. Both sides must use the same time
 * step, tuning and last argument of 2, or they would describe different motions.
 */
using Tailslide.Game.Tests.Driving;
namespace Tailslide.Game.Tests.Autoplay;

/// <summary>The planner reads released cars from the table: it must land where stepping the car's motion lands.</summary>
public sealed class ReleaseTailTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(0f)]
    [InlineData(13.37f)]
    [InlineData(-45.21f)]
    [InlineData(59.999f)]
    [InlineData(-88.7f)]
    public void The_table_follows_the_stepped_car_step_by_step(float heading)
    {
        var table = new ReleaseTail(Dt, 2, SceneTuning.Drift);
        var car = new DriftState { Heading = heading, Roll = SceneTuning.Drift.Push, Lateral = 1.5f, Along = 200f };
        // The table is read by the size of the heading, so a left-hand one is mirrored: lateral
        // and sine change sign, along and cosine do not.
        float side = heading < 0f ? -1f : 1f;
        table.Around(MathF.Abs(heading), out float[] low, out float[] high, out float share);
        for (int s = 0; s < ReleaseTail.Steps; s++)
        {
            car.Step(false, s == 0, 0, 0f, SceneTuning.Drift, Dt, 2);
            ReleaseTail.Read(low, high, share, s, out float lateral, out float along, out float sin, out float cos);
            // The car starts at 1.5 across and 200 along, which shows that the table holds
            // distances from the release point, not positions.
            Assert.Equal(car.Lateral, 1.5f + lateral * side, 0.001f);
            Assert.Equal(car.Along, 200f + along, 0.001f);
            Assert.Equal(car.Sin, sin * side, 0.0001f);
            Assert.Equal(car.Cos, cos, 0.0001f);
            Assert.Equal(car.Roll, table.RollAfter(s));
        }
    }

    [Fact]
    public void Every_heading_a_hold_reaches_settles_within_the_table()
    {
        // Starts just inside the largest heading the table takes, the edge case for its length.
        var car = new DriftState { Heading = ReleaseTail.MaxHeading - 0.01f, Roll = SceneTuning.Drift.Push };
        int steps = 0;
        while (!car.Settled)
        {
            car.Step(false, steps == 0, 0, 0f, SceneTuning.Drift, Dt, 2);
            steps++;
        }
        Assert.True(steps < ReleaseTail.Steps, $"settles after {steps} steps");
        Assert.True(ReleaseTail.Covers(DriftTuning.DriftYaw));
    }
}
