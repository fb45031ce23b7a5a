namespace Tailslide.Platform;

/// <summary>
/// Broad phase: a uniform grid over the ground plane (x and z), hashed into a bucket table and
/// rebuilt each step by counting sort, so it costs linear time and no allocation once the
/// arrays have grown. Volumes covering many cells (gates, long barriers) stay out of the grid and
/// look up the cells they cover instead. A pair met in several shared cells is reported only from
/// the cell holding the larger of the two minimum corners.
/// </summary>
internal sealed class SpatialGrid
{
    private const int LargeCellLimit = 64;

    private float _cellSize = 2f;
    private float _inv = 0.5f;

    private int[] _cx0 = new int[64];
    private int[] _cz0 = new int[64];
    private int[] _cx1 = new int[64];
    private int[] _cz1 = new int[64];

    private int[] _small = new int[64];
    private int _smallCount;
    private int[] _large = new int[16];
    private int _largeCount;

    private int[] _bucketStart = new int[65];
    private int[] _bucketFill = new int[64];
    private int _bucketMask = 63;

    private int[] _entryVolume = new int[64];
    private int[] _entryX = new int[64];
    private int[] _entryZ = new int[64];

    private int[] _pairs = new int[128];

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be a positive number.");
            }
            _cellSize = value;
            _inv = 1f / value;
        }
    }

    /// <summary>Candidate pairs of the last <see cref="Collect"/>, as volume indices two by two.</summary>
    public int[] Pairs => _pairs;

    public int PairCount { get; private set; }

    /// <summary>Finds every pair of active volumes whose bounds overlap and that can interact.</summary>
    public void Collect(WorldVolume[] volumes, VolumeFlags[] flags, int count)
    {
        PairCount = 0;
        Build(volumes, flags, count);
        CollectInCells(volumes, flags);
        for (int a = 0; a < _largeCount; a++)
        {
            int i = _large[a];
            for (int b = a + 1; b < _largeCount; b++)
            {
                int j = _large[b];
                if (Interacts(flags[i], flags[j]) && volumes[i].BoundsOverlap(volumes[j]))
                {
                    Emit(i, j);
                }
            }
            CollectForLarge(i, volumes, flags);
        }
    }

    /// <summary>A trigger meets anything; a dynamic solid meets a solid that is not dynamic.</summary>
    public static bool Interacts(VolumeFlags a, VolumeFlags b) =>
        ((a | b) & VolumeFlags.Trigger) != 0 || ((a ^ b) & VolumeFlags.DynamicSolid) != 0;

    private void Build(WorldVolume[] volumes, VolumeFlags[] flags, int count)
    {
        EnsurePerVolume(count);
        _smallCount = 0;
        _largeCount = 0;
        long entries = 0;
        for (int i = 0; i < count; i++)
        {
            if ((flags[i] & VolumeFlags.Active) == 0)
            {
                continue;
            }
            ref readonly WorldVolume v = ref volumes[i];
            int x0 = CellOf(v.Min.X);
            int x1 = CellOf(v.Max.X);
            int z0 = CellOf(v.Min.Z);
            int z1 = CellOf(v.Max.Z);
            _cx0[i] = x0;
            _cx1[i] = x1;
            _cz0[i] = z0;
            _cz1[i] = z1;
            long cells = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
            if (cells > LargeCellLimit)
            {
                Push(ref _large, ref _largeCount, i);
            }
            else
            {
                Push(ref _small, ref _smallCount, i);
                entries += cells;
            }
        }

        int buckets = 64;
        while (buckets < entries * 2)
        {
            buckets <<= 1;
        }
        if (_bucketFill.Length < buckets)
        {
            _bucketFill = new int[buckets];
            _bucketStart = new int[buckets + 1];
        }
        _bucketMask = buckets - 1;
        Array.Clear(_bucketFill, 0, buckets);
        if (_entryVolume.Length < entries)
        {
            int size = (int)Math.Min(int.MaxValue / 2, entries * 2);
            _entryVolume = new int[size];
            _entryX = new int[size];
            _entryZ = new int[size];
        }

        for (int s = 0; s < _smallCount; s++)
        {
            int i = _small[s];
            for (int x = _cx0[i]; x <= _cx1[i]; x++)
            {
                for (int z = _cz0[i]; z <= _cz1[i]; z++)
                {
                    _bucketFill[Hash(x, z)]++;
                }
            }
        }
        int run = 0;
        for (int b = 0; b < buckets; b++)
        {
            _bucketStart[b] = run;
            run += _bucketFill[b];
            _bucketFill[b] = _bucketStart[b];
        }
        _bucketStart[buckets] = run;
        for (int s = 0; s < _smallCount; s++)
        {
            int i = _small[s];
            for (int x = _cx0[i]; x <= _cx1[i]; x++)
            {
                for (int z = _cz0[i]; z <= _cz1[i]; z++)
                {
                    int e = _bucketFill[Hash(x, z)]++;
                    _entryVolume[e] = i;
                    _entryX[e] = x;
                    _entryZ[e] = z;
                }
            }
        }
    }

    private void CollectInCells(WorldVolume[] volumes, VolumeFlags[] flags)
    {
        int buckets = _bucketMask + 1;
        for (int b = 0; b < buckets; b++)
        {
            int end = _bucketStart[b + 1];
            for (int p = _bucketStart[b]; p < end; p++)
            {
                int i = _entryVolume[p];
                int x = _entryX[p];
                int z = _entryZ[p];
                VolumeFlags fi = flags[i];
                for (int q = p + 1; q < end; q++)
                {
                    if (_entryX[q] != x || _entryZ[q] != z)
                    {
                        continue; // another cell sharing the bucket
                    }
                    int j = _entryVolume[q];
                    if (Interacts(fi, flags[j]) && volumes[i].BoundsOverlap(volumes[j]) && IsHomeCell(i, j, x, z))
                    {
                        Emit(i, j);
                    }
                }
            }
        }
    }

    private void CollectForLarge(int i, WorldVolume[] volumes, VolumeFlags[] flags)
    {
        VolumeFlags fi = flags[i];
        long cells = ((long)_cx1[i] - _cx0[i] + 1) * ((long)_cz1[i] - _cz0[i] + 1);
        if (cells > _smallCount * 4L)
        {
            // Cheaper to meet every small volume once than to walk the covered cells.
            for (int s = 0; s < _smallCount; s++)
            {
                int j = _small[s];
                if (Interacts(fi, flags[j]) && volumes[i].BoundsOverlap(volumes[j]))
                {
                    Emit(i, j);
                }
            }
            return;
        }
        for (int x = _cx0[i]; x <= _cx1[i]; x++)
        {
            for (int z = _cz0[i]; z <= _cz1[i]; z++)
            {
                int b = Hash(x, z);
                int end = _bucketStart[b + 1];
                for (int p = _bucketStart[b]; p < end; p++)
                {
                    if (_entryX[p] != x || _entryZ[p] != z)
                    {
                        continue;
                    }
                    int j = _entryVolume[p];
                    if (Interacts(fi, flags[j]) && volumes[i].BoundsOverlap(volumes[j]) && IsHomeCell(i, j, x, z))
                    {
                        Emit(i, j);
                    }
                }
            }
        }
    }

    private bool IsHomeCell(int i, int j, int x, int z) =>
        Math.Max(_cx0[i], _cx0[j]) == x && Math.Max(_cz0[i], _cz0[j]) == z;

    private void Emit(int i, int j)
    {
        int n = PairCount * 2;
        if (n + 2 > _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        _pairs[n] = i;
        _pairs[n + 1] = j;
        PairCount++;
    }

    private int CellOf(float coordinate)
    {
        float c = MathF.Floor(coordinate * _inv);
        // Far-off or broken coordinates land in the outermost cells instead of overflowing.
        return c >= int.MaxValue / 4 ? int.MaxValue / 4 : c <= int.MinValue / 4 ? int.MinValue / 4 : float.IsNaN(c) ? 0 : (int)c;
    }

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _bucketMask;

    private void EnsurePerVolume(int count)
    {
        if (_cx0.Length >= count)
        {
            return;
        }
        int size = Math.Max(count, _cx0.Length * 2);
        _cx0 = new int[size];
        _cx1 = new int[size];
        _cz0 = new int[size];
        _cz1 = new int[size];
    }

    private static void Push(ref int[] list, ref int count, int value)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, list.Length * 2);
        }
        list[count++] = value;
    }
}
