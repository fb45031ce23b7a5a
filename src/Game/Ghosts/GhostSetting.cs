using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>The ghost switch (G), kept in the progress file beside the sound switches: 1 shown, 0 hidden; shown when never set.</summary>
public static class GhostSetting
{
    public const string Key = "tailslideGhost";

    public static bool Shown(PreferenceStore prefs) => prefs.GetInt(Key, 1) != 0;

    public static void Set(PreferenceStore prefs, bool shown) => prefs.SetInt(Key, shown ? 1 : 0);
}
