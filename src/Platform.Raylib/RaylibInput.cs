using System.Numerics;
using Raylib_cs;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Mouse, touch and keys from the window, in bottom-left-origin pixels. Touch phases are worked
/// out from frame to frame; a finger that is gone reports Ended for one frame.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int MaxTouches = 10;

    private static readonly (KeyboardKey Raylib, Key Game)[] s_keys =
    [
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D),
        (KeyboardKey.S, Key.S), (KeyboardKey.W, Key.W), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.F12, Key.F12), (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.F2, Key.F2), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Kp3, Key.Digit3), (KeyboardKey.G, Key.G), (KeyboardKey.F11, Key.F11), (KeyboardKey.Enter, Key.AltEnter),
        (KeyboardKey.KpEnter, Key.AltEnter), (KeyboardKey.F, Key.F), (KeyboardKey.Period, Key.Period),
    ];

    // True for the first entry of each game key: it sets the key, later entries only add to it.
    private static readonly bool[] s_firstOfKey = FirstOfEachKey();

    /// <summary>A stick pushed less than this is at rest (pads rarely centre at exactly 0).</summary>
    private const float StickDeadZone = 0.25f;

    private readonly int[] _prevIds = new int[MaxTouches];
    private readonly Vector2[] _prevPositions = new Vector2[MaxTouches];
    private readonly int[] _ids = new int[MaxTouches];
    private readonly Vector2[] _positions = new Vector2[MaxTouches];
    private readonly bool[] _tapped = new bool[s_keys.Length];
    private readonly ButtonLatch[] _keys = new ButtonLatch[s_keys.Length];
    private readonly ButtonLatch[] _pad = new ButtonLatch[2];
    private ButtonLatch _mouse;
    private Vector2 _mousePosition;
    private bool _focused = true;
    private float _stick;
    private int _count;
    private int _prevCount;

    /// <summary>
    /// Mouse clicks too short for the window library to see (down and up between two of its reads):
    /// the X server's own count of button presses, when it can be had.
    /// </summary>
    public X11Clicks? ShortClicks { get; set; }

    public RaylibInput() => LastMade = this;

    /// <summary>
    /// The device made last: the window reads it every drawn frame, wherever a scene's setup put it
    /// (wrapped by the driver, a sandbox's finger, or not at all).
    /// </summary>
    internal static RaylibInput? LastMade { get; private set; }

    /// <summary>
    /// Reads the devices once per drawn frame (after the window library took in its events). Steps
    /// run later, any number of them; what happened since the last step is kept for the next one.
    /// </summary>
    public void Poll()
    {
        float height = Raylib_cs.Raylib.GetScreenHeight();
        _mousePosition = ToBottomLeft(Raylib_cs.Raylib.GetMousePosition(), height);
        bool over = Raylib_cs.Raylib.IsCursorOnScreen() && Raylib_cs.Raylib.IsWindowFocused();
        bool seen = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
        int shortClicks = ShortClicks?.Poll(seen) ?? 0;
        _mouse.Observe(Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left), over && shortClicks > 0);
        // A key pressed and released between two frames is only in raylib's queue of presses:
        // it counts as held for one step, so its press is not lost.
        Array.Clear(_tapped);
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            for (int i = 0; i < s_keys.Length; i++)
            {
                if ((int)s_keys[i].Raylib == k)
                {
                    _tapped[i] = true;
                }
            }
        }
        bool alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int i = 0; i < s_keys.Length; i++)
        {
            // Enter with Alt held is the chord Alt+Enter, not Enter.
            bool other = s_keys[i].Game == (alt ? Key.Enter : Key.AltEnter);
            _keys[i].Observe(!other && Raylib_cs.Raylib.IsKeyDown(s_keys[i].Raylib), !other && _tapped[i]);
        }
        _focused = Raylib_cs.Raylib.IsWindowFocused();
        PollGamepad();
        _count = Math.Min(MaxTouches, Raylib_cs.Raylib.GetTouchPointCount());
        for (int i = 0; i < _count; i++)
        {
            _ids[i] = Raylib_cs.Raylib.GetTouchPointId(i);
            _positions[i] = ToBottomLeft(Raylib_cs.Raylib.GetTouchPosition(i), height);
        }
    }

    public void Feed(InputState input, Scene scene)
    {
        if (!WindowPolls)
        {
            // Driven by a loop that does not read the devices itself: each step is a frame.
            Poll();
        }
        input.MouseDown = _mouse.Take(out bool mouseAgain);
        if (mouseAgain)
        {
            input.SetMousePressedAgain();
        }
        input.MousePosition = _mousePosition;
        for (int i = 0; i < s_keys.Length; i++)
        {
            // Several keys may feed one game key (Enter and the keypad's Enter): any of them holds it.
            bool down = _keys[i].Take(out bool again);
            input.SetKey(s_keys[i].Game, down || (!s_firstOfKey[i] && input.KeyHeld(s_keys[i].Game)));
            _tapped[i] = again;
        }
        for (int i = 0; i < s_keys.Length; i++)
        {
            if (_tapped[i])
            {
                input.SetKeyPressedAgain(s_keys[i].Game);
            }
        }
        input.Focused = _focused;
        FeedGamepad(input);
        FeedTouches(input, _ids, _positions, _count);
    }

    /// <summary>Set by the window loop that reads the devices every drawn frame itself.</summary>
    public bool WindowPolls { get; set; }

    private static bool[] FirstOfEachKey()
    {
        var first = new bool[s_keys.Length];
        for (int i = 0; i < first.Length; i++)
        {
            first[i] = IsFirstOf(i);
        }
        return first;
    }

    private static bool IsFirstOf(int index)
    {
        for (int i = 0; i < index; i++)
        {
            if (s_keys[i].Game == s_keys[index].Game)
            {
                return false;
            }
        }
        return true;
    }

    // The pad's south and Start buttons as keys, the stick as the horizontal axis.
    private void PollGamepad()
    {
        bool pad = Raylib_cs.Raylib.IsGamepadAvailable(0);
        _pad[0].Observe(pad && Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        _pad[1].Observe(pad && Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight));
        _stick = pad ? Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
    }

    private void FeedGamepad(InputState input)
    {
        input.SetKey(Key.PadSouth, _pad[0].Take(out _));
        input.SetKey(Key.PadStart, _pad[1].Take(out _));
        if (MathF.Abs(_stick) >= StickDeadZone)
        {
            input.SetHorizontal(_stick);
        }
    }

    /// <summary>Turns this frame's fingers into touch records against last frame's.</summary>
    internal void FeedTouches(InputState input, int[] ids, Vector2[] positions, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int before = IndexOf(_prevIds, _prevCount, ids[i]);
            if (before < 0)
            {
                input.AddTouch(new Touch(ids[i], positions[i], Vector2.Zero, TouchPhase.Began));
                continue;
            }
            Vector2 delta = positions[i] - _prevPositions[before];
            input.AddTouch(new Touch(ids[i], positions[i], delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        for (int i = 0; i < _prevCount; i++)
        {
            if (IndexOf(ids, count, _prevIds[i]) < 0)
            {
                input.AddTouch(new Touch(_prevIds[i], _prevPositions[i], Vector2.Zero, TouchPhase.Ended));
            }
        }
        Array.Copy(ids, _prevIds, count);
        Array.Copy(positions, _prevPositions, count);
        _prevCount = count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }
        return -1;
    }

    public static Vector2 ToBottomLeft(Vector2 topLeft, float screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);
}
