/*
 * Measures and draws text by encoding it into one shared buffer, pinned for the length of the
 * raylib call so the collector cannot move it. Each call overwrites the last text, so an instance
 * must not be used from two threads at once.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tailslide.Platform.Raylib;

/// <summary>Hands strings (or spans of characters) to raylib as UTF-8 through one reused buffer, so drawing text allocates nothing.</summary>
internal sealed unsafe class TextScratch
{
    private byte[] _buffer = new byte[256];

    public Vector2 Measure(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        fixed (byte* p = Encode(text))
        {
            return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
        }
    }

    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, RlColor color)
    {
        fixed (byte* p = Encode(text))
        {
            Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, spacing, color);
        }
    }

    /// <summary>
    /// The size check uses UTF-8's worst case, (length + 1) * 3, plus one byte for the terminator:
    /// 84 characters need 256 and still fit, 85 need 259 and grow the buffer to 512.
    /// </summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_buffer.Length < need)
        {
            _buffer = new byte[Math.Max(need, _buffer.Length * 2)];
        }
        int n = Encoding.UTF8.GetBytes(text, _buffer);
        // raylib reads up to the first zero byte; without this one it would run on into what a
        // longer, earlier text left behind. Empty text becomes just the zero.
        _buffer[n] = 0;
        return _buffer;
    }
}
