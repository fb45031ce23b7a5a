namespace Tailslide.Platform;

public enum Key
{
    None,
    Space,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    S,
    W,
    Escape,
    Enter,
    F12,
    P,
    M,
    N,
    Digit1,
    Digit2,
    Digit3,
    F2,

    /// <summary>The gamepad's bottom face button (A on most pads).</summary>
    PadSouth,

    /// <summary>The gamepad's Start button.</summary>
    PadStart,

    G,
}
