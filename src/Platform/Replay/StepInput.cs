using System.Numerics;

namespace Tailslide.Platform.Replay;

/// <summary>
/// What one logic step was given by its input source: the raw device state before edges are worked
/// out, the step's frame time and the screen size. Fed back into a fresh step it plays that step again.
/// </summary>
public sealed class StepInput
{
    public const int MaxTouches = 10;

    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    public bool MouseDown;
    public bool MousePressedAgain;
    public bool Focused = true;
    public bool HasHorizontal;
    public float Horizontal;
    public Vector2 MousePosition;
    public uint KeysDown;
    public uint KeysPressedAgain;
    public int TouchCount;
    public readonly Touch[] Touches = new Touch[MaxTouches];
    public float FrameTime;
    public Vector2 ScreenSize;

    /// <summary>Takes what the source has just written into <paramref name="input"/>.</summary>
    public void Capture(InputState input, float frameTime, Vector2 screenSize)
    {
        MouseDown = input.MouseDown;
        MousePressedAgain = input.MousePressedAgain;
        Focused = input.Focused;
        float? h = input.HorizontalOverride;
        HasHorizontal = h.HasValue;
        Horizontal = h ?? 0f;
        MousePosition = input.MousePosition;
        uint keys = 0;
        foreach (Key k in s_keys)
        {
            if (input.KeyHeld(k))
            {
                keys |= 1u << (int)k;
            }
        }
        KeysDown = keys;
        KeysPressedAgain = input.KeysPressedAgain;
        TouchCount = input.TouchCount;
        for (int i = 0; i < TouchCount; i++)
        {
            Touches[i] = input.GetTouch(i);
        }
        FrameTime = frameTime;
        ScreenSize = screenSize;
    }

    /// <summary>Writes this step's raw state into <paramref name="input"/>, as its source did.</summary>
    public void ApplyTo(InputState input)
    {
        input.MouseDown = MouseDown;
        if (MousePressedAgain)
        {
            input.SetMousePressedAgain();
        }
        input.Focused = Focused;
        input.MousePosition = MousePosition;
        foreach (Key k in s_keys)
        {
            uint bit = 1u << (int)k;
            input.SetKey(k, (KeysDown & bit) != 0);
            if ((KeysPressedAgain & bit) != 0)
            {
                input.SetKeyPressedAgain(k);
            }
        }
        if (HasHorizontal)
        {
            input.SetHorizontal(Horizontal);
        }
        for (int i = 0; i < TouchCount; i++)
        {
            input.AddTouch(Touches[i]);
        }
    }

    public void CopyFrom(StepInput other)
    {
        MouseDown = other.MouseDown;
        MousePressedAgain = other.MousePressedAgain;
        Focused = other.Focused;
        HasHorizontal = other.HasHorizontal;
        Horizontal = other.Horizontal;
        MousePosition = other.MousePosition;
        KeysDown = other.KeysDown;
        KeysPressedAgain = other.KeysPressedAgain;
        TouchCount = other.TouchCount;
        Array.Copy(other.Touches, Touches, other.TouchCount);
        FrameTime = other.FrameTime;
        ScreenSize = other.ScreenSize;
    }

    /// <summary>The flags byte: which of the yes/no fields are set.</summary>
    public byte Flags =>
        (byte)((MouseDown ? 1 : 0) | (MousePressedAgain ? 2 : 0) | (Focused ? 4 : 0) | (HasHorizontal ? 8 : 0));

    public void SetFlags(byte flags)
    {
        MouseDown = (flags & 1) != 0;
        MousePressedAgain = (flags & 2) != 0;
        Focused = (flags & 4) != 0;
        HasHorizontal = (flags & 8) != 0;
    }
}
