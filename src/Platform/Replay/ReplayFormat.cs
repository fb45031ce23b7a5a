namespace Tailslide.Platform.Replay;

/// <summary>
/// The replay file's layout. "TSRP", one byte of format version, the header (a varint length, then
/// that many bytes of UTF-8 JSON), then records until the end: <see cref="Same"/> n (n steps that
/// repeat the last one), <see cref="Step"/> mask and the fields the mask names (one step that
/// changed), <see cref="End"/> and the step count (the run ended there and the file is whole).
/// Numbers are little-endian; floats are their four IEEE bytes, so a step replays bit for bit.
/// </summary>
public static class ReplayFormat
{
    public const byte Version = 1;

    public const byte Same = 1;
    public const byte Step = 2;
    public const byte End = 3;

    public const byte HasFlags = 0x01;
    public const byte HasMouse = 0x02;
    public const byte HasKeys = 0x04;
    public const byte HasKeysAgain = 0x08;
    public const byte HasTouches = 0x10;
    public const byte HasHorizontal = 0x20;
    public const byte HasFrameTime = 0x40;
    public const byte HasScreen = 0x80;

    /// <summary>Steps of no change written as one record at most, so a killed run loses little.</summary>
    public const int MaxSameRun = 60;

    /// <summary>The largest header read back: a header is a few hundred bytes.</summary>
    public const int MaxHeaderBytes = 1 << 20;

    /// <summary>The largest file read back: hours of play.</summary>
    public const int MaxFileBytes = 256 << 20;

    public static ReadOnlySpan<byte> Magic => "TSRP"u8;

    public static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    public static bool SameBits(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y);

    public static bool SameBits(in Touch a, in Touch b) =>
        a.FingerId == b.FingerId && a.Phase == b.Phase && SameBits(a.Position, b.Position) && SameBits(a.DeltaPosition, b.DeltaPosition);

    public static bool SameTouches(StepInput a, StepInput b)
    {
        if (a.TouchCount != b.TouchCount)
        {
            return false;
        }
        for (int i = 0; i < a.TouchCount; i++)
        {
            if (!SameBits(a.Touches[i], b.Touches[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The fields of <paramref name="now"/> that differ from <paramref name="before"/>.</summary>
    public static byte Changes(StepInput before, StepInput now)
    {
        byte mask = 0;
        if (before.Flags != now.Flags)
        {
            mask |= HasFlags;
        }
        if (!SameBits(before.MousePosition, now.MousePosition))
        {
            mask |= HasMouse;
        }
        if (before.KeysDown != now.KeysDown)
        {
            mask |= HasKeys;
        }
        if (before.KeysPressedAgain != now.KeysPressedAgain)
        {
            mask |= HasKeysAgain;
        }
        if (!SameTouches(before, now))
        {
            mask |= HasTouches;
        }
        if (!SameBits(before.Horizontal, now.Horizontal))
        {
            mask |= HasHorizontal;
        }
        if (!SameBits(before.FrameTime, now.FrameTime))
        {
            mask |= HasFrameTime;
        }
        if (!SameBits(before.ScreenSize, now.ScreenSize))
        {
            mask |= HasScreen;
        }
        return mask;
    }
}
