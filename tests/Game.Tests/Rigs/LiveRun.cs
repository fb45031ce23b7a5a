using Tailslide.Platform;

namespace Tailslide.Game.Tests;

/// <summary>A bare run controller for the rigs that check the run: its canvas graphic is the ray target.</summary>
internal static class LiveRun
{
    /// <summary>Builds the controller, lets its start hook run, then starts the run at once.</summary>
    public static GameController Start(TestWorld world, bool started = true)
    {
        GameObject canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        GraphicRaycaster raycaster = canvas.AddComponent<GraphicRaycaster>();
        UiImage blocker = canvas.AddComponent<UiImage>();
        GameController gc = world.Add<GameController>("GameController");
        gc.GraphicRaycaster = raycaster;
        world.Tick();
        gc.grap = blocker;
        blocker.RaycastTarget = started;
        gc.GameStarted = started;
        return gc;
    }
}
