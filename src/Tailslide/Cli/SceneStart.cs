using Tailslide.Game;

namespace Tailslide.Cli;

/// <summary>The steps every run begins with: the saved progress opened, emptied for --reset-progress, and the scene made on it.</summary>
public static class SceneStart
{
    /// <summary>Exit code of a run whose save path is not a regular file.</summary>
    public const int RefusedSaveExitCode = 2;

    /// <summary>The scene, or null once one line says why the save path is refused (nothing was read or written).</summary>
    public static Scene? Open(Options options, GameLog log, TextWriter stderr, IHaptics? haptics = null, IInputSource? input = null) =>
        Open(options, log, stderr, options.ResetProgress, haptics, input);

    /// <summary>A scene on the saved progress, emptied first only when <paramref name="reset"/> says so (a scene started again keeps it).</summary>
    public static Scene? Open(Options options, GameLog log, TextWriter stderr, bool reset, IHaptics? haptics = null, IInputSource? input = null)
    {
        string savePath = PreferenceStore.ResolvePath(options.SaveFile);
        PreferenceStore? prefs;
        string? refusal = null;
        // A replay starts from its recorded save: without --save-file the player's own is neither read nor written.
        bool inMemory = options.ReplayLoaded is not null && options.SaveFile is null;
        if (inMemory)
        {
            prefs = PreferenceStore.InMemory(log);
        }
        else if (!PreferenceStore.TryOpen(savePath, log, out prefs, out refusal))
        {
            stderr.WriteLine($"tailslide: {refusal}");
            return null;
        }
        if (reset)
        {
            // Explicit on the command line, so nothing is asked.
            prefs.DeleteAll();
            prefs.Flush();
        }
        // The settings share the progress's folder: when that cannot be written, its one warning covers both.
        GameSettings settings = prefs.WriteProblem is null && !inMemory ? GameSettings.Open(GameSettings.PathBeside(savePath), log) : GameSettings.InMemory(log);
        var scene = new Scene(new SceneServices { Log = log, Prefs = prefs, Settings = settings, Seed = options.Seed, Haptics = haptics, InputSource = input })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
        // Every mode (the game, a sandbox, an empty scene) plays the game's sounds and answers its keys.
        GameSounds.Attach(scene);
        scene.Pause.Bindings = RuntimeBindings.Instance;
        return scene;
    }
}
