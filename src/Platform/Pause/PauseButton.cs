namespace Tailslide.Platform;

/// <summary>The pause panel's buttons, top to bottom.</summary>
public enum PauseButton
{
    Resume,
    Sound,
    Music,
    Quit,
}
