using Tailslide.Platform;

namespace Tailslide.Cli;

/// <summary>Opens the saved progress a run plays with, or refuses a save path that is not a regular file.</summary>
public static class ProgressStore
{
    public const int RefusedExitCode = 2;

    /// <summary>The opened store, or null once the one line saying why is written.</summary>
    public static PreferenceStore? Open(Options options, GameLog log, TextWriter stderr)
    {
        if (!PreferenceStore.TryOpen(PreferenceStore.ResolvePath(options.SaveFile), log, out PreferenceStore? prefs, out string? refusal))
        {
            stderr.WriteLine($"tailslide: {refusal}");
            return null;
        }
        if (options.ResetProgress)
        {
            prefs.DeleteAll();
            prefs.Flush();
        }
        return prefs;
    }
}
