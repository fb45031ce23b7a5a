using Tailslide.Cli;
using Tailslide.GameMode;
using Tailslide.Sandbox;

namespace Tailslide;

/// <summary>
/// Which scene a run builds, chosen where the program is put together so that the runners know
/// neither the game's set-up nor the sandboxes: a sandbox by name, else the game.
/// </summary>
public static class SceneChoice
{
    public static ISceneSetup For(Options options) =>
        (options.Sandbox is { } name ? SandboxScenes.Make(name) : null) ?? new GameSceneSetup();

    /// <summary>The chosen scene under the built-in driver or the random player when the options ask for one.</summary>
    public static ISceneSetup Wrapped(Options options) => MonkeySetup.Wrap(options, AutoplaySetup.Wrap(options, For(options)));
}
