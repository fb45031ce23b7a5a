namespace Tailslide.Game.Tests;

/// <summary>
/// A bare run controller for the rigs that check the run. It stays disabled, so none of the run flow
/// plays: only its run state is there to be read.
/// </summary>
internal static class LiveRun
{
    public static GameController Start(TestWorld world, bool started = true)
    {
        GameController gc = world.Add<GameController>("GameController");
        gc.Enabled = false;
        gc.RunLive = started;
        return gc;
    }
}
