namespace Tailslide.Game.Audio;

/// <summary>The audio model spoken to in the game's sounds: each <see cref="SoundId"/> is its clip id in <see cref="GameSounds.Table"/>.</summary>
public static class SoundAudio
{
    public static void Play(this AudioModel audio, SoundId sound, float volume = 1f) => audio.Play((int)sound, volume);

    public static void SetLoop(this AudioModel audio, SoundId loop, bool wanted, float volume = 1f, float pitch = 1f) =>
        audio.SetLoop((int)loop, wanted, volume, pitch);

    public static LoopState Loop(this AudioModel audio, SoundId loop) => audio.Loop((int)loop);

    public static float UserGain(this AudioModel audio, SoundId sound) => audio.UserGain((int)sound);

    /// <summary>The sound an event is of.</summary>
    public static SoundId Sound(this AudioEvent e) => (SoundId)e.Clip;
}
