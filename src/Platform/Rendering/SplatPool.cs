namespace Tailslide.Platform.Rendering;

/// <summary>
/// The paint splats on the ground, in a fixed ring: once full, a new splat replaces the oldest,
/// so a long session never piles up paint. Splats on a surface that is destroyed go with it.
/// </summary>
public sealed class SplatPool(int capacity)
{
    public const int DefaultCapacity = 512;

    private readonly PaintSplat[] _splats = new PaintSplat[Math.Max(1, capacity)];
    private int _start;

    public int Capacity => _splats.Length;

    public int Count { get; private set; }

    /// <summary>The i-th splat, oldest first.</summary>
    public PaintSplat this[int index] => _splats[(_start + index) % _splats.Length];

    public void Add(PaintSplat splat)
    {
        if (Count < _splats.Length)
        {
            _splats[(_start + Count) % _splats.Length] = splat;
            Count++;
            return;
        }
        _splats[_start] = splat;
        _start = (_start + 1) % _splats.Length;
    }

    public void Clear()
    {
        Array.Clear(_splats);
        _start = 0;
        Count = 0;
    }

    /// <summary>Drops the splats whose surface is gone, keeping the order of the rest.</summary>
    public void RemoveOrphans()
    {
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            PaintSplat s = this[i];
            if (s.Surface is null || s.Surface.IsAlive)
            {
                _splats[(_start + kept) % _splats.Length] = s;
                kept++;
            }
        }
        for (int i = kept; i < Count; i++)
        {
            _splats[(_start + i) % _splats.Length] = default;
        }
        Count = kept;
    }
}
