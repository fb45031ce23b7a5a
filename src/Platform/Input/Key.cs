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
}
