namespace Tailslide.Platform.Audio;

/// <summary>What a loop should sound like now: asked for by the game, and heard only when the switches allow.</summary>
public struct LoopState
{
    /// <summary>The game wants it playing.</summary>
    public bool Wanted;

    /// <summary>Playing and allowed by the sound (and, for music, the music) switch.</summary>
    public bool Audible;

    public float Volume;

    /// <summary>Playback rate: 1 is the pitch it was made at.</summary>
    public float Pitch;
}
