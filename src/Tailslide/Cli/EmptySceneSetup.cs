namespace Tailslide.Cli;

/// <summary>A scene with nothing in it; the runner has already opened the preference store.</summary>
public sealed class EmptySceneSetup : ISceneSetup
{
    public void Build(Scene scene, Options options)
    {
    }
}
