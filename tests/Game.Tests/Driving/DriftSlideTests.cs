/*
 * Checks the car's own motion on top of the follower: the slide while the input is held, the coast
 * after release, steering, traction, the finale and the trail colour. Tests press and release
 * through the rig, tick frames of 1/60 s and read MoveVector, carSpeed and the car's transform.
 * MoveVector is the slide's velocity, while carSpeed is the push that feeds it and, after a
 * release, the speed that runs down to zero.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

public sealed class DriftSlideTests : PlatformTest
{
    /// <summary>
    /// The rig has no road, so the follower stays where it is and the car's world displacement
    /// comes from the slide or coast alone.
    /// </summary>
    private DrivingRig LiveRig()
    {
        var rig = Own(new DrivingRig());
        rig.World.Tick();
        rig.StartRun();
        return rig;
    }

    [Fact]
    public void Holding_settles_the_slide_near_12_2_units_per_second_at_60_fps()
    {
        DrivingRig rig = LiveRig();
        rig.PressIn();

        // Each frame adds 15/60 = 0.25 and drag then takes a fraction of the whole, so the speed
        // levels off where the two balance. A drag factor of 0.98 gives 0.25 × 0.98 / 0.02 =
        // 12.25.
        rig.World.Tick(300);

        Assert.True(rig.Slide.Sliding);
        Assert.InRange(rig.Slide.MoveVector.Length(), 12.1f, 12.3f);
        Assert.Equal(15f, rig.Slide.carSpeed);
        Vector3 before = rig.Car.Transform.Position;
        // Sixty frames are one second, so the distance covered can be compared directly with the
        // speed.
        rig.World.Tick(60);
        Assert.InRange((rig.Car.Transform.Position - before).Z, 12.2f, 12.6f);
    }

    [Fact]
    public void After_a_release_the_car_coasts_about_1_2_units_in_about_0_8_seconds()
    {
        DrivingRig rig = LiveRig();
        rig.PressIn();
        rig.World.Tick(60);
        rig.ReleaseIn();
        rig.World.Tick();
        // The release frame drops the slide's velocity at once; what follows is driven by
        // carSpeed.
        Assert.Equal(Vector3.Zero, rig.Slide.MoveVector);
        Vector3 from = rig.Car.Transform.Position;

        int frames = 0;
        // The frame cap keeps the test from hanging if the speed never reaches zero.
        while (rig.Slide.carSpeed > 0f && frames < 200)
        {
            rig.World.Tick();
            frames++;
        }
        Vector3 coast = rig.Car.Transform.Position - from;

        // Adds the release frame, which already coasted. Losing 1/60 and then dividing by 1.1 each
        // frame takes 15 to zero in about 48 frames, or 0.8 s.
        Assert.InRange((frames + 1) / 60f, 0.7f, 0.9f);
        // The release frame already coasted a step from 15.
        float total = coast.Z + (15f - 1f / 60f) / 1.1f / 120f;
        // That first step is (15 - 1/60) / 1.1, about 13.62, over 120: roughly 0.11 units added to
        // the measured coast.
        Assert.InRange(total, 1.1f, 1.3f);
        // Once at zero, the speed must not go negative and the car must not creep.
        rig.World.Tick(30);
        Assert.Equal(0f, rig.Slide.carSpeed);
        Assert.Equal(coast.Z, (rig.Car.Transform.Position - from).Z, 5);
    }

    [Fact]
    public void Before_the_first_press_a_release_does_not_coast()
    {
        var rig = Own(new DrivingRig());
        // The button goes down before the run starts, so the run sees a release with no press of
        // its own. FirstState stays false and carSpeed keeps its full 15.
        rig.World.Input.MouseDown(0.001);
        rig.World.Tick(3);
        rig.StartRun();
        Vector3 from = rig.Car.Transform.Position;

        rig.ReleaseIn();
        rig.World.Tick(30);

        Assert.False(rig.Slide.FirstState);
        Assert.Equal(from, rig.Car.Transform.Position);
        Assert.Equal(15f, rig.Slide.carSpeed);
    }

    [Fact]
    public void Steering_turns_the_car_in_proportion_to_the_slide_speed()
    {
        DrivingRig rig = LiveRig();
        rig.World.Input.Horizontal(0, 1f);
        rig.PressIn();
        rig.World.Tick();
        // First frame: |moveVector| = 15/60 after the push.
        Assert.Equal(20f / 60f * 0.25f, rig.Car.Transform.LocalEulerAngles.Y, 3);

        // At the first frame's rate of about 0.083 degrees, 60 frames would turn the car only 5
        // degrees. Passing 30 shows that the turn grows with the slide.
        rig.World.Tick(59);
        float yaw = rig.Car.Transform.LocalEulerAngles.Y;
        Assert.InRange(yaw, 30f, 120f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    public void Traction_pulls_the_slide_towards_the_facing(float traction)
    {
        DrivingRig rig = LiveRig();
        rig.Slide.traction = traction;
        rig.PressIn();
        rig.World.Tick(30);
        // Faces the car along +x while the slide runs along +z. Traction 60 over a 1/60 s frame is
        // a full blend, so the slide turns to the facing in one frame; traction 0 leaves its
        // direction alone.
        rig.Car.Transform.LocalEulerAngles = new Vector3(0, 90f, 0);

        rig.World.Tick();

        Vector3 v = rig.Slide.MoveVector;
        if (traction == 0f)
        {
            // Only this frame's push points along +x; the slide still runs mostly along +z.
            Assert.True(v.Z > 0.9f * v.Length(), v.ToString());
        }
        else
        {
            Assert.Equal(0f, v.Z, 4);
            Assert.True(v.X > 0f);
        }
    }

    [Fact]
    public void In_the_finale_neither_slide_nor_coast_runs_and_the_offset_camera_is_pinned()
    {
        DrivingRig rig = LiveRig();
        GameObject rigObj = rig.World.Create("Offset rig");
        rigObj.Transform.Position = new Vector3(0, 5f, -10f);
        CameraController offset = rigObj.AddComponent<CameraController>();
        offset.CharacterToFollow = rig.Car;
        rig.PressIn();
        rig.World.Tick(10);
        rig.Game.FinalState = true;
        // One finale frame passes before the positions are noted, so the last slide movement is
        // not counted.
        rig.World.Tick();
        Vector3 at = rig.Car.Transform.Position;
        Vector3 rigAt = rigObj.Transform.Position;

        rig.World.Tick(10);

        // The finale push (the run flow's) moves the car along -x only; the slide along +z has stopped.
        Assert.Equal(at.Z, rig.Car.Transform.Position.Z, 5);
        // The hold was not released, so Sliding stays true although the slide no longer moves the
        // car.
        Assert.True(rig.Slide.Sliding);
        Vector3 carMoved = rig.Car.Transform.Position - at;
        Assert.True(carMoved.X < -1f);
        // The car has moved more than 1 unit, so equal displacements show that the camera rig
        // follows it at a fixed offset.
        Assert.True(Vector3.Distance(carMoved, rigObj.Transform.Position - rigAt) < 1e-4f);
    }

    [Fact]
    public void Trails_turn_cyan_for_one_second_per_call()
    {
        DrivingRig rig = LiveRig();
        TrailRenderer[] trails = new TrailRenderer[4];
        for (int i = 0; i < 4; i++)
        {
            trails[i] = rig.World.Create("Trail" + (i + 1), rig.Car.Transform).AddComponent<TrailRenderer>();
        }
        (rig.Slide.T1, rig.Slide.T2, rig.Slide.T3, rig.Slide.T4) = (trails[0], trails[1], trails[2], trails[3]);

        rig.Slide.TrailForBlood();
        // Checked before any tick: the call itself sets the colour, and 1.05 s later, just past
        // the one second, all four trails are black.
        Assert.All(trails, t => Assert.Equal(new Color(0, 1, 1, 1), t.StartColor));
        rig.World.TickSeconds(1.05);
        Assert.All(trails, t => Assert.Equal(new Color(0, 0, 0, 1), t.StartColor));
    }
}
