using System.Numerics;

namespace Tailslide.Platform.Input;

/// <summary>
/// What the game reads of its input in a frame. Positions are pixels with the origin at the
/// bottom-left of the window. The primary pointer is mouse button 0 or the first touch.
/// </summary>
public interface IInput
{
    bool PointerPressed { get; }

    bool PointerHeld { get; }

    bool PointerReleased { get; }

    /// <summary>The mouse, or the first touch while there is one.</summary>
    Vector2 PointerPosition { get; }

    Vector2 MousePosition { get; }

    int TouchCount { get; }

    Touch GetTouch(int index);

    bool KeyPressed(Key key);

    bool KeyHeld(Key key);

    bool KeyReleased(Key key);

    /// <summary>
    /// "Horizontal" (-1 to 1, set by a stick or an on-screen control, else 0), "Mouse X" and
    /// "Mouse Y" (mouse motion this frame).
    /// </summary>
    float GetAxis(string name);

    /// <summary>A stick or an on-screen control drives "Horizontal" this frame (the game's steering keys then give way).</summary>
    bool HorizontalSet { get; }
}
