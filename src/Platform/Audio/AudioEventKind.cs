namespace Tailslide.Platform.Audio;

public enum AudioEventKind
{
    /// <summary>A one-shot sound starts.</summary>
    Play,

    /// <summary>A loop becomes audible.</summary>
    LoopOn,

    /// <summary>A loop falls silent.</summary>
    LoopOff,
}
