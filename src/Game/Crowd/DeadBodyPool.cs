namespace Tailslide.Game.Crowd;

/// <summary>
/// Keeps the dead bodies pedestrians drop for the next deaths instead of letting them go with their
/// pedestrian. A dropped body lies under its pedestrian as a fresh copy of its template would; when
/// its time is up, or its pedestrian or level is about to be destroyed, it is set down under this
/// object where it lies, drawn that frame as before (not at all when its level was hidden as it
/// goes), and hidden from the next frame on, ready for another drop.
/// </summary>
public sealed class DeadBodyPool : Component
{
    private TemplatePool? _pool;

    /// <summary>True when bodies of <paramref name="template"/>'s make can be kept and set back.</summary>
    public static bool CanKeep(GameObject template) => TemplatePool.CanKeep(template);

    /// <summary>
    /// A body under <paramref name="pedestrian"/> as a fresh copy of <paramref name="template"/> would
    /// be, kept until <paramref name="seconds"/> have passed.
    /// </summary>
    public GameObject Drop(GameObject template, Transform pedestrian, float seconds)
    {
        ArgumentNullException.ThrowIfNull(pedestrian);
        TemplatePool pool = Pool();
        GameObject body = pool.Take(template, pedestrian, CurrentLevel());
        pool.GiveBack(body, seconds);
        return body;
    }

    private TemplatePool Pool() => _pool is { IsAlive: true } p ? p : _pool = GameObject.GetComponent<TemplatePool>() ?? GameObject.AddComponent<TemplatePool>();

    private static GameObject? CurrentLevel() => CrowdRun.CurrentLevel();
}
