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
        (KeyboardKey.Kp3, Key.Digit3),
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
    private readonly bool[] _altEnter = new bool[s_keys.Length];
    private int _prevCount;

    public void Feed(InputState input, Scene scene)
    {
        float height = Raylib_cs.Raylib.GetScreenHeight();
        Vector2 mouse = Raylib_cs.Raylib.GetMousePosition();
        input.MouseDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        input.MousePosition = ToBottomLeft(mouse, height);
        // A key pressed and released between two frames is only in raylib's queue of presses:
        // it counts as held for this one frame, so its press is not lost.
        Array.Clear(_tapped);
        Array.Clear(_altEnter);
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
        // Alt+Enter is the window's full-screen switch, not a press of the game's Enter.
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            DropEnter();
        }
        for (int i = 0; i < s_keys.Length; i++)
        {
            // Several keys may feed one game key (Enter and the keypad's Enter): any of them holds it.
            bool down = _tapped[i] || (Raylib_cs.Raylib.IsKeyDown(s_keys[i].Raylib) && !_altEnter[i]);
            input.SetKey(s_keys[i].Game, down || (!s_firstOfKey[i] && input.KeyHeld(s_keys[i].Game)));
        }
        for (int i = 0; i < s_keys.Length; i++)
        {
            if (_tapped[i])
            {
                input.SetKeyPressedAgain(s_keys[i].Game);
            }
        }
        input.Focused = Raylib_cs.Raylib.IsWindowFocused();
        FeedGamepad(input);
        int count = Math.Min(MaxTouches, Raylib_cs.Raylib.GetTouchPointCount());
        for (int i = 0; i < count; i++)
        {
            _ids[i] = Raylib_cs.Raylib.GetTouchPointId(i);
            _positions[i] = ToBottomLeft(Raylib_cs.Raylib.GetTouchPosition(i), height);
        }
        FeedTouches(input, _ids, _positions, count);
    }

    private void DropEnter()
    {
        for (int i = 0; i < s_keys.Length; i++)
        {
            if (s_keys[i].Game == Key.Enter)
            {
                _tapped[i] = false;
                _altEnter[i] = true;
            }
        }
    }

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

    // The south button holds the drift as Space does, the stick steers, Start pauses.
    private static void FeedGamepad(InputState input)
    {
        if (!Raylib_cs.Raylib.IsGamepadAvailable(0))
        {
            input.SetKey(Key.PadSouth, false);
            input.SetKey(Key.PadStart, false);
            return;
        }
        bool south = Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        input.SetKey(Key.PadSouth, south);
        input.SetKey(Key.PadStart, Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight));
        if (south)
        {
            input.SetKey(Key.Space, true);
        }
        float x = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        if (MathF.Abs(x) >= StickDeadZone)
        {
            input.SetHorizontal(x);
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
