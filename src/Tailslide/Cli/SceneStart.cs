using Tailslide.Platform;

namespace Tailslide.Cli;

/// <summary>The steps every run begins with: the saved progress opened, emptied for --reset-progress, and the scene made on it.</summary>
public static class SceneStart
{
    public static Scene Open(Options options, GameLog log, IHaptics? haptics = null, IInputSource? input = null)
    {
        var prefs = PreferenceStore.Open(PreferenceStore.ResolvePath(options.SaveFile), log);
        if (options.ResetProgress)
        {
            // Explicit on the command line, so nothing is asked.
            prefs.DeleteAll();
            prefs.Flush();
        }
        return new Scene(new SceneServices { Log = log, Prefs = prefs, Seed = options.Seed, Haptics = haptics, InputSource = input })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
    }
}
