namespace Tailslide.Platform.Input;

/// <summary>
/// One button or key between the device and the logic steps. The device may be read several times
/// before a step runs (a fast display) or a press may come and go between two reads; the latch keeps
/// what happened so the next step still sees it: a press let go before the step is held for that one
/// step and released at the next, as a key tap is.
/// </summary>
public struct ButtonLatch
{
    private bool _delivered;
    private bool _down;
    private bool _sawDown;
    private bool _sawUp;
    private bool _downAfterUp;

    /// <summary>What the last step was given.</summary>
    public readonly bool Delivered => _delivered;

    /// <summary>Records one reading; <paramref name="tapped"/>: the device saw it go down and up since the last reading.</summary>
    public void Observe(bool down, bool tapped = false)
    {
        _downAfterUp |= (down && _sawUp) || (tapped && (_sawUp || _down));
        _down = down;
        _sawDown |= down || tapped;
        _sawUp |= !down || tapped;
    }

    /// <summary>The state for the step about to run; <paramref name="pressedAgain"/>: let go and pressed again since the last step.</summary>
    public bool Take(out bool pressedAgain)
    {
        pressedAgain = false;
        bool down;
        // Held at the last step, then a whole click before this one: the release now, the click's press next.
        bool pressNext = _delivered && _downAfterUp && !_down;
        if (!_delivered)
        {
            down = _sawDown;
        }
        else if (_sawUp)
        {
            down = _down;
            pressedAgain = _down;
        }
        else
        {
            down = true;
        }
        _delivered = down;
        _sawDown = _down || pressNext;
        _sawUp = !_down;
        _downAfterUp = false;
        return down;
    }
}
