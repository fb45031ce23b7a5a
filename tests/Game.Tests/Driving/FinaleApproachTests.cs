/*
 * Follows the car from the final gate onto the flag and down the finish stretch. Rig places a flag
 * 200 units ahead and gives the car a yaw, and the tests then call FinalMovement or the gate's
 * trigger from inside a frame through InFrame. The approach spans several frames: the call returns
 * at once, the next frame fixes the side and switches FinalState on, the car reaches the flag 0.3
 * s after the call, and a push along -x follows. The last two tests exercise the combo clock and
 * the placing of the finish object.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

public sealed class FinaleApproachTests : PlatformTest
{
    /// <summary>
    /// The flag stands at the car's own height of 0.43, so the approach is level. The rigidbody is
    /// attached by hand because DrivingRig adds none and the approach sets its constraints. No run
    /// is started here.
    /// </summary>
    private (DrivingRig Rig, GameObject Flag) Rig(float carYaw)
    {
        var rig = Own(new DrivingRig());
        GameObject flag = rig.World.Create("FinalFlagObj");
        flag.Transform.Position = new Vector3(0, 0.43f, 200f);
        rig.Slide.FinalFlagObj = flag;
        rig.Slide.CarRB = rig.Car.AddComponent<Rigidbody>();
        rig.Car.Transform.LocalEulerAngles = new Vector3(0, carYaw, 0);
        rig.World.Tick();
        return (rig, flag);
    }

    /// <summary>
    /// Only yaw 300 picks side 1; 270 still gives side 0, as do 0 and 90. Side 0 must finish at yaw
    /// 180 with roll 60, side 1 at yaw 0 with roll 300.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 180f, 60f)]
    [InlineData(300f, 1f, 0f, 300f)]
    [InlineData(270f, 0f, 180f, 60f)]
    [InlineData(90f, 0f, 180f, 60f)]
    public void The_yaw_at_the_gate_picks_the_finale_side(float carYaw, float side, float finalYaw, float finalRoll)
    {
        (DrivingRig rig, GameObject flag) = Rig(carYaw);

        // Starts at -1 so that the returned 0 proves the action ran. That 0 is not the decided
        // side, which is available in returnLorR one frame later.
        float returned = -1f;
        InFrame.Next(rig.World, () => returned = rig.Slide.FinalMovement());

        Assert.Equal(0f, returned);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rig.Slide.CarRB!.Constraints);
        Assert.False(rig.Game.FinalState);
        Assert.StartsWith("bundayim", rig.World.Log.Texts()[^1], StringComparison.Ordinal);

        rig.World.Tick();
        Assert.True(rig.Game.FinalState);
        Assert.Equal(side, rig.Slide.returnLorR);
        Assert.Equal(side, rig.Slide.LeftOrRightValue);
        // Choosing side 1 logs a second line with this prefix, while side 0 leaves just the one
        // written by the call itself.
        Assert.Equal(side == 1f ? 2 : 1, rig.World.Log.Texts().Count(t => t.StartsWith("bundayim", StringComparison.Ordinal)));

        // The snap ends on the flag; from then on the finale push carries the car along -x.
        rig.World.TickSeconds(0.3 - TestWorld.Dt);
        Assert.True(Vector3.Distance(flag.Transform.Position, rig.Car.Transform.Position) < 1e-3f);

        rig.World.TickSeconds(10);
        Vector3 e = rig.Car.Transform.EulerAngles;
        // Adding 0.01 before wrapping keeps a yaw just under 360 from failing against 0: 359.9999
        // becomes 0.0099, then -0.0001.
        Assert.Equal(finalYaw, Rotations.Wrap360(e.Y + 0.01f) - 0.01f, 1);
        Assert.Equal(finalRoll, e.Z, 1);
        // Either way the roof leans towards +x, where the finale camera stands.
        Vector3 up = Vector3.TransformNormal(Vector3.UnitY, Matrix4x4.CreateFromQuaternion(rig.Car.Transform.Rotation));
        Assert.True(up.X > 0.8f, $"up {up}");
    }

    [Fact]
    public void The_final_gate_stores_the_side_decided_a_moment_later()
    {
        (DrivingRig rig, _) = Rig(300f);
        // Stores the opposite side first, so the change to 1 can only come from the decision made
        // at yaw 300.
        rig.Slide.LeftOrRightValue = 0f;
        GameObject gate = rig.World.Create("Gate");
        gate.Tag = "Final";

        BoxCollider box = gate.AddComponent<BoxCollider>();
        InFrame.Next(rig.World, () => rig.Slide.OnTriggerEnter(box));
        Assert.Equal(0f, rig.Slide.LeftOrRightValue);

        rig.World.Tick();
        Assert.Equal(1f, rig.Slide.LeftOrRightValue);
    }

    [Fact]
    public void Entering_the_gate_again_once_the_finale_is_on_does_not_restart_the_approach()
    {
        (DrivingRig rig, GameObject flag) = Rig(300f);
        GameObject gate = rig.World.Create("Gate");
        gate.Tag = "Final";
        BoxCollider box = gate.AddComponent<BoxCollider>();
        InFrame.Next(rig.World, () => rig.Slide.OnTriggerEnter(box));
        rig.World.TickSeconds(0.5);
        Assert.True(rig.Game.FinalState);
        Vector3 pushed = rig.Car.Transform.Position;
        Assert.True(pushed.X < flag.Transform.Position.X - 1f);

        // A restarted approach would pull the car back to the flag and leave it near its earlier X
        // after the same 0.5 s. Requiring 4 more units along -x rules that out, as does the single
        // finish time line.
        InFrame.Next(rig.World, () => rig.Slide.OnTriggerEnter(box));
        rig.World.TickSeconds(0.5);

        Assert.Single(rig.World.Log.Texts(), t => t.EndsWith("finish time", StringComparison.Ordinal));
        Assert.True(rig.Car.Transform.Position.X < pushed.X - 4f);
        Assert.Equal(1f, rig.Slide.LeftOrRightValue);
    }

    [Fact]
    public void The_combo_clock_wraps_to_zero_when_it_reaches_five_seconds()
    {
        (DrivingRig rig, _) = Rig(0f);
        for (int i = 0; i < 299; i++)
        {
            rig.Slide.CalculateCombo();
        }
        Assert.InRange(rig.Slide.ComboClock, 4.9f, 5f);
        // Loops rather than making one more call, since summed float steps may reach 5 on the
        // 300th call or just after. The exact 0 afterwards shows a reset, not a carried remainder.
        while (rig.Slide.ComboClock > 0.1f)
        {
            rig.Slide.CalculateCombo();
        }
        Assert.Equal(0f, rig.Slide.ComboClock);
    }

    [Fact]
    public void Finish_placing_moves_the_finish_down_the_stretch_along_minus_x()
    {
        (DrivingRig rig, _) = Rig(0f);
        GameObject finish = rig.World.Create("Finish");
        finish.Transform.Position = new Vector3(-100f, 0, 5f);
        rig.Slide.FinishObj = finish;

        rig.Slide.FinishObjectGoPlace(-2f);
        rig.Slide.FinishObjectGoPlaceForHuman(0.5f);
        rig.Slide.LevelResetForFinalPlaceforHuman();

        // The amounts are subtracted from X: -100 - (-2) = -98, then -98 - 0.5 = -98.5. The reset
        // for the human stretch leaves the position as it is.
        Assert.Equal(new Vector3(-98.5f, 0, 5f), finish.Transform.Position);
    }
}
