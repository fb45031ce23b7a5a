namespace Tailslide.Game.Audio;

/// <summary>
/// The sound (effects) and music switches live in the preference store under keys of their own,
/// beside the game's progress: read at start, written (and flushed) whenever one is pressed.
/// </summary>
public static class SoundSwitches
{
    public const string SoundKey = "tailslideSound";
    public const string MusicKey = "tailslideMusic";

    private static readonly SavedValueRule[] s_rules =
    [
        new(SoundKey, Whole: true, Default: 1, Min: 0, Max: 1),
        new(MusicKey, Whole: true, Default: 1, Min: 0, Max: 1),
    ];

    public static void Attach(AudioModel audio, PreferenceStore prefs, GameLog log)
    {
        // A missing key is a first start: both on. Anything but 0 or 1 goes back to on, with a warning.
        SavedValueCheck.Mend(prefs, log, s_rules);
        audio.RestoreSwitches(prefs.GetInt(SoundKey, 1) != 0, prefs.GetInt(MusicKey, 1) != 0);
        bool sound = audio.SoundOn;
        bool music = audio.MusicOn;
        audio.Switched += () =>
        {
            if (audio.SoundOn != sound)
            {
                sound = audio.SoundOn;
                Save(prefs, log, SoundKey, sound, sound ? "sound on" : "sound off");
            }
            if (audio.MusicOn != music)
            {
                music = audio.MusicOn;
                Save(prefs, log, MusicKey, music, music ? "music on" : "music off");
            }
        };
    }

    private static void Save(PreferenceStore prefs, GameLog log, string key, bool on, string line)
    {
        prefs.SetInt(key, on ? 1 : 0);
        // A switch is pressed rarely, often from the pause panel while no frames run.
        prefs.Flush();
        log.Info(line);
    }
}
