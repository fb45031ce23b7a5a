/*
 * Turns a run's successive step inputs into a compact byte stream, gathered in a fixed buffer on
 * its way to the output stream. The constructor writes the preamble at once; Append then compares
 * each step with the last one recorded and either lengthens the open run of equal steps or writes
 * that run followed by the changed fields. Flush and End close an open run first, so records keep
 * the order of play. One buffer and one write position serve all of this, so calls must not
 * overlap.
 */
using System.Buffers.Binary;

namespace Tailslide.Platform.Replay;

/// <summary>
/// Streams a run's steps into a replay: only what changed from the step before, with runs of
/// unchanged steps counted. The stream is flushed every half second of play, so a run killed
/// mid-way leaves a file that replays up to about then.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    /// <summary>Steps between two flushes (half a second of play).</summary>
    public const int FlushEvery = 30;

    private readonly Stream _stream;
    /// <summary>
    /// The baseline for the next comparison. It begins as a new StepInput, so a first step equal to
    /// those defaults (focused, nothing held) counts as unchanged.
    /// </summary>
    private readonly StepInput _last = new();
    private const int MaxStepBytes = 32 + (StepInput.MaxTouches * 22);

    private readonly byte[] _buffer = new byte[1024];
    private int _length;
    private int _sameRun;
    private int _sinceFlush;
    private bool _ended;

    public ReplayWriter(Stream stream, ReadOnlySpan<byte> header)
    {
        _stream = stream;
        Span<byte> start = stackalloc byte[10];
        ReplayFormat.Magic.CopyTo(start);
        start[4] = ReplayFormat.Version;
        // A uint takes at most five varint bytes, so with the five bytes before it the preamble
        // fits in ten; a 300-byte header gives n = 7.
        int n = 5 + WriteVarint(start[5..], (uint)header.Length);
        _stream.Write(start[..n]);
        _stream.Write(header);
        _stream.Flush();
    }

    /// <summary>Steps written so far.</summary>
    public long Steps { get; private set; }

    public void Append(StepInput step)
    {
        if (_ended)
        {
            return;
        }
        byte mask = ReplayFormat.Changes(_last, step);
        Steps++;
        if (mask == 0)
        {
            if (++_sameRun == ReplayFormat.MaxSameRun)
            {
                WriteSameRun();
            }
        }
        else
        {
            // The equal steps came before this one, so their count has to go out first or the
            // change would play too early.
            WriteSameRun();
            WriteStep(mask, step);
            // Copied field by field, so a caller that refills the same object cannot alter the
            // baseline.
            _last.CopyFrom(step);
        }
        if (++_sinceFlush >= FlushEvery)
        {
            Flush();
        }
    }

    /// <summary>Marks the run's end: the file is whole. Nothing is written after it.</summary>
    public void End()
    {
        if (_ended)
        {
            return;
        }
        WriteSameRun();
        _buffer[_length++] = ReplayFormat.End;
        _length += WriteVarint(_buffer.AsSpan(_length), (ulong)Steps);
        _ended = true;
        Flush();
    }

    public void Flush()
    {
        // An open run exists only as a counter, so it must become bytes before the stream is
        // flushed. Equal steps that follow start a new run.
        WriteSameRun();
        if (_length > 0)
        {
            _stream.Write(_buffer, 0, _length);
            _length = 0;
        }
        _stream.Flush();
        _sinceFlush = 0;
    }

    public void Dispose()
    {
        // Writes no end marker: only End does that. The stream belongs to this writer and closes
        // with it.
        Flush();
        _stream.Dispose();
    }

    private void WriteSameRun()
    {
        if (_sameRun == 0)
        {
            return;
        }
        // One tag byte and a varint of up to five.
        Reserve(6);
        _buffer[_length++] = ReplayFormat.Same;
        _length += WriteVarint(_buffer.AsSpan(_length), (uint)_sameRun);
        _sameRun = 0;
    }

    private void WriteStep(byte mask, StepInput s)
    {
        // Fields follow in a fixed order, and the mask alone tells which are present, so a reader
        // has to test the bits in this same order.
        Reserve(MaxStepBytes);
        _buffer[_length++] = ReplayFormat.Step;
        _buffer[_length++] = mask;
        if ((mask & ReplayFormat.HasFlags) != 0)
        {
            _buffer[_length++] = s.Flags;
        }
        if ((mask & ReplayFormat.HasMouse) != 0)
        {
            PutFloat(s.MousePosition.X);
            PutFloat(s.MousePosition.Y);
        }
        if ((mask & ReplayFormat.HasKeys) != 0)
        {
            _length += WriteVarint(_buffer.AsSpan(_length), s.KeysDown);
        }
        if ((mask & ReplayFormat.HasKeysAgain) != 0)
        {
            _length += WriteVarint(_buffer.AsSpan(_length), s.KeysPressedAgain);
        }
        if ((mask & ReplayFormat.HasTouches) != 0)
        {
            _buffer[_length++] = (byte)s.TouchCount;
            for (int i = 0; i < s.TouchCount; i++)
            {
                Touch t = s.Touches[i];
                _length += WriteVarint(_buffer.AsSpan(_length), ZigZag(t.FingerId));
                PutFloat(t.Position.X);
                PutFloat(t.Position.Y);
                PutFloat(t.DeltaPosition.X);
                PutFloat(t.DeltaPosition.Y);
                _buffer[_length++] = (byte)t.Phase;
            }
        }
        if ((mask & ReplayFormat.HasHorizontal) != 0)
        {
            PutFloat(s.Horizontal);
        }
        if ((mask & ReplayFormat.HasFrameTime) != 0)
        {
            PutFloat(s.FrameTime);
        }
        if ((mask & ReplayFormat.HasScreen) != 0)
        {
            PutFloat(s.ScreenSize.X);
            PutFloat(s.ScreenSize.Y);
        }
    }

    /// <summary>
    /// Hands the gathered bytes to the stream when the next record might not fit, without flushing
    /// the stream or restarting the flush count.
    /// </summary>
    private void Reserve(int bytes)
    {
        if (_length + bytes > _buffer.Length)
        {
            _stream.Write(_buffer, 0, _length);
            _length = 0;
        }
    }

    private void PutFloat(float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length), v);
        _length += 4;
    }

    /// <summary>
    /// Folds the sign into the lowest bit so that small negative ids stay short as varints: 0, -1,
    /// 1, -2 become 0, 1, 2, 3.
    /// </summary>
    public static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));

    public static int UnZigZag(uint v) => (int)(v >> 1) ^ -(int)(v & 1);

    /// <summary>
    /// Writes seven bits a byte, lowest first, with the high bit set while more follow: 300 becomes
    /// AC 02. Zero still takes one byte, and a full ulong takes ten.
    /// </summary>
    public static int WriteVarint(Span<byte> into, ulong value)
    {
        int n = 0;
        while (value >= 0x80)
        {
            into[n++] = (byte)(value | 0x80);
            value >>= 7;
        }
        into[n++] = (byte)value;
        return n;
    }
}
