namespace Tailslide.Game.Crowd;

/// <summary>
/// What the pedestrians and the finale crowd need from the run. The game wires these hooks when its
/// assembly loads; they are looked up on every use, so each scene answers with its own run.
/// </summary>
public static class CrowdRun
{
    /// <summary>The live level's root, or null when no level is loaded.</summary>
    public static Func<GameObject?> CurrentLevel { get; set; } = static () => null;

    /// <summary>The current level's id, or -1 when there is none.</summary>
    public static Func<int> CurrentLevelId { get; set; } = static () => -1;

    /// <summary>Pays the wallet for one kill.</summary>
    public static Action PayKill { get; set; } = static () => { };
}
