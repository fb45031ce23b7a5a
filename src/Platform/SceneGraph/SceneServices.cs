namespace Tailslide.Platform.SceneGraph;

/// <summary>What a scene is built with; anything left null gets a plain default.</summary>
public sealed class SceneServices
{
    public GameLog? Log { get; init; }

    public PreferenceStore? Prefs { get; init; }

    public IHaptics? Haptics { get; init; }

    public GameSettings? Settings { get; init; }

    public IInputSource? InputSource { get; init; }

    public int Seed { get; init; } = 1;
}
