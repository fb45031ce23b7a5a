using Tailslide.Sandbox;

namespace Tailslide.Cli;

/// <summary>
/// Which scene a run builds. A new scene kind is one line: a sandbox in <see cref="s_sandboxes"/>,
/// or the game's setup in <see cref="For"/>.
/// </summary>
public static class SceneChoice
{
    private static readonly Dictionary<string, Func<ISceneSetup>> s_sandboxes = new(StringComparer.Ordinal)
    {
        ["empty"] = static () => new EmptySceneSetup(),
        ["touch-drift"] = static () => new SandboxSetup("touch-drift"),
        ["path-runner"] = static () => new SandboxSetup("path-runner"),
        ["swipe"] = static () => new SandboxSetup("swipe"),
        ["runner"] = static () => new SandboxSetup("runner"),
    };

    public static bool HasSandbox(string name) => s_sandboxes.ContainsKey(name);

    public static string SandboxNames() => string.Join(", ", s_sandboxes.Keys.Order(StringComparer.Ordinal));

    public static ISceneSetup For(Options options)
    {
        if (options.Sandbox is { } name && s_sandboxes.TryGetValue(name, out Func<ISceneSetup>? make))
        {
            return make();
        }
        return new GameMode.GameSceneSetup();
    }
}
