namespace Tailslide.Game.Flow;

/// <summary>The pause panel's rows, top to bottom.</summary>
public enum PauseItem
{
    Resume,
    FullScreen,
    MasterVolume,
    EffectsVolume,
    MusicVolume,
    ReduceMotion,
    Sound,
    Music,
    Quit,
}
