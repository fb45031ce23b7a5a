/*
 * Produces screenshots by playing the real game scene to a chosen moment and then opening the
 * window on it. Shoot does this for a single picture: it builds a world, lets a callback drive it,
 * and saves what the window shows. FinaleEntry instead saves a run of frames from one window. The
 * callbacks share a few helpers: Tap starts the game, Until only passes time, Play passes time
 * with DriverHands at the controls, and FinalePose sets up a chosen finish.
 */
using System.Numerics;
using Tailslide.Platform.Raylib;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Content;

/// <summary>
/// Pictures of the game's screens for people to look at, not assertions: runs only when
/// TAILSLIDE_SCREENSHOTS names a folder, under a display (xvfb-run). Each state is reached by
/// driving the real scene headless, then shown in the window for a few frames.
/// </summary>
[Collection(Tailslide.Tests.Shared.XDisplayCollection.Name)]
public sealed partial class ScreenshotTool : PlatformTest
{
    /// <summary>
    /// The screen point used for the taps and holds in this class.
    /// </summary>
    private static readonly Vector2 s_emptyScreen = new(270, 560);

    [Fact]
    public void The_screens_are_pictured_when_a_folder_is_named()
    {
        string? dir = Environment.GetEnvironmentVariable("TAILSLIDE_SCREENSHOTS");
        if (string.IsNullOrEmpty(dir))
        {
            return;
        }
        // A null level leaves the saved level unset, which gives the tutorial. The empty callback
        // shows the game before the first tap.
        Shoot(dir, "waiting-tutorial", null, (w, g) => { });
        Shoot(dir, "level0-running", 0, (w, g) =>
        {
            Tap(w);
            w.TickSeconds(2.2);
        });
        Shoot(dir, "level2-running", 2, (w, g) =>
        {
            ClearHazards(w);
            Tap(w);
            Play(w, g, 14);
        });
        Shoot(dir, "finale-x", 2, (w, g) =>
        {
            ClearHazards(w);
            Tap(w);
            // Play stops as soon as the finale begins, with 60 seconds as the limit; the second
            // call then drives 2.5 seconds into it.
            Play(w, g, 60, () => g.GameController.FinalState);
            Play(w, g, 2.5);
        });
        Shoot(dir, "level2-turn", 2, (w, g) =>
        {
            Tap(w);
            // Input is scheduled ahead of time, so the hold has to be queued before the play that
            // runs through it.
            w.Input.Hold(w.Now + 3.0, w.Now + 3.5, s_emptyScreen);
            Play(w, g, 4.2);
        });
        // Nobody steers after the tap, so the car drives on by itself for the 8 seconds.
        Shoot(dir, "failed", 0, (w, g) =>
        {
            Tap(w);
            w.TickSeconds(8);
        });
        Shoot(dir, "tutorial-hint", null, (w, g) =>
        {
            Tap(w);
            w.TickSeconds(2.6);
        });
        Shoot(dir, "finale", null, (w, g) =>
        {
            Tap(w);
            Play(w, g, 23.5);
        });
        Shoot(dir, "completed", null, (w, g) =>
        {
            Tap(w);
            Play(w, g, 40, () => g.GameController.LevelCompletedText!.ActiveSelf);
            w.TickSeconds(0.35);
        });
        Shoot(dir, "tutorial-off-the-road", null, (w, g) =>
        {
            Tap(w);
            w.TickSeconds(4);
            w.Input.Hold(w.Now + 0.01, w.Now + 6.0, s_emptyScreen);
            // The hold is queued for six seconds, but the wait ends as soon as the game stops, and
            // 0.6 seconds more let the result appear.
            Until(w, 20, () => !g.GameController.GameStarted);
            w.TickSeconds(0.6);
        });
        // Pairs a level whose road arrives along z with one that arrives along x, two yaws for
        // each. With three times per yaw this makes 12 pictures, and the signed format keeps their
        // names apart.
        foreach (var (level, axis, yaws) in new[] { (0, "z", new[] { 1f, -1f }), (2, "x", new[] { 6f, -1f }) })
        {
            foreach (float yaw in yaws)
            {
                foreach (double after in new[] { 0.25, 1.5, 5.0 })
                {
                    Shoot(dir, $"pose-{axis}-yaw{yaw:+0;-0}-{after:0.00}s", level, (w, g) => FinalePose(w, g, level, yaw, after));
                }
            }
        }
        foreach (double after in new[] { 1.0, 6.0, 12.0, 18.0, 21.0 })
        {
            Shoot(dir, $"pushed20-{after:00}s", 0, (w, g) =>
            {
                // Reports twenty pushed objects at 2, 4 and so on up to 40 before the drive
                // begins, so the finale starts with all of them counted.
                for (int i = 1; i <= 20; i++)
                {
                    g.FinalHumansController.FinishObjectGoPlace(2f * i);
                }
                FinalePose(w, g, 0, 1f, after);
            });
        }
        Shoot(dir, "pushed20-completed", 0, (w, g) =>
        {
            for (int i = 1; i <= 20; i++)
            {
                g.FinalHumansController.FinishObjectGoPlace(2f * i);
            }
            // With a condition given, 40 is only the time limit, and the wait ends when the
            // completed text shows.
            FinalePose(w, g, 0, 1f, 40, () => g.GameController.LevelCompletedText!.ActiveSelf);
            w.TickSeconds(0.5);
        });
        Shoot(dir, "tutorial-release-hint", null, (w, g) =>
        {
            Tap(w);
            Until(w, 20, () => g.GameController.NowTutorialMode);
            // The hold lasts 0.9 seconds, long enough to bring up the release warning awaited
            // below. The crash picture further down starts its hold at the same moment but keeps
            // it until 5 seconds, so the run ends instead.
            w.Input.Hold(w.Now + 0.25, w.Now + 1.15, s_emptyScreen);
            Until(w, 20, () => g.GameController.ReleaseWarning!.ActiveSelf);
            w.TickSeconds(0.3);
        });
        Shoot(dir, "tutorial-crash-line", null, (w, g) =>
        {
            Tap(w);
            Until(w, 20, () => g.GameController.NowTutorialMode);
            w.Input.Hold(w.Now + 0.25, w.Now + 5, s_emptyScreen);
            Until(w, 20, () => !g.GameController.GameStarted);
            w.TickSeconds(0.6);
        });
        FinaleEntry(dir, "finale-entry-z", 0);
        FinaleEntry(dir, "finale-entry-x", 2);
        Shoot(dir, "crash-before-reset", 0, (w, g) =>
        {
            Tap(w);
            // Driving ends after more than four splats or when the game stops. The next wait has
            // no driver, so the car goes on unsteered until the run is over.
            Play(w, g, 60, () => !g.GameController.GameStarted || w.Scene.Rendering.Splats.Count > 4);
            Until(w, 60, () => !g.GameController.GameStarted);
            w.TickSeconds(0.5);
        });
        // Repeats the steps of the picture before it and then restarts, so the two can be compared
        // for anything the reset leaves behind.
        Shoot(dir, "reset-after-crash", 0, (w, g) =>
        {
            Tap(w);
            Play(w, g, 60, () => !g.GameController.GameStarted || w.Scene.Rendering.Splats.Count > 4);
            Until(w, 60, () => !g.GameController.GameStarted);
            w.TickSeconds(0.5);
            g.GameController.PlayAgainButtonClick();
            w.TickSeconds(0.2);
        });
        Shoot(dir, "finish-before-reset", 2, (w, g) =>
        {
            ClearHazards(w);
            Tap(w);
            Play(w, g, 80, () => g.GameController.LevelCompletedText!.ActiveSelf);
            w.TickSeconds(1);
        });
        Shoot(dir, "reset-after-finish", 2, (w, g) =>
        {
            ClearHazards(w);
            Tap(w);
            Play(w, g, 80, () => g.GameController.LevelCompletedText!.ActiveSelf);
            w.TickSeconds(1);
            // Moves on to the next level after the same finish as in the picture before, to show
            // what the change of level clears.
            g.GameController.NextLevelButtonClick();
            w.TickSeconds(0.2);
        });
    }

