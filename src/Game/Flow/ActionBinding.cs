namespace Tailslide.Game.Flow;

/// <summary>One input of an action: a key (pressed, or let go) or the pointer (mouse button or first finger).</summary>
public readonly record struct ActionBinding(GameAction Action, Key Key, KeyEdge Edge, bool Pointer)
{
    public static ActionBinding OnPress(GameAction action, Key key) => new(action, key, KeyEdge.Press, false);

    public static ActionBinding OnRelease(GameAction action, Key key) => new(action, key, KeyEdge.Release, false);

    public static ActionBinding PointerHold(GameAction action) => new(action, Key.None, KeyEdge.Press, true);
}
