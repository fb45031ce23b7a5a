using System.Numerics;
using Tailslide.Game.Tests.Content;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Play;

/// <summary>
/// A new run starts clean after Play Again and after Next Level: no skid trail from where the last
/// run ended, no paint of the last run on the road, the car straight in its seat and the camera
/// behind it at once, not swinging round for seconds.
/// </summary>
public sealed class CleanResetTests : PlatformTest
{
    private static readonly Vector2 s_emptyScreen = new(270, 560);
    private static readonly Lazy<GameContent> s_content = new(() => ContentLoader.Load(ContentLocator.Resolve(null)));

    private (TestWorld World, GameScene Game) Start(int levelId, bool withoutHazards)
    {
        var world = Own(new TestWorld());
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, levelId);
        GameScene game = GameSceneBuilder.Build(world.Scene, s_content.Value);
        world.Tick(3);
        if (withoutHazards)
        {
            foreach (GameObject o in world.Scene.Objects)
            {
                if (o.ActiveInHierarchy && o.LayerName == "Obstacle" && o.Name != "Barrier")
                {
                    o.SetActive(false);
                }
            }
        }
        world.Input.Click(world.Now + 0.001, s_emptyScreen);
        world.Tick(2);
        return (world, game);
    }

    // Plays with the test driver, which slides into the pedestrians, until the run ends; with
    // `onlyUntilPaint` the driver lets go once there is paint on the road and the car rides on
    // straight into the next obstacle.
    private static void PlayToTheEnd(TestWorld world, GameScene game, bool onlyUntilPaint = false)
    {
        var hands = new DriverHands(world, game, s_emptyScreen) { LetGoWhen = () => onlyUntilPaint && world.Scene.Rendering.Splats.Count > 0 };
        while (game.GameController.GameStarted && world.Now < 120)
        {
            hands.Frame();
        }
        world.Input.MouseUp(world.Now + 0.001, s_emptyScreen);
        world.TickSeconds(1.0);
    }

    private static List<TrailRenderer> Trails(GameScene game)
    {
        var trails = new List<TrailRenderer>();
        foreach (Transform t in game.Car.Transform.Children)
        {
            if (t.GameObject.GetComponent<TrailRenderer>() is { } tr)
            {
                trails.Add(tr);
            }
        }
        return trails;
    }

    private static void AssertInTheSeats(GameScene game, string when)
    {
        Transform car = game.Car.Transform;
        Vector3 start = Vector3.Zero;
        Assert.True(Vector3.Distance(car.Position, start + new Vector3(0, Drift.RideHeight, 0)) < 0.3f, $"{when}: the car stands at {car.Position}");
        Vector3 e = car.EulerAngles;
        Assert.True(MathF.Abs(Rotations.DeltaAngle(0f, e.Y)) < 1f && MathF.Abs(Rotations.DeltaAngle(0f, e.Z)) < 1f && MathF.Abs(Rotations.DeltaAngle(0f, e.X)) < 1f,
            $"{when}: the car stands crooked, {e}");
        Transform cam = game.MainCamera.Transform;
        Assert.True(MathF.Abs(Rotations.DeltaAngle(e.Y, cam.EulerAngles.Y)) < 2f, $"{when}: the camera looks along yaw {cam.EulerAngles.Y}");
        Assert.True(cam.Position.Z < car.Position.Z - 5f, $"{when}: the camera at {cam.Position} is not behind the car");
    }

    private static void AssertClean(TestWorld world, GameScene game, string when)
    {
        Assert.Equal(0, world.Scene.Rendering.Splats.Count);
        foreach (TrailRenderer tr in Trails(game))
        {
            for (int i = 0; i < tr.PointCount; i++)
            {
                Assert.True(Vector3.Distance(tr.GetPoint(i).Position, game.Car.Transform.Position) < 4f,
                    $"{when}: a trail still reaches back to {tr.GetPoint(i).Position}");
            }
        }
        AssertInTheSeats(game, when);
    }

    // After the tap, the first seconds of the new run: straight ahead, the camera steady behind.
    private static void AssertAStraightStart(TestWorld world, GameScene game, string when)
    {
        world.Input.Click(world.Now + 0.3, s_emptyScreen);
        world.TickSeconds(0.4);
        Assert.True(game.GameController.GameStarted, $"{when}: the next run starts");
        for (int i = 0; i < 90; i++)
        {
            world.Tick();
            // In its seat on the path follower, which turns with the road.
            Vector3 e = game.Car.Transform.LocalEulerAngles;
            Assert.True(MathF.Abs(Rotations.DeltaAngle(0f, e.Y)) < 1f && MathF.Abs(Rotations.DeltaAngle(0f, e.Z)) < 1f, $"{when}, frame {i}: the car sits turned at {e}");
            // The camera lags a road that turns by at most that turn; it does not swing in from elsewhere.
            float carYaw = game.Car.Transform.EulerAngles.Y;
            float lag = MathF.Abs(Rotations.DeltaAngle(carYaw, game.MainCamera.Transform.EulerAngles.Y));
            Assert.True(lag < MathF.Abs(Rotations.DeltaAngle(0f, carYaw)) + 2f, $"{when}, frame {i}: the camera swings, yaw {game.MainCamera.Transform.EulerAngles.Y} behind a car at {carYaw}");
        }
    }

    [Fact]
    public void Play_again_after_a_crash_starts_clean()
    {
        var (world, game) = Start(0, withoutHazards: false);
        PlayToTheEnd(world, game, onlyUntilPaint: true);
        Assert.True(game.GameController.FailedText!.ActiveSelf, "the run crashed");
        Assert.True(world.Scene.Rendering.Splats.Count > 0, "the run left paint");
        Assert.Contains(Trails(game), t => t.PointCount > 0);

        game.GameController.PlayAgainButtonClick();
        world.Tick();
        AssertClean(world, game, "after Play Again");
        AssertAStraightStart(world, game, "after Play Again");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Next_level_after_a_finish_starts_clean(int levelId)
    {
        var (world, game) = Start(levelId, withoutHazards: true);
        PlayToTheEnd(world, game);
        Assert.True(game.GameController.LevelCompletedText!.ActiveSelf, "the level was completed");
        Assert.True(world.Scene.Rendering.Splats.Count > 0, "the run left paint");

        game.GameController.NextLevelButtonClick();
        world.Tick();
        AssertClean(world, game, "after Next Level");
        AssertAStraightStart(world, game, "after Next Level");
    }

    // Next Level hides the old level and destroys it: the bodies, blood and money pop-ups kept for
    // reuse that it left out must not be seen over the new one, not even in its first frame.
    [Fact]
    public void Next_level_shows_nothing_kept_from_the_old_level()
    {
        var (world, game) = Start(0, withoutHazards: true);
        PlayToTheEnd(world, game);
        Assert.True(game.GameController.LevelCompletedText!.ActiveSelf, "the level was completed");
        var names = new HashSet<string>(StringComparer.Ordinal) { Character.Instance!.MoneyText!.Name };
        foreach (GameObject o in world.Scene.Objects)
        {
            if (o.GetComponent<Human>() is { } human)
            {
                names.Add(human.BlodeObj!.Name);
                human.DeadHumanList.ForEach(b => names.Add(b.Name));
            }
        }
        List<GameObject> Shown() => [.. world.Scene.Objects.Where(o => !o.IsStored && names.Contains(o.Name) && o.ActiveInHierarchy)];
        Assert.NotEmpty(Shown());

        game.GameController.NextLevelButtonClick();
        world.Tick();
        Assert.Empty(Shown());
        world.Tick();
        Assert.Empty(Shown());
        Assert.Equal(0, world.Scene.ErrorCount);
    }
}
