namespace Tailslide.Platform.Audio;

/// <summary>Where a clip meets the others: the effects switch and volume, or the music's.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
