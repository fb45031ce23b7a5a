using System.Numerics;

namespace Tailslide.Sandbox;

/// <summary>
/// On a desktop with no touch screen, the held left mouse button stands in for the first finger, so
/// the touch-only controllers can be driven with a mouse. Real touches, when there are any, win.
/// </summary>
public sealed class MouseAsFinger(IInputSource inner) : IInputSource
{
    private bool _wasDown;
    private Vector2 _last;

    public void Feed(InputState input, Scene scene)
    {
        inner.Feed(input, scene);
        if (input.TouchCount > 0)
        {
            _wasDown = false;
            return;
        }
        Vector2 at = input.MousePosition;
        if (input.MouseDown)
        {
            TouchPhase phase = !_wasDown ? TouchPhase.Began : at != _last ? TouchPhase.Moved : TouchPhase.Stationary;
            input.AddTouch(new Touch(0, at, _wasDown ? at - _last : Vector2.Zero, phase));
            _wasDown = true;
            _last = at;
        }
        else if (_wasDown)
        {
            input.AddTouch(new Touch(0, _last, Vector2.Zero, TouchPhase.Ended));
            _wasDown = false;
        }
    }
}
