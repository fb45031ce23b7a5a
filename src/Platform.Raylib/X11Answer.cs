namespace Tailslide.Platform.Raylib;

/// <summary>What an X display said when asked before the window opens.</summary>
public enum X11Answer
{
    /// <summary>It answers and offers GLX, which the window library draws through.</summary>
    Ready,

    /// <summary>It cannot be opened: no server there, or it refuses us.</summary>
    NoAnswer,

    /// <summary>It answers but has no GLX extension: the window library would crash making its context.</summary>
    NoGlx,
}
