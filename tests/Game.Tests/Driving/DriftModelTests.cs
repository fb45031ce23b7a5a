using System.Numerics;

namespace Tailslide.Game.Tests.Driving;

/// <summary>
/// The road-terms picture of the car that the driver plans with and the fairness search explores must
/// move as the live car does: both are played frame by frame over the same holds and compared.
/// </summary>
public sealed class DriftModelTests
{
    private const float RoadSpeed = 10f;
    private const float Tolerance = 0.002f;
    private const float HeadingTolerance = 0.01f;

    /// <summary>
    /// <paramref name="runs"/> alternate frames up and frames down, starting up; <paramref name="side"/>
    /// is the drift side the last marker gave (+1 right, −1 left, 0 none yet); <paramref name="steer"/>
    /// is the steering axis held throughout. The last three override the scene's tuning; the hard push
    /// runs the slide into its cap.
    /// </summary>
    [Theory]
    [InlineData("short hold", 1, 0f, new[] { 5, 12, 90 })]
    [InlineData("long hold", 1, 0f, new[] { 5, 240, 120 })]
    [InlineData("long hold left", -1, 0f, new[] { 5, 240, 120 })]
    [InlineData("tap", 1, 0f, new[] { 5, 1, 60 })]
    [InlineData("hold, release, hold", -1, 0f, new[] { 5, 60, 20, 60, 90 })]
    [InlineData("hold before any marker", 0, 0f, new[] { 5, 60, 60 })]
    [InlineData("steering right in a slide", 1, 1f, new[] { 5, 90, 60 })]
    [InlineData("steering left in a left slide", -1, -0.5f, new[] { 5, 120, 3, 40, 60 })]
    [InlineData("a hard push into the cap", 1, 0.5f, new[] { 5, 150, 60 }, 30f, 9f, 3f)]
    [InlineData("a loose slide", -1, 0f, new[] { 5, 100, 10, 100, 60 }, 8f, 25f, 0.2f)]
    public void The_road_model_moves_as_the_live_car(string name, int side, float steer, int[] runs,
        float push = 15f, float maxSlide = 25f, float traction = 1f)
    {
        var rig = new DrivingRig(roadLength: 600f);
        rig.Slide.carSpeed = push;
        rig.Slide.maxSpeed = maxSlide;
        rig.Slide.traction = traction;
        rig.World.Tick();
        rig.StartRun();
        // The drift side names the swing: −1 turns the nose to +60, to the right.
        rig.Drift.DirectionValue = -side;
        rig.World.Input.Horizontal(0, steer);
        DriftTuning tuning = rig.Slide.SceneTuning;
        Vector3 start = rig.Car.Transform.Position;
        var model = new DriftState { Lateral = start.X, Along = start.Z, Cos = 1f };

        bool was = false;
        bool capped = false;
        int frame = 0;
        for (int r = 0; r < runs.Length; r++)
        {
            bool down = r % 2 == 1;
            for (int i = 0; i < runs[r]; i++, frame++)
            {
                if (down != was)
                {
                    if (down)
                    {
                        rig.PressIn();
                    }
                    else
                    {
                        rig.ReleaseIn();
                    }
                }
                rig.World.Tick();
                model.Step(down, was && !down, side, RoadSpeed, tuning, TestWorld.Dt, steer: steer);
                was = down;

                Assert.Equal(down, rig.Slide.Sliding);
                capped |= rig.Slide.MoveVector.Length() >= maxSlide - 1e-3f;
                Vector3 at = rig.Car.Transform.Position;
                Assert.True(MathF.Abs(at.X - model.Lateral) < Tolerance && MathF.Abs(at.Z - model.Along) < Tolerance,
                    $"{name}, frame {frame}: live car at ({at.X}, {at.Z}), model at ({model.Lateral}, {model.Along})");
                float yaw = Rotations.Wrap180(rig.Car.Transform.LocalEulerAngles.Y);
                Assert.True(MathF.Abs(yaw - model.Heading) < HeadingTolerance, $"{name}, frame {frame}: live nose at {yaw}, model at {model.Heading}");
            }
        }
        // The holds must have pushed the car on beyond the road's own advance, or the comparison shows nothing.
        float pushed = model.Along - start.Z - RoadSpeed * frame * TestWorld.Dt;
        Assert.True(pushed > 0.05f, $"{name}: the holds pushed the car only {pushed} on");
        // Held long, the slide settles where the push each frame makes up for the drag, unless the cap is lower.
        Assert.Equal(push * TestWorld.Dt * DriftTuning.Drag / (1f - DriftTuning.Drag) > maxSlide, capped);
    }
}
