using Tailslide.Cli;

namespace Tailslide.Sandbox;

/// <summary>The test scenes `--sandbox NAME` can build. A new one is one line here.</summary>
public static class SandboxScenes
{
    private static readonly Dictionary<string, Func<ISceneSetup>> s_scenes = new(StringComparer.Ordinal)
    {
        ["empty"] = static () => new EmptySceneSetup(),
        ["touch-drift"] = static () => new SandboxSetup("touch-drift"),
        ["path-runner"] = static () => new SandboxSetup("path-runner"),
        ["swipe"] = static () => new SandboxSetup("swipe"),
        ["runner"] = static () => new SandboxSetup("runner"),
    };

    public static bool Has(string name) => s_scenes.ContainsKey(name);

    public static string Names() => string.Join(", ", s_scenes.Keys.Order(StringComparer.Ordinal));

    /// <summary>The named scene's setup, or null when there is no such sandbox.</summary>
    public static ISceneSetup? Make(string name) => s_scenes.TryGetValue(name, out Func<ISceneSetup>? make) ? make() : null;
}
