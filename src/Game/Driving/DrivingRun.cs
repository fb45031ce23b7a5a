namespace Tailslide.Game.Driving;

/// <summary>
/// Where the driving components find the run. The game wires both hooks when its assembly loads; they are
/// looked up on every use, so each scene answers with its own run.
/// </summary>
public static class DrivingRun
{
    /// <summary>Answers the active scene's run, or null when there is none.</summary>
    public static Func<IDrivingRun?> Find { get; set; } = static () => null;

    /// <summary>Shakes the camera for a crash.</summary>
    public static Action ShakeCharacter { get; set; } = static () => { };

    public static IDrivingRun? Current => Find();
}