    /// <summary>The finale's first moments in one window, a picture of every drawn frame from just before the flag.</summary>
    private void FinaleEntry(string dir, string name, int level)
    {
        var world = Own(new TestWorld());
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, level);
        GameScene game = GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
        world.Tick(5);
        ClearHazards(world);
        Tap(world);
        float from = game.Content.Levels[level].Road.Length - 6f;
        // The first condition ends the loop if the run stops early; without it a car that never
        // gets this far would tick forever.
        while (game.GameController.GameStarted && game.Follower.DistanceTravelled < from)
        {
            world.Tick();
        }
        int shot = 0;
        // Drawing hands over after the scene's own draw step, so each call saves the frame drawn before it.
        world.Scene.Draw = () =>
        {
            // The first call has no earlier frame to save. The 81 frames therefore give 80
            // pictures, numbered 00 to 79, which cover about 1.3 seconds at 60 frames a second.
            if (shot > 0)
            {
                RaylibWindow.SaveScreenshot(world.Log, Path.Combine(dir, $"{name}-{shot - 1:00}.png"));
            }
            shot++;
        };
        RaylibWindow.Run(world.Scene, new WindowOptions { Frames = 81, FixedFrameTime = 1f / 60f });
    }

    /// <summary>Plays a level without hazards into its finale, gives the car a yaw at the flag (which picks its pose), and plays on.</summary>
    private static void FinalePose(TestWorld w, GameScene g, int level, float yawAtFlag, double after, Func<bool>? until = null)
    {
        ClearHazards(w);
        Tap(w);
        // The heading of a car that arrives straight: 0 along z, 270 along x. A yaw of 6 on level
        // 2 thus sets 276.
        float arriving = LevelController.RunsAlongZ(level) ? 0f : 270f;
        // The log line ending in "finish time" marks the flag. The yaw must be set right after it,
        // before another tick passes.
        Until(w, 90, () => w.Log.Texts().Any(t => t.EndsWith("finish time", StringComparison.Ordinal)));
        Transform car = g.Car.Transform;
        car.LocalEulerAngles = car.LocalEulerAngles with { Y = arriving + yawAtFlag };
        Until(w, after, until ?? (() => false));
    }

    /// <summary>Sets the saws and blocks aside, so a picture can show the later road.</summary>
    private static void ClearHazards(TestWorld w)
    {
        foreach (GameObject o in w.Scene.Objects.ToArray())
        {
            // Barriers share the Obstacle layer but stay, because they belong to the road's look.
            // The loop walks a copy of the list, so switching objects off can't disturb it.
            if (o.ActiveInHierarchy && o.LayerName == "Obstacle" && o.Name != "Barrier")
            {
                o.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Running out of time is not an error: the method just returns, and the picture shows whatever
    /// state was reached. The condition is checked before each tick, so one that already holds
    /// passes no time.
    /// </summary>
    private static void Until(TestWorld w, double seconds, Func<bool> done)
    {
        double end = w.Now + seconds;
        while (w.Now < end && !done())
        {
            w.Tick();
        }
    }

    private static void Tap(TestWorld w)
    {
        // The click is queued slightly ahead, and the 0.1 seconds that follow let the scene
        // receive it before the caller goes on.
        w.Input.Click(w.Now + 0.01, s_emptyScreen);
        w.TickSeconds(0.1);
    }

    private static void Play(TestWorld w, GameScene g, double seconds, Func<bool>? until = null)
    {
        // The driver is new for each call, so nothing it keeps carries over between two plays in
        // the same picture.
        var hands = new DriverHands(w, g, s_emptyScreen);
        double end = w.Now + seconds;
        while (w.Now < end && !(until?.Invoke() ?? false))
        {
            hands.Frame();
        }
    }

    private void Shoot(string dir, string name, int? level, Action<TestWorld, GameScene> reach)
    {
        var world = Own(new TestWorld());
        if (level is int id)
        {
            // Must come before the build, which reads the saved level.
            world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, id);
        }
        GameScene game = GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
        world.Tick(5);
        reach(world, game);
        RaylibWindow.Run(world.Scene, new WindowOptions { Frames = 3, ScreenshotPath = Path.Combine(dir, name + ".png") });
    }
}
