/*
 * Checks the end of a run: the finale bar, the push along minus x, the stop and turn at the
 * finish, and the reset before the next run. Each test builds its own FlowFixture, ticks it once,
 * puts the state it needs in place by hand, then acts and reads the result. PlaceFinale sets the
 * markers and the car for the bar tests. Time moves only when a test steps the world, so expected
 * distances follow from the number of frames.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

public sealed class FinaleTests : PlatformTest
{
    // The start marker 20 before the flag on the level's axis, the finish 40 down the stretch along −x
    // from the flag: 60 in all. The car stands `along` the approach from the start marker, or, once the
    // finale push is on, `along` − 20 down the stretch from the flag.
    private static void PlaceFinale(FlowFixture f, bool alongX, float along)
    {
        // The markers and the car also stand off to the side by 20, 3 or 0.5 units, which must not
        // count. With along 10 on a z level the car is 10 before the flag, so 10 + 40 of the 60
        // units are left and the bar reads 0.833.
        Vector3 flag = alongX ? new Vector3(100f, 0f, 7f) : new Vector3(7f, 0f, 120f);
        f.Slide.FinalFlagObj!.Transform.Position = flag;
        f.Drift.FinalStartObj!.Transform.Position = alongX ? flag + new Vector3(20f, 0f, -20f) : flag + new Vector3(20f, 0f, -20f);
        f.Crowd.FinishObj!.Transform.Position = flag + new Vector3(-40f, 0f, 3f);
        if (along <= 20f)
        {
            f.Car.Transform.Position = alongX ? flag + new Vector3(20f - along, 0f, 0.5f) : flag + new Vector3(-0.5f, 0f, along - 20f);
        }
        else
        {
            f.Game.FinalState = true;
            f.Car.Transform.Position = flag + new Vector3(20f - along, 0f, 0f);
        }
    }

    // One frame of push moves the car a sixth of a unit before the bar reads it.
    private const float PushFrame = 10f / 60f / 60f;

    /// <summary>
    /// levelId and alongX must agree, since the fixture's templates run along z for 0 and 1 and
    /// along x for 2. At along 60 no PushFrame is taken off: the push carries the car beyond the
    /// finish, and the bar stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f, 1f)]
    [InlineData(0, false, 10f, 50f / 60f)]
    [InlineData(0, false, 20f, 40f / 60f)]
    [InlineData(0, false, 30f, 30f / 60f - PushFrame)]
    [InlineData(0, false, 60f, 0f)]
    [InlineData(2, true, 0f, 1f)]
    [InlineData(2, true, 10f, 50f / 60f)]
    [InlineData(2, true, 40f, 20f / 60f - PushFrame)]
    [InlineData(2, true, 60f, 0f)]
    [InlineData(-1, false, 30f, 30f / 60f - PushFrame)]
    [InlineData(1, false, 45f, 15f / 60f - PushFrame)]
    public void The_bar_falls_from_the_start_marker_to_the_flag_and_on_down_the_stretch_to_the_finish(int levelId, bool alongX, float along, float expected)
    {
        var f = Own(new FlowFixture(savedLevel: levelId));
        f.World.Tick();
        f.Game.StartFinaleBar();
        PlaceFinale(f, alongX, along);

        f.World.Tick();

        // PushFrame is about 0.0028 of the bar, enough to show at three decimals, so the cases
        // past the flag would fail without it.
        Assert.Equal(expected, f.Game.FinalSliderBar!.Value, 3);
    }

    [Fact]
    public void The_bar_never_rises_again_within_a_run()
    {
        var f = Own(new FlowFixture(savedLevel: 0));
        f.World.Tick();
        f.Game.StartFinaleBar();
        PlaceFinale(f, alongX: false, 15f);
        f.World.Tick();
        float low = f.Game.FinalSliderBar!.Value;
        // A car swung back towards the start marker for a moment does not fill the bar again.
        PlaceFinale(f, alongX: false, 5f);
        // At 5 along the car has 55 of 60 units left, which would read 0.917; the bar must hold
        // the 0.75 it had at 15.
        f.World.Tick();
        Assert.Equal(low, f.Game.FinalSliderBar.Value);
    }

    [Fact]
    public void The_bar_stands_still_while_its_state_is_off()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.Game.FinalSliderBar!.Value = 0.3f;
        // StartFinaleBar was not called, so the bar must ignore even a car far beyond the finish
        // at 60.
        PlaceFinale(f, alongX: false, 130f);

        f.World.Tick();

        Assert.Equal(0.3f, f.Game.FinalSliderBar.Value);
    }

    [Fact]
    public void After_a_failure_in_the_finale_the_bar_follows_the_car_until_Play_Again()
    {
        var f = Own(new FlowFixture(savedLevel: 0));
        f.World.Tick();
        f.StartRun();
        f.Game.FinalSliderBar!.GameObject.SetActive(true);
        f.Game.FinalBarState = true;
        f.Game.GameOver();
        // The follower is held so that it does not carry the car off the spot set next, where 45
        // of 60 units are left.
        f.Follower.stopMovement = true;

        PlaceFinale(f, alongX: false, 15f);
        f.World.Tick();
        Assert.True(f.Visible(f.Game.FinalSliderBar.GameObject));
        Assert.Equal(45f / 60f, f.Game.FinalSliderBar.Value, 4);

        f.Press(f.PlayAgain);
        Assert.False(f.Game.FinalBarState);
        Assert.False(f.Visible(f.Game.FinalSliderBar.GameObject));
    }

    [Fact]
    public void The_finale_pushes_the_car_ten_units_a_second_along_minus_x()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        Vector3 before = f.Car.Transform.Position;
        f.Game.FinalState = true;

        // Sixty frames make one second, and no run has been started, so the whole move comes from
        // FinalState.
        f.World.Tick(60);

        Vector3 moved = f.Car.Transform.Position - before;
        Assert.Equal(-10f, moved.X, 3);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(0f, moved.Z, 4);
    }

    [Theory]
    [InlineData(0f, "heyo", 180f)]
    [InlineData(1f, "heyo oo", 0f)]
    [InlineData(0.5f, null, 90f)]
    public void At_the_finish_the_push_stops_and_the_car_turns_to_its_side(float side, string? line, float yaw)
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.Car.Transform.Rotation = Rotations.FromEuler(new Vector3(0f, 90f, 0f));
        f.Game.FinalState = true;

        f.Game.BackToNormal(side);
        // Read after the call, so the exact comparison below fails if even one more frame of push
        // is applied.
        Vector3 stoppedAt = f.Car.Transform.Position;
        f.World.TickSeconds(1.05);

        Assert.Equal(0f, f.Game.Speed);
        Assert.Equal(stoppedAt, f.Car.Transform.Position);
        // The car starts at yaw 90: side 0 must turn it to 180 and side 1 to 0, while 0.5 keeps it
        // at 90 and logs neither line.
        Assert.Equal(0f, Rotations.DeltaAngle(f.Car.Transform.EulerAngles.Y, yaw), 2);
        Assert.Equal(line is null ? 0 : 1, f.Log.CountOf("heyo") + f.Log.CountOf("heyo oo"));
        if (line is not null)
        {
            Assert.True(f.Log.Contains(line));
        }
    }

    [Fact]
    public void The_straightened_car_stays_upright_while_the_approach_turn_would_still_run()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        // The finale approach turns the car for ten seconds; the finish comes after two.
        f.Scene.Tweens.Rotate(f.Car, new Vector3(0f, -180f, -60f), 10f);
        f.World.TickSeconds(2);

        f.Game.BackToNormal(0f);
        // Only five of the tween's ten seconds have passed by the end of this step, so one that
        // survived BackToNormal would still be tilting the car about z.
        f.World.TickSeconds(3);

        Vector3 euler = f.Car.Transform.EulerAngles;
        Assert.Equal(0f, Rotations.DeltaAngle(euler.X, 0f), 2);
        Assert.Equal(0f, Rotations.DeltaAngle(euler.Y, 180f), 2);
        Assert.Equal(0f, Rotations.DeltaAngle(euler.Z, 0f), 2);
    }

    [Fact]
    public void The_next_run_starts_straight_whatever_turn_was_running()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.Scene.Tweens.Rotate(f.Car, new Vector3(0f, -180f, -60f), 10f);
        f.World.TickSeconds(2);

        f.Game.CharacterReset();
        // The tween would have seven seconds left after this step, so exact zero angles show that
        // the reset ended it rather than only setting the rotation once.
        f.World.TickSeconds(1);

        Assert.Equal(Vector3.Zero, f.Car.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(0f, 0.43f, 0f), f.Car.Transform.Position);
    }

    [Fact]
    public void The_run_reset_puts_the_car_and_the_driving_values_back()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.Car.Transform.Position = new Vector3(-40f, 2f, 300f);
        f.Car.Transform.LocalEulerAngles = new Vector3(0f, 120f, 300f);
        f.Car.SetLayer("FinalPlayer");
        f.Game.FinalState = true;
        f.Game.FinalBarState = true;
        f.Game.totalSliderTime = 3f;
        f.Game.FinalSliderBar!.GameObject.SetActive(true);
        f.Chase.rotationDamping = 0f;
        // All four values are zeroed so that each has to be restored; the 15, 25, 20 and 1
        // expected below are the ones FlowFixture gave the car after building it.
        f.Slide.carSpeed = f.Slide.maxSpeed = f.Slide.steerAngle = f.Slide.traction = 0f;

        f.Game.CharacterReset();

        Assert.Equal(new Vector3(0f, 0.43f, 0f), f.Car.Transform.Position);
        Assert.Equal(Vector3.Zero, f.Car.Transform.LocalEulerAngles);
        Assert.Equal("Player", f.Car.LayerName);
        Assert.False(f.Game.FinalState);
        Assert.False(f.Game.FinalBarState);
        Assert.Equal(0f, f.Game.totalSliderTime);
        Assert.False(f.Visible(f.Game.FinalSliderBar.GameObject));
        Assert.Equal(0.9f, f.Chase.rotationDamping);
        Assert.Equal((15f, 25f, 20f, 1f), (f.Slide.carSpeed, f.Slide.maxSpeed, f.Slide.steerAngle, f.Slide.traction));
    }

    [Fact]
    public void Two_levels_in_a_row_both_finish()
    {
        var f = Own(new FlowFixture(savedLevel: 0));
        f.World.Tick();
        for (int level = 0; level < 2; level++)
        {
            // Each pass lets the guard time go by before the start tap, and the second begins from
            // whatever state the first left behind.
            f.World.TickSeconds(GameController.StartTapGuard);
            f.StartRun();
            Assert.True(f.Game.GameStarted);
            // The finale: the follower rests at the end of its path while the run flow pushes the car.
            f.Follower.stopMovement = true;
            f.Game.FinalState = true;
            Vector3 before = f.Car.Transform.Position;
            f.World.Tick(30);
            // Thirty frames are half a second, so ten units a second give minus 5.
            Assert.Equal(-5f, f.Car.Transform.Position.X - before.X, 2);

            f.Game.BackToNormal(1f);
            f.Game.LevelCompleted();
            f.World.Tick();
            f.Press(f.NextLevel);
        }
        Assert.Equal(2, f.Levels.CurrentLevelId);
    }
}
