using System.Numerics;
using Tailslide.Game.Tests.Flow;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

/// <summary>A hold that ends while no run is live must not leak into the next run.</summary>
public sealed class HoldAcrossRunsTests : PlatformTest
{
    private static Collider Obstacle(TestWorld world)
    {
        GameObject o = world.Create("Barrier");
        o.SetLayer("Obstacle");
        o.Transform.Position = new Vector3(0, -100f, 0);
        return o.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Crash_while_holding_then_Play_Again_and_a_tap_drives_straight_with_no_hold()
    {
        var fx = Own(new FlowFixture());
        fx.World.Tick();
        fx.StartRun();
        Assert.True(fx.Game.GameStarted);
        fx.Drift.DirectionValue = -1;
        fx.Input.MouseDown(fx.World.Now + TestWorld.Dt, FlowFixture.EmptyScreen);
        fx.World.Tick(30);
        Assert.True(fx.Drift.IsDrifting);
        Assert.True(fx.Slide.Sliding);

        Collider barrier = Obstacle(fx.World);
        InFrame.Next(fx.World, () => fx.Drift.OnTriggerEnter(barrier));
        Assert.False(fx.Game.GameStarted);

        // The finger comes up while the run is over: that release is lost to the car.
        fx.Input.MouseUp(fx.World.Now + TestWorld.Dt, FlowFixture.EmptyScreen);
        fx.World.Tick(10);
        Assert.True(fx.Drift.IHold);

        fx.Press(fx.PlayAgain);
        fx.World.TickSeconds(GameController.StartTapGuard);
        fx.StartRun();
        Assert.True(fx.Game.GameStarted);
        fx.World.TickSeconds(1);

        Assert.False(fx.Drift.IsDrifting);
        Assert.False(fx.Drift.IHold);
        Assert.False(fx.Slide.Sliding);
        Assert.Equal(Vector3.Zero, fx.Slide.MoveVector);
        Assert.Equal(0f, Rotations.Wrap180(fx.Car.Transform.LocalEulerAngles.Y), 3);
        Assert.Equal(0f, fx.Car.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void The_hold_is_dropped_at_the_next_run_even_when_the_car_ticks_before_the_run_flow()
    {
        var rig = Own(new DrivingRig(gameTicksFirst: false));
        rig.World.Tick();
        rig.StartRun();
        rig.Drift.DirectionValue = 1;
        rig.PressIn();
        rig.World.Tick(30);
        Assert.True(rig.Slide.Sliding);

        rig.EndRun();
        rig.ReleaseIn();
        rig.World.Tick(5);
        Assert.True(rig.Drift.IsDrifting);

        // The tap: the car sees its release before the run flow starts the run.
        rig.ArmTap();
        rig.PressIn();
        rig.World.Tick();
        rig.ReleaseIn();
        rig.World.Tick();
        Assert.True(rig.Live);
        Vector3 from = rig.Car.Transform.LocalPosition;
        rig.World.Tick(60);

        Assert.False(rig.Drift.IsDrifting);
        Assert.False(rig.Drift.IHold);
        Assert.False(rig.Slide.Sliding);
        Assert.Equal(Vector3.Zero, rig.Slide.MoveVector);
        // Only the short coast of the release, straight ahead.
        Assert.InRange(rig.Car.Transform.LocalPosition.Z - from.Z, 0f, 1.3f);
    }
}
