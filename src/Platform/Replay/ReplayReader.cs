using System.Buffers.Binary;

namespace Tailslide.Platform.Replay;

/// <summary>
/// Reads a replay's records back one step at a time, into one <see cref="StepInput"/> it keeps
/// (nothing is allocated per step). A record cut short by the end of the file ends the steps; a
/// record that cannot be one is damage, reported with where it starts.
/// </summary>
public sealed class ReplayReader
{
    private readonly byte[] _bytes;
    private readonly int _start;
    private int _at;
    private int _sameLeft;

    public ReplayReader(byte[] bytes, int recordsStart)
    {
        _bytes = bytes;
        _start = recordsStart;
        _at = recordsStart;
    }

    /// <summary>The step last read.</summary>
    public StepInput Current { get; } = new();

    public long StepsRead { get; private set; }

    /// <summary>The file ended with its end record (the run was over, not cut short).</summary>
    public bool Ended { get; private set; }

    /// <summary>The step count the end record gives.</summary>
    public long EndSteps { get; private set; }

    /// <summary>Why the records stopped before their end, or null.</summary>
    public string? Damage { get; private set; }

    public void Rewind()
    {
        _at = _start;
        _sameLeft = 0;
        StepsRead = 0;
        Ended = false;
        Damage = null;
        Current.CopyFrom(new StepInput());
    }

    /// <summary>Moves to the next step; false at the end of the steps (whole, cut short or damaged).</summary>
    public bool Next()
    {
        while (true)
        {
            if (_sameLeft > 0)
            {
                _sameLeft--;
                StepsRead++;
                return true;
            }
            if (Ended || Damage is not null || _at >= _bytes.Length)
            {
                return false;
            }
            int recordAt = _at;
            byte tag = _bytes[_at++];
            switch (tag)
            {
                case ReplayFormat.Same:
                    if (!TryVarint(out ulong n))
                    {
                        return Cut(recordAt);
                    }
                    if (n is 0 or > int.MaxValue)
                    {
                        return Damaged(recordAt, "a run of repeated steps with a bad length");
                    }
                    _sameLeft = (int)n;
                    continue;
                case ReplayFormat.Step:
                    if (!TryStep(recordAt, out bool cut))
                    {
                        return cut ? Cut(recordAt) : false;
                    }
                    StepsRead++;
                    return true;
                case ReplayFormat.End:
                    if (!TryVarint(out ulong total))
                    {
                        return Cut(recordAt);
                    }
                    if (total != (ulong)StepsRead)
                    {
                        return Damaged(recordAt, $"the end record counts {total} steps but {StepsRead} were read");
                    }
                    Ended = true;
                    EndSteps = (long)total;
                    if (_at != _bytes.Length)
                    {
                        return Damaged(_at, "bytes follow the end record");
                    }
                    return false;
                default:
                    return Damaged(recordAt, $"an unknown record type {tag}");
            }
        }
    }

    private bool TryStep(int recordAt, out bool cut)
    {
        cut = true;
        StepInput s = Current;
        if (_at >= _bytes.Length)
        {
            return false;
        }
        byte mask = _bytes[_at++];
        if (mask == 0)
        {
            cut = false;
            return Damaged(recordAt, "a step record that changes nothing");
        }
        // A step that repeats nothing new keeps the last one's fields; the one-step flags start clear.
        if ((mask & ReplayFormat.HasFlags) != 0)
        {
            if (_at >= _bytes.Length)
            {
                return false;
            }
            byte flags = _bytes[_at++];
            if (flags > 15)
            {
                cut = false;
                return Damaged(recordAt, "unknown input flags");
            }
            s.SetFlags(flags);
        }
        if ((mask & ReplayFormat.HasMouse) != 0)
        {
            if (!TryFloat(out float x) || !TryFloat(out float y))
            {
                return false;
            }
            s.MousePosition = new System.Numerics.Vector2(x, y);
        }
        if ((mask & ReplayFormat.HasKeys) != 0)
        {
            if (!TryVarint(out ulong keys))
            {
                return false;
            }
            s.KeysDown = (uint)keys;
        }
        if ((mask & ReplayFormat.HasKeysAgain) != 0)
        {
            if (!TryVarint(out ulong again))
            {
                return false;
            }
            s.KeysPressedAgain = (uint)again;
        }
        if ((mask & ReplayFormat.HasTouches) != 0 && !TryTouches(s, recordAt, ref cut))
        {
            return false;
        }
        if ((mask & ReplayFormat.HasHorizontal) != 0)
        {
            if (!TryFloat(out float h))
            {
                return false;
            }
            s.Horizontal = h;
        }
        if ((mask & ReplayFormat.HasFrameTime) != 0)
        {
            if (!TryFloat(out float dt))
            {
                return false;
            }
            s.FrameTime = dt;
        }
        if ((mask & ReplayFormat.HasScreen) != 0)
        {
            if (!TryFloat(out float w) || !TryFloat(out float hgt))
            {
                return false;
            }
            s.ScreenSize = new System.Numerics.Vector2(w, hgt);
        }
        return true;
    }

    private bool Cut(int recordAt)
    {
        // Whatever was read of the unfinished record is not played.
        _at = _bytes.Length;
        _ = recordAt;
        return false;
    }

    /// <summary>The step's touches: false when the file ends inside them, or, with <paramref name="cut"/> cleared, when they are damaged.</summary>
    private bool TryTouches(StepInput s, int recordAt, ref bool cut)
    {
        if (_at >= _bytes.Length)
        {
            return false;
        }
        int count = _bytes[_at++];
        if (count > StepInput.MaxTouches)
        {
            cut = false;
            return Damaged(recordAt, $"{count} touches in one step");
        }
        for (int i = 0; i < count; i++)
        {
            if (!TryVarint(out ulong id) || !TryFloat(out float px) || !TryFloat(out float py)
                || !TryFloat(out float dx) || !TryFloat(out float dy) || _at >= _bytes.Length)
            {
                return false;
            }
            byte phase = _bytes[_at++];
            if (phase > (byte)TouchPhase.Canceled)
            {
                cut = false;
                return Damaged(recordAt, "an unknown touch phase");
            }
            s.Touches[i] = new Touch(ReplayWriter.UnZigZag((uint)id), new(px, py), new(dx, dy), (TouchPhase)phase);
        }
        s.TouchCount = count;
        return true;
    }

    private bool Damaged(int at, string what)
    {
        Damage = $"{what} at byte {at}";
        return false;
    }

    private bool TryFloat(out float value)
    {
        if (_at + 4 > _bytes.Length)
        {
            value = 0;
            return false;
        }
        value = BinaryPrimitives.ReadSingleLittleEndian(_bytes.AsSpan(_at, 4));
        _at += 4;
        return true;
    }

    private bool TryVarint(out ulong value)
    {
        value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (_at >= _bytes.Length)
            {
                return false;
            }
            byte b = _bytes[_at++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads a varint at <paramref name="at"/>; false when the bytes end first.</summary>
    public static bool TryVarint(ReadOnlySpan<byte> bytes, ref int at, out ulong value)
    {
        value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (at >= bytes.Length)
            {
                return false;
            }
            byte b = bytes[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return true;
            }
        }
        return false;
    }
}
