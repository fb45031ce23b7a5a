namespace Tailslide.Platform.Input;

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

    F11,

    /// <summary>Enter with Alt held: the device reports the chord instead of Enter.</summary>
    AltEnter,

    /// <summary>Read by the replay film's viewer (double speed, one step); appended so saved replays keep their key bits.</summary>
    F,
    Period,
}
