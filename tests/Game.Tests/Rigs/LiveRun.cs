using Tailslide.Platform;

namespace Tailslide.Game.Tests;

/// <summary>
/// A bare run controller for the rigs that check the run. It stays disabled, so none of the run flow
/// plays: only its run flags and its canvas graphic (the ray target) are there to be read.
/// </summary>
internal static class LiveRun
{
    public static GameController Start(TestWorld world, bool started = true)
    {
        GameObject canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        UiImage blocker = canvas.AddComponent<UiImage>();
        blocker.RaycastTarget = started;
        GameController gc = world.Add<GameController>("GameController");
        gc.Enabled = false;
        gc.grap = blocker;
        gc.GameStarted = started;
        return gc;
    }
}
