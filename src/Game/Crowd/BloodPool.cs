namespace Tailslide.Game.Crowd;

/// <summary>
/// Keeps the blood pieces thrown under its object for the next death instead of destroying them: a
/// piece whose time is up leaves the picture, and a new throw takes it back as a fresh copy of the
/// template would be. A kill then makes nothing new once the first few deaths have filled the pool.
/// The pieces of a level leave the picture with it, so none is seen over the next one.
/// </summary>
public sealed class BloodPool : Component
{
    private TemplatePool? _pool;

    /// <summary>A piece as a fresh copy of <paramref name="template"/> under this object.</summary>
    public GameObject Take(GameObject template) => Pool().Take(template, Transform, CurrentLevel());

    /// <summary>Hides <paramref name="piece"/> after <paramref name="seconds"/>, for a later throw.</summary>
    public void Release(GameObject piece, float seconds) => Pool().GiveBack(piece, seconds);

    private TemplatePool Pool() => _pool is { IsAlive: true } p ? p : _pool = GameObject.GetComponent<TemplatePool>() ?? GameObject.AddComponent<TemplatePool>();

    private static GameObject? CurrentLevel() => CrowdRun.CurrentLevel();
}
