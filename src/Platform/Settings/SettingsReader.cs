/*
 * Turns the stored preferences into checked values when GameSettings.Open loads them. Read calls a
 * helper for each value, lets the helpers share one list of complaints, and hands the results over
 * through GameSettings.Apply, which neither writes to the store nor raises Changed. The four
 * window numbers are kept or dropped together. GameSettings puts placements through IsPlacement
 * before storing them, so both directions keep the same ranges.
 */
namespace Tailslide.Platform.Settings;

/// <summary>
/// Reads each setting on its own: a value that is missing keeps its default, a value the game cannot
/// use goes back to its default, and all such values together are one warning naming the file.
/// </summary>
internal static class SettingsReader
{
    public static void Read(GameSettings settings, PreferenceStore store, GameLog log)
    {
        // Stays null until Note records a first complaint, which is how Read knows whether to
        // warn.
        List<string>? wrong = null;
        bool fullScreen = Switch(store, SettingsKeys.FullScreen, ref wrong);
        float master = Volume(store, SettingsKeys.MasterVolume, ref wrong);
        float effects = Volume(store, SettingsKeys.EffectsVolume, ref wrong);
        float music = Volume(store, SettingsKeys.MusicVolume, ref wrong);
        bool reduceMotion = Switch(store, SettingsKeys.ReduceMotion, ref wrong);
        bool ghost = Switch(store, SettingsKeys.Ghost, ref wrong);
        WindowPlacement window = Placement(store, ref wrong);
        settings.Apply(fullScreen, window, master, effects, music, reduceMotion, ghost);
        if (wrong is not null)
        {
            log.Warning($"{GameSettings.Label} '{Excerpt.Path(store.FilePath ?? "")}': {string.Join("; ", wrong)}; {(wrong.Count == 1 ? "it goes" : "those go")} back to the default, the other settings are kept.");
        }
    }

    /// <summary>
    /// The default value passes as "not known" although its width is below MinSize. Otherwise all
    /// four numbers must be in range: 800x600 at -1200,50 passes, 800x10 does not.
    /// </summary>
    public static bool IsPlacement(WindowPlacement p) =>
        p == default || (WindowPlacement.IsSize(p.Width) && WindowPlacement.IsSize(p.Height) && WindowPlacement.IsOffset(p.X) && WindowPlacement.IsOffset(p.Y));

    private static bool Switch(PreferenceStore store, string key, ref List<string>? wrong)
    {
        if (!store.HasKey(key))
        {
            return false;
        }
        if (store.HasInt(key) && store.GetInt(key) is 0 or 1)
        {
            return store.GetInt(key) == 1;
        }
        Note(ref wrong, $"'{key}' is not 0 or 1");
        return false;
    }

    private static float Volume(PreferenceStore store, string key, ref List<string>? wrong)
    {
        if (!store.HasKey(key))
        {
            return 1f;
        }
        float v = store.HasFloat(key) ? store.GetFloat(key) : store.GetInt(key);
        // NaN fails both comparisons and ends up in the note. A 1.5 becomes the default here,
        // whereas GameSettings.SetVolume clamps it.
        if (v >= 0f && v <= 1f)
        {
            return v;
        }
        Note(ref wrong, $"'{key}' is not a volume from 0 to 1");
        return 1f;
    }

    private static WindowPlacement Placement(PreferenceStore store, ref List<string>? wrong)
    {
        // The order must match the constructor of WindowPlacement, since the values are passed by
        // index below.
        string[] keys = [SettingsKeys.WindowWidth, SettingsKeys.WindowHeight, SettingsKeys.WindowX, SettingsKeys.WindowY];
        int present = 0;
        foreach (string k in keys)
        {
            if (store.HasKey(k))
            {
                present++;
                if (!store.HasInt(k))
                {
                    Note(ref wrong, $"'{k}' is not a whole number");
                    return default;
                }
            }
        }
        // Nothing stored is the normal first start, so it gives no complaint.
        if (present == 0)
        {
            return default;
        }
        var p = new WindowPlacement(store.GetInt(keys[0]), store.GetInt(keys[1]), store.GetInt(keys[2]), store.GetInt(keys[3]));
        if (present < keys.Length)
        {
            Note(ref wrong, "the window's size and place are not all there");
            return default;
        }
        // Four stored zeros pass: that is what SetWindow writes for a placement it refuses.
        if (!IsPlacement(p))
        {
            Note(ref wrong, $"the window's size {p.Width}x{p.Height} or place {p.X},{p.Y} is out of range");
            return default;
        }
        return p;
    }

    /// <summary>
    /// By ref, so that the list made at the first complaint reaches Read and the later helpers.
    /// </summary>
    private static void Note(ref List<string>? wrong, string what) => (wrong ??= []).Add(what);
}
