namespace Tailslide.Game.Audio;

/// <summary>Every sound the game makes. The first three and <see cref="Music"/> loop; the rest play once.</summary>
public enum SoundId
{
    Engine,
    Screech,
    Music,
    Thump,
    Chime,
    Crash,
    Whoosh,
    Cheer,
    Jingle,
    Click,
    Buzz,
}
