using System.Numerics;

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

    private const float MinAutoCell = 0.25f;
    private const float MaxAutoCell = 16f;

    private float _cellSize;
    private float _inv = 1f;

    private int[] _cx0 = new int[64];
    private int[] _cz0 = new int[64];
    private int[] _cx1 = new int[64];
    private int[] _cz1 = new int[64];

    // Bounds copied into tight arrays: the pair loops hop between volumes at random.
    private Vector3[] _min = new Vector3[64];
    private Vector3[] _max = new Vector3[64];
    private VolumeFlags[] _flagsOf = new VolumeFlags[64];

    private int[] _small = new int[64];
    private int _smallCount;
    private int[] _large = new int[16];
    private int _largeCount;

    private int[] _bucketStart = new int[65];
    private int[] _bucketFill = new int[64];
    private int _bucketMask = 63;
    private int _bucketShift = 58;

    private int[] _entryVolume = new int[64];
    private int[] _entryX = new int[64];
    private int[] _entryZ = new int[64];

    private int[] _pairs = new int[128];

    /// <summary>Cell side in world units; 0 (the default) picks about the mean width of the volumes each step.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be 0 (automatic) or a positive number.");
            }
            _cellSize = value;
        }
    }

    /// <summary>The cell side used by the last step.</summary>
    public float CellSizeInUse => 1f / _inv;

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
                if (Interacts(flags[i], flags[j]) && Overlaps(i, j))
                {
                    Emit(i, j);
                }
            }
            CollectForLarge(i, volumes, flags);
        }
    }

    /// <summary>
    /// Adds to <paramref name="into"/> (pairs two by two, count in <paramref name="pairCount"/>) every
    /// volume of the last <see cref="Collect"/> whose bounds meet the given ones and that can
    /// interact with <paramref name="flags"/>; the new volume <paramref name="index"/> stands first.
    /// </summary>
    public void Query(int index, in WorldVolume v, VolumeFlags flags, ref int[] into, ref int pairCount)
    {
        Vector3 min = v.Min;
        Vector3 max = v.Max;
        int x0 = CellOf(min.X);
        int x1 = CellOf(max.X);
        int z0 = CellOf(min.Z);
        int z1 = CellOf(max.Z);
        long cells = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (cells > LargeCellLimit || cells > _smallCount * 4L)
        {
            for (int s = 0; s < _smallCount; s++)
            {
                QueryOne(index, _small[s], min, max, flags, ref into, ref pairCount);
            }
        }
        else
        {
            for (int x = x0; x <= x1; x++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    int b = Hash(x, z);
                    int end = _bucketStart[b + 1];
                    for (int p = _bucketStart[b]; p < end; p++)
                    {
                        int j = _entryVolume[p];
                        // Reported from one shared cell only: the one at the larger of the two minimum corners.
                        if (_entryX[p] == x && _entryZ[p] == z && Math.Max(x0, _cx0[j]) == x && Math.Max(z0, _cz0[j]) == z)
                        {
                            QueryOne(index, j, min, max, flags, ref into, ref pairCount);
                        }
                    }
                }
            }
        }
        for (int a = 0; a < _largeCount; a++)
        {
            QueryOne(index, _large[a], min, max, flags, ref into, ref pairCount);
        }
    }

    private void QueryOne(int index, int j, Vector3 min, Vector3 max, VolumeFlags flags, ref int[] into, ref int pairCount)
    {
        Vector3 b0 = _min[j];
        Vector3 b1 = _max[j];
        if (!Interacts(flags, _flagsOf[j]) ||
            !(min.X <= b1.X && max.X >= b0.X && min.Z <= b1.Z && max.Z >= b0.Z && min.Y <= b1.Y && max.Y >= b0.Y))
        {
            return;
        }
        int n = pairCount * 2;
        if (n + 2 > into.Length)
        {
            Array.Resize(ref into, into.Length * 2);
        }
        into[n] = index;
        into[n + 1] = j;
        pairCount++;
    }

    /// <summary>A trigger meets anything; a dynamic solid meets a solid that is not dynamic.</summary>
    public static bool Interacts(VolumeFlags a, VolumeFlags b) =>
        ((a | b) & VolumeFlags.Trigger) != 0 || ((a ^ b) & VolumeFlags.DynamicSolid) != 0;

    private void Build(WorldVolume[] volumes, VolumeFlags[] flags, int count)
    {
        EnsurePerVolume(count);
        _inv = 1f / (_cellSize > 0f ? _cellSize : AutoCellSize(volumes, flags, count));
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
            _min[i] = v.Min;
            _max[i] = v.Max;
            _flagsOf[i] = flags[i];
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
        while (buckets < entries)
        {
            buckets <<= 1;
        }
        if (_bucketFill.Length < buckets)
        {
            _bucketFill = new int[buckets];
            _bucketStart = new int[buckets + 1];
        }
        _bucketMask = buckets - 1;
        _bucketShift = 64 - System.Numerics.BitOperations.Log2((uint)buckets);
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
        int entries = _bucketStart[_bucketMask + 1];
        for (int p = 0; p < entries; p++)
        {
            int x = _entryX[p];
            int z = _entryZ[p];
            int end = _bucketStart[Hash(x, z) + 1];
            int i = _entryVolume[p];
            VolumeFlags fi = flags[i];
            for (int q = p + 1; q < end; q++)
            {
                if (_entryX[q] != x || _entryZ[q] != z)
                {
                    continue; // another cell sharing the bucket
                }
                int j = _entryVolume[q];
                if (Interacts(fi, flags[j]) && Overlaps(i, j) && IsHomeCell(i, j, x, z))
                {
                    Emit(i, j);
                }
            }
        }
    }

    /// <summary>
    /// Weighs the two costs a cell size trades: small cells put each volume in many cells, large
    /// cells crowd many volumes into one. Entries E = n (w / c + 1)^2 for mean width w, and the
    /// pair checks in cells about E^2 c^2 / (2 A) over the covered area A; the cheapest of a few
    /// multiples of w wins.
    /// </summary>
    private static float AutoCellSize(WorldVolume[] volumes, VolumeFlags[] flags, int count)
    {
        double sum = 0;
        int n = 0;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            if ((flags[i] & VolumeFlags.Active) == 0)
            {
                continue;
            }
            ref readonly WorldVolume v = ref volumes[i];
            float width = MathF.Max(v.Max.X - v.Min.X, v.Max.Z - v.Min.Z);
            if (width > MaxAutoCell)
            {
                continue;
            }
            sum += width;
            n++;
            minX = MathF.Min(minX, v.Center.X);
            maxX = MathF.Max(maxX, v.Center.X);
            minZ = MathF.Min(minZ, v.Center.Z);
            maxZ = MathF.Max(maxZ, v.Center.Z);
        }
        if (n == 0)
        {
            return 1f;
        }
        float w = MathF.Max((float)(sum / n), 1e-3f);
        double area = Math.Max(((double)maxX - minX + w) * ((double)maxZ - minZ + w), 1e-6);
        float best = w;
        double bestCost = double.MaxValue;
        for (int k = 0; k < s_cellFactors.Length; k++)
        {
            float c = w * s_cellFactors[k];
            double perVolume = (w / c + 1) * (w / c + 1);
            double entries = n * perVolume;
            double cost = entries + entries * entries * c * c / (2 * area);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = c;
            }
        }
        return Math.Clamp(best, MinAutoCell, MaxAutoCell);
    }

    private static readonly float[] s_cellFactors = [0.75f, 1f, 1.5f, 2f, 3f, 4f, 6f];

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
                if (Interacts(fi, flags[j]) && Overlaps(i, j))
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
                    if (Interacts(fi, flags[j]) && Overlaps(i, j) && IsHomeCell(i, j, x, z))
                    {
                        Emit(i, j);
                    }
                }
            }
        }
    }

    private bool Overlaps(int i, int j)
    {
        Vector3 a0 = _min[i];
        Vector3 a1 = _max[i];
        Vector3 b0 = _min[j];
        Vector3 b1 = _max[j];
        return a0.X <= b1.X && a1.X >= b0.X && a0.Z <= b1.Z && a1.Z >= b0.Z && a0.Y <= b1.Y && a1.Y >= b0.Y;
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

    // Fibonacci hashing of the packed cell: the high bits of the product are well mixed.
    private int Hash(int x, int z) => (int)(((((ulong)(uint)x << 32) | (uint)z) * 0x9E3779B97F4A7C15UL) >> _bucketShift);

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
        _min = new Vector3[size];
        _max = new Vector3[size];
        _flagsOf = new VolumeFlags[size];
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
