namespace Tailslide.Game;

/// <summary>
/// The test the driving components make before moving the car: a run is on and the tap blocker is up.
/// A missing controller or blocker counts as no run.
/// </summary>
internal static class RunLive
{
    public static bool Passes(GameController? gc) =>
        gc is not null && gc.GameStarted && gc.grap is not null && gc.grap.IsAlive && gc.grap.RaycastTarget;
}
