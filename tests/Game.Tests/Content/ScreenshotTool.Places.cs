namespace Tailslide.Game.Tests.Content;

public sealed partial class ScreenshotTool
{
    /// <summary>Every template at its start and halfway along its road, and a death in steps, for a contact sheet.</summary>
    [Fact]
    public void The_places_are_pictured_when_a_folder_is_named()
    {
        string? dir = Environment.GetEnvironmentVariable("TAILSLIDE_SCREENSHOTS");
        if (string.IsNullOrEmpty(dir))
        {
            return;
        }
        for (int level = -1; level < 16; level++)
        {
            int? id = level < 0 ? null : level;
            string name = level < 0 ? "tutorial" : $"template{level:00}";
            Shoot(dir, $"place-{name}-a-start", id, (w, g) =>
            {
                Tap(w);
                w.TickSeconds(0.5);
            });
            // The built-in driver, so the picture shows the hazards still standing and the car past them.
            Shoot(dir, $"place-{name}-b-mid", id, (w, g) =>
            {
                w.Scene.InputSource = new AutoplayDriver(g.Car, AutoplayScreen.Of(g.GameController)!) { Inner = w.Scene.InputSource };
                LevelContent here = id is int n ? g.Content.Levels[n] : g.Content.Tutorial;
                float half = here.Road.Length * 0.5f;
                Until(w, 60, () => g.Follower.DistanceTravelled > half);
            });
        }
        // Slalom Park opens with crates at 36 and a wall at 63: both in sight from 22, driving straight.
        Shoot(dir, "obstacles-crates-wall", 8, (w, g) =>
        {
            RoadLine road = g.Content.Levels[8].Road;
            Tap(w);
            Until(w, 30, () => road.ClosestDistance(g.Car.Transform.Position) > 22f);
        });
        foreach (double after in new[] { 0.05, 0.15, 0.3, 0.45, 0.8 })
        {
            Shoot(dir, $"kill-{after:0.00}s", 0, (w, g) =>
            {
                Tap(w);
                Play(w, g, 30, () => Tumbling(w));
                Play(w, g, after);
            });
        }
    }

    private static bool Tumbling(TestWorld w)
    {
        foreach (GameObject o in w.Scene.Objects)
        {
            if (o.GetComponent<KillTumble>() is { IsPlaying: true })
            {
                return true;
            }
        }
        return false;
    }
}
