using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Play;

/// <summary>
/// The finale seen from its camera, frame by frame, on a level that arrives along +z and one that
/// arrives along −x, with either pose the flag may choose and with a long pushed stretch: the car
/// tips its roof towards the camera and never tumbles, the view eases round, and the bar falls
/// steadily from the finale start gate to the finish.
/// </summary>
[Tailslide.Tests.Shared.StartsEarly]
public sealed class FinalePoseTests : PlatformTest
{
    /// <summary>
    /// Yaw the car is given at the flag, against the way its road arrives: either side of the pose
    /// choice. A saved push of 420 is what twenty Final Distance purchases add up to.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(0, -1f, 0f)]
    [InlineData(2, 6f, 0f)]
    [InlineData(2, -1f, 0f)]
    [InlineData(0, 1f, 160f)]
    [InlineData(0, -1f, 160f)]
    [InlineData(2, -1f, 160f)]
    [InlineData(0, 1f, 420f)]
    [InlineData(2, -1f, 420f)]
    [InlineData(-1, 1f, 0f)]
    [InlineData(-1, -1f, 0f)]
    public void The_car_shows_its_roof_to_the_camera_and_never_tumbles(int levelId, float yawAtFlag, float push)
    {
        var world = Own(new TestWorld());
        world.Scene.Prefs.SetFloat(SaveKeys.ConsDist, push);
        var (_, game) = FinaleEntryTests.StartWithoutHazards(levelId, world);
        GameController gc = game.GameController;
        Transform car = game.Car.Transform;
        Transform cam = game.MainCamera.Transform;
        float arriving = LevelController.RunsAlongZ(levelId) ? 0f : 270f;
        bool turned = false;
        Vector3 lastUp = Vector3.UnitY;
        float lastCamYaw = float.NaN;
        float lastBar = 1f;
        float worstStep = 0f;
        float lowestFacing = 1f;
        int frames = 0;
        while (gc.GameStarted && world.Now < 120)
        {
            if (!turned && world.Log.Texts().Any(t => t.EndsWith("finish time", StringComparison.Ordinal)))
            {
                Vector3 e = car.LocalEulerAngles;
                car.LocalEulerAngles = e with { Y = arriving + yawAtFlag };
                turned = true;
            }
            world.Tick();
            string at = $"level {levelId} yaw {yawAtFlag} push {push}, finale frame {frames}";
            string? around = FinaleEntryTests.ShapeAroundTheCamera(world.Scene, game.MainCamera.GetComponent<Camera>()!, game.Car);
            Assert.True(around is null, $"{at}: the camera at {cam.Position} is inside '{around}'");
            if (gc.FinalBarState)
            {
                float bar = gc.FinalSliderBar!.Value;
                Assert.True(bar <= lastBar + 1e-5f, $"{at}: the bar rose from {lastBar} to {bar}");
                worstStep = MathF.Max(worstStep, lastBar - bar);
                lastBar = bar;
            }
            if (!gc.FinalState)
            {
                continue;
            }
            frames++;
            Vector3 up = Vector3.TransformNormal(Vector3.UnitY, Matrix4x4.CreateFromQuaternion(car.Rotation));
            Vector3 toCamera = Vector3.Normalize(cam.Position - car.Position);
            float stepDegrees = MathF.Acos(Math.Clamp(Vector3.Dot(up, lastUp), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(stepDegrees < 4f, $"{at}: the car turned {stepDegrees:F1}° in one frame (up {up})");
            lastUp = up;
            if (frames > 60)
            {
                lowestFacing = MathF.Min(lowestFacing, Vector3.Dot(up, toCamera));
            }
            float camYaw = cam.EulerAngles.Y;
            if (!float.IsNaN(lastCamYaw))
            {
                float d = MathF.Abs(((camYaw - lastCamYaw) % 360f + 540f) % 360f - 180f);
                Assert.True(d < 8f, $"{at}: the view swung {d:F1}° in one frame");
            }
            lastCamYaw = camYaw;
        }
        Assert.True(turned && frames > 60, $"level {levelId}: the finale ran ({frames} frames)");
        Assert.True(game.GameController.LevelCompletedText!.ActiveSelf, "completed");
        Assert.True(lowestFacing > 0.2f, $"the roof faced the camera by no less than {lowestFacing:F2}");
        Assert.True(worstStep < 0.01f, $"the bar fell at most {worstStep:F4} in a frame");
        Assert.InRange(lastBar, 0f, 0.06f);
        Assert.InRange(lastCamYaw, 265f, 275f);
        Assert.Equal(0, world.Scene.ErrorCount);
    }
}
