using System.Numerics;

namespace Tailslide.Platform.Input;

/// <summary>
/// The frame's input. A source writes raw state (button down, positions, touches, keys held) each
/// frame; edges, motion and axes are worked out from the previous frame.
/// </summary>
public sealed class InputState : IInput
{
    private const int MaxTouches = 10;
    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly bool[] _keys = new bool[s_keyCount];
    private readonly bool[] _prevKeys = new bool[s_keyCount];
    private readonly bool[] _playedKeys = new bool[s_keyCount];
    private bool _prevHeld;
    private bool _playedHeld;
    private bool _unplayed;
    private Vector2 _prevMouse;
    private bool _hasPrevMouse;
    private float _horizontalOverride;
    private bool _hasHorizontalOverride;
    private uint _keysAgain;
    private bool _mouseAgain;

    // ----- written by sources -----

    public bool MouseDown { get; set; }

    /// <summary>The window has the keyboard focus (always, without a window).</summary>
    public bool Focused { get; set; } = true;

    public Vector2 MousePosition { get; set; }

    public int TouchCount { get; private set; }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    /// <summary>
    /// The device saw a fresh press of the key this frame even though it looked held at the last
    /// frame (released and pressed again between two frames): the press still counts.
    /// </summary>
    public void SetKeyPressedAgain(Key key)
    {
        _keys[(int)key] = true;
        _prevKeys[(int)key] = false;
        _keysAgain |= 1u << (int)key;
    }

    /// <summary>The mouse button was let go and pressed again between two steps: the press still counts.</summary>
    public void SetMousePressedAgain()
    {
        MouseDown = true;
        _prevHeld = false;
        _mouseAgain = true;
    }

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches)
        {
            _touches[TouchCount++] = touch;
        }
    }

    /// <summary>An on-screen control can drive "Horizontal" directly for this frame.</summary>
    public void SetHorizontal(float value)
    {
        _horizontalOverride = Math.Clamp(value, -1f, 1f);
        _hasHorizontalOverride = true;
    }

    // ----- what the source wrote this frame, as a recording keeps it -----

    /// <summary>Keys the source reported pressed again this frame, one bit per <see cref="Key"/>.</summary>
    public uint KeysPressedAgain => _keysAgain;

    /// <summary>The source reported the mouse button pressed again this frame.</summary>
    public bool MousePressedAgain => _mouseAgain;

    /// <summary>The "Horizontal" value a control set this frame, or null.</summary>
    public float? HorizontalOverride => _hasHorizontalOverride ? _horizontalOverride : null;

    // ----- read by the game -----

    public bool PointerPressed { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition => TouchCount > 0 ? _touches[0].Position : MousePosition;

    public Vector2 MouseDelta { get; private set; }

    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool HorizontalSet => _hasHorizontalOverride;

    public bool KeyPressed(Key key) => _keys[(int)key] && !_prevKeys[(int)key];

    public bool KeyHeld(Key key) => _keys[(int)key];

    public bool KeyReleased(Key key) => !_keys[(int)key] && _prevKeys[(int)key];

    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return _hasHorizontalOverride ? _horizontalOverride : 0f;
            case "Mouse X":
                return MouseDelta.X * 0.1f;
            case "Mouse Y":
                return MouseDelta.Y * 0.1f;
            default:
                return 0f;
        }
    }

    // ----- frame protocol -----

    /// <summary>Keeps last frame's state for the edges and clears what sources rewrite every frame.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        _prevHeld = PointerHeld;
        TouchCount = 0;
        _hasHorizontalOverride = false;
        _keysAgain = 0;
        _mouseAgain = false;
    }

    /// <summary>
    /// This frame is not played (a pause): the game keeps what it saw at the last frame it played, so
    /// the first frame it plays again can tell it what changed in between.
    /// </summary>
    public void SkipFrame()
    {
        if (_unplayed)
        {
            return;
        }
        _unplayed = true;
        Array.Copy(_prevKeys, _playedKeys, _keys.Length);
        _playedHeld = _prevHeld;
    }

    /// <summary>
    /// The frame is played. After a pause the game's edges are taken against what it last saw: a
    /// button let go during the pause is released now, so a drift held into a pause does not go on
    /// after it; a button pressed during the pause and still down reads as held, never as a fresh
    /// press, so the key or click that ended the pause does not reach the game.
    /// </summary>
    public void PlayFrame()
    {
        if (!_unplayed)
        {
            return;
        }
        _unplayed = false;
        for (int i = 0; i < _keys.Length; i++)
        {
            _prevKeys[i] = _playedKeys[i] || _keys[i];
        }
        _prevHeld = _playedHeld || PointerHeld;
        PointerPressed = false;
        PointerReleased = !PointerHeld && _prevHeld;
    }

    public void EndFeed()
    {
        bool fingerDown = false;
        for (int i = 0; i < TouchCount; i++)
        {
            fingerDown |= _touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        PointerHeld = MouseDown || fingerDown;
        PointerPressed = PointerHeld && !_prevHeld;
        PointerReleased = !PointerHeld && _prevHeld;
        MouseDelta = _hasPrevMouse ? MousePosition - _prevMouse : Vector2.Zero;
        _prevMouse = MousePosition;
        _hasPrevMouse = true;
    }
}
