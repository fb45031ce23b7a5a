using System.Buffers.Binary;
using System.Numerics;

namespace Tailslide.Game.Ghosts;

/// <summary>
/// Where the car was over one completed run: a place and a turn every <see cref="Interval"/> seconds
/// from the start tap, with what the run earned and how long it took. The file is "TSGH", a format
/// byte, the level id, the money, the seconds, the interval, the count, then the samples (seven
/// little-endian floats each: x, y, z and the rotation's x, y, z, w).
/// </summary>
public sealed class GhostPath
{
    public const byte Format = 1;

    /// <summary>Seconds between two samples: ten a second, drawn eased between.</summary>
    public const float Interval = 0.1f;

    /// <summary>Three minutes of run; a run longer than that keeps its first three minutes.</summary>
    public const int MaxSamples = 1800;

    private const int HeaderBytes = 4 + 1 + 4 + 4 + 4 + 4 + 4;
    private const int SampleBytes = 7 * 4;

    public const int MaxFileBytes = HeaderBytes + (MaxSamples * SampleBytes);

    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;

    public GhostPath(int capacity = MaxSamples)
    {
        _positions = new Vector3[capacity];
        _rotations = new Quaternion[capacity];
    }

    public int LevelId { get; set; }

    public float Money { get; set; }

    public float Seconds { get; set; }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public bool Add(Vector3 position, Quaternion rotation)
    {
        if (Count >= _positions.Length)
        {
            return false;
        }
        _positions[Count] = position;
        _rotations[Count] = rotation;
        Count++;
        return true;
    }

    /// <summary>More money earned wins; at equal money, the shorter run.</summary>
    public bool BetterThan(GhostPath? other) =>
        other is null || Money > other.Money || (Money == other.Money && Seconds < other.Seconds);

    /// <summary>The place and turn <paramref name="seconds"/> into the run (held at the last sample after it).</summary>
    public bool At(float seconds, out Vector3 position, out Quaternion rotation)
    {
        if (Count == 0)
        {
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }
        float f = MathF.Max(0f, seconds / Interval);
        int i = (int)f;
        if (i >= Count - 1)
        {
            position = _positions[Count - 1];
            rotation = _rotations[Count - 1];
            return true;
        }
        float u = f - i;
        position = Vector3.Lerp(_positions[i], _positions[i + 1], u);
        rotation = Quaternion.Slerp(_rotations[i], _rotations[i + 1], u);
        return true;
    }

    public void CopyFrom(GhostPath other)
    {
        LevelId = other.LevelId;
        Money = other.Money;
        Seconds = other.Seconds;
        Count = Math.Min(other.Count, _positions.Length);
        Array.Copy(other._positions, _positions, Count);
        Array.Copy(other._rotations, _rotations, Count);
    }

    public byte[] ToBytes()
    {
        byte[] b = new byte[HeaderBytes + (Count * SampleBytes)];
        "TSGH"u8.CopyTo(b);
        b[4] = Format;
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(5), LevelId);
        BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(9), Money);
        BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(13), Seconds);
        BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(17), Interval);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(21), Count);
        int at = HeaderBytes;
        for (int i = 0; i < Count; i++)
        {
            Vector3 p = _positions[i];
            Quaternion q = _rotations[i];
            foreach (float v in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
            {
                BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(at), v);
                at += 4;
            }
        }
        return b;
    }

    /// <summary>A path read back, or null with what is wrong with the bytes.</summary>
    public static GhostPath? FromBytes(ReadOnlySpan<byte> b, out string? problem)
    {
        problem = null;
        if (b.Length < HeaderBytes || !b[..4].SequenceEqual("TSGH"u8))
        {
            problem = "not a ghost path";
            return null;
        }
        if (b[4] != Format)
        {
            problem = $"ghost format {b[4]}, this program reads format {Format}";
            return null;
        }
        int count = BinaryPrimitives.ReadInt32LittleEndian(b[21..]);
        float interval = BinaryPrimitives.ReadSingleLittleEndian(b[17..]);
        if (count < 0 || count > MaxSamples || b.Length != HeaderBytes + (count * SampleBytes) || interval != Interval)
        {
            problem = "its samples do not match its length";
            return null;
        }
        var path = new GhostPath
        {
            LevelId = BinaryPrimitives.ReadInt32LittleEndian(b[5..]),
            Money = BinaryPrimitives.ReadSingleLittleEndian(b[9..]),
            Seconds = BinaryPrimitives.ReadSingleLittleEndian(b[13..]),
        };
        int at = HeaderBytes;
        Span<float> v = stackalloc float[7];
        for (int i = 0; i < count; i++)
        {
            for (int k = 0; k < 7; k++)
            {
                v[k] = BinaryPrimitives.ReadSingleLittleEndian(b[at..]);
                at += 4;
                if (!float.IsFinite(v[k]))
                {
                    problem = "a sample is not a number";
                    return null;
                }
            }
            path.Add(new Vector3(v[0], v[1], v[2]), Quaternion.Normalize(new Quaternion(v[3], v[4], v[5], v[6])));
        }
        if (!float.IsFinite(path.Money) || !float.IsFinite(path.Seconds))
        {
            problem = "its money or length is not a number";
            return null;
        }
        return path;
    }
}
