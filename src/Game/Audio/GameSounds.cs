namespace Tailslide.Game.Audio;

/// <summary>
/// The game's clips as the audio model and the mixer know them: one per <see cref="SoundId"/>, by
/// its number; the engine, the screech and the music loop, the music on a bus of its own.
/// </summary>
public static class GameSounds
{
    public static ClipTable Table { get; } = MakeTable();

    /// <summary>The clips and the kept switches into the scene's audio model; done once, before any sound is asked for.</summary>
    public static void Attach(Scene scene)
    {
        if (scene.Audio.Clips != Table)
        {
            scene.Audio.UseClips(Table);
            SoundSwitches.Attach(scene.Audio, scene.Prefs, scene.Log);
        }
    }

    public static bool IsLoop(SoundId sound) => sound is SoundId.Engine or SoundId.Screech or SoundId.Music;

    private static ClipTable MakeTable()
    {
        SoundId[] ids = Enum.GetValues<SoundId>();
        var clips = new ClipSpec[ids.Length];
        foreach (SoundId id in ids)
        {
            clips[(int)id] = new ClipSpec(id.ToString(), IsLoop(id), id == SoundId.Music ? AudioBus.Music : AudioBus.Effects);
        }
        return new ClipTable(clips);
    }
}
