using System.Numerics;

namespace Tailslide.Platform.Physics;

/// <summary>
/// Broad phase: a uniform grid over the ground plane (x and z) that persists between steps. Each
/// cell keeps a linked list of the volumes touching it, so a volume that moves is taken out of its
/// old cells and put into its new ones, and one that stands still costs nothing here. Only moved
/// volumes look for partners. Volumes covering many cells (gates, long barriers) stay out of the
/// cells and look up the cells they cover every step. A pair met in several shared cells counts
/// only in the cell holding the larger of the two minimum corners.
/// </summary>
internal sealed class CellGrid
{
    private const int LargeCellLimit = 64;
    private const float MinAutoCell = 0.25f;
    private const float MaxAutoCell = 16f;
    private const long EmptyKey = long.MinValue;

    private float _inv = 1f;

    // Per volume.
    private int[] _x0 = new int[64];
    private int[] _z0 = new int[64];
    private int[] _x1 = new int[64];
    private int[] _z1 = new int[64];
    private Vector3[] _min = new Vector3[64];
    private Vector3[] _max = new Vector3[64];
    private int[] _firstEntry = new int[64];
    private bool[] _placed = new bool[64];
    private bool[] _large = new bool[64];
    private int _volumeCapacity = 64;

    private int[] _largeList = new int[16];
    private int _largeCount;

    // Cells: open addressing from packed cell coordinates to the head of the cell's entry list.
    private long[] _cellKeys = NewKeys(256);
    private int[] _cellHeads = new int[256];
    private int _cellCount;
    private int _cellShift = 56;
    private long[] _spareKeys = [];
    private int[] _spareHeads = [];

    // Entries: one per (volume, cell), in doubly linked cell lists and a per-volume chain.
    private int[] _entryVolume = new int[256];
    private int[] _entryCell = new int[256];
    private int[] _entryNext = new int[256];
    private int[] _entryPrev = new int[256];
    private int[] _entryNextOfVolume = new int[256];
    private int _entryUsed;
    private int _freeEntry = -1;

    private int[] _pairs = new int[128];

    public float CellSizeInUse => 1f / _inv;

    /// <summary>Slots in the cell table (for tests: it must not grow with play time).</summary>
    public int CellTableSize => _cellKeys.Length;

    public int[] Pairs => _pairs;

    public int PairCount { get; private set; }

    /// <summary>A trigger meets anything; a dynamic solid meets a solid that is not dynamic.</summary>
    public static bool Interacts(VolumeFlags a, VolumeFlags b) =>
        ((a | b) & VolumeFlags.Trigger) != 0 || ((a ^ b) & VolumeFlags.DynamicSolid) != 0;

    public bool IsLarge(int i) => _placed[i] && _large[i];

    /// <summary>Forgets every volume and starts over with another cell size.</summary>
    public void Reset(float cellSize, int volumeCapacity)
    {
        _inv = 1f / cellSize;
        EnsureVolumes(volumeCapacity);
        Array.Clear(_placed);
        Array.Clear(_large);
        _largeCount = 0;
        Array.Fill(_cellKeys, EmptyKey);
        _cellCount = 0;
        _entryUsed = 0;
        _freeEntry = -1;
    }

    public void BeginPairs() => PairCount = 0;

    /// <summary>Puts volume i where its bounds now are (moving it between cells as needed).</summary>
    public void Place(int i, in WorldVolume v)
    {
        EnsureVolumes(i + 1);
        _min[i] = v.Min;
        _max[i] = v.Max;
        int x0 = CellOf(v.Min.X);
        int x1 = CellOf(v.Max.X);
        int z0 = CellOf(v.Min.Z);
        int z1 = CellOf(v.Max.Z);
        if (_placed[i] && x0 == _x0[i] && x1 == _x1[i] && z0 == _z0[i] && z1 == _z1[i])
        {
            return;
        }
        Remove(i);
        _x0[i] = x0;
        _x1[i] = x1;
        _z0[i] = z0;
        _z1[i] = z1;
        _placed[i] = true;
        _firstEntry[i] = -1;
        long cells = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (cells > LargeCellLimit)
        {
            _large[i] = true;
            if (_largeCount == _largeList.Length)
            {
                Array.Resize(ref _largeList, _largeList.Length * 2);
            }
            _largeList[_largeCount++] = i;
            return;
        }
        _large[i] = false;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                int cell = FindOrAddCell(Pack(x, z));
                int e = NewEntry();
                _entryVolume[e] = i;
                _entryCell[e] = cell;
                _entryPrev[e] = -1;
                _entryNext[e] = _cellHeads[cell];
                if (_entryNext[e] >= 0)
                {
                    _entryPrev[_entryNext[e]] = e;
                }
                _cellHeads[cell] = e;
                _entryNextOfVolume[e] = _firstEntry[i];
                _firstEntry[i] = e;
            }
        }
    }

    public void Remove(int i)
    {
        if (i >= _volumeCapacity || !_placed[i])
        {
            return;
        }
        _placed[i] = false;
        if (_large[i])
        {
            for (int k = 0; k < _largeCount; k++)
            {
                if (_largeList[k] == i)
                {
                    _largeList[k] = _largeList[--_largeCount];
                    break;
                }
            }
            _large[i] = false;
            return;
        }
        for (int e = _firstEntry[i]; e >= 0;)
        {
            int next = _entryNextOfVolume[e];
            int prev = _entryPrev[e];
            int after = _entryNext[e];
            if (prev >= 0)
            {
                _entryNext[prev] = after;
            }
            else
            {
                _cellHeads[_entryCell[e]] = after;
            }
            if (after >= 0)
            {
                _entryPrev[after] = prev;
            }
            _entryNext[e] = _freeEntry;
            _freeEntry = e;
            e = next;
        }
        _firstEntry[i] = -1;
    }

    /// <summary>Volume <paramref name="from"/> now lives at index <paramref name="to"/> (which is free).</summary>
    public void Move(int from, int to)
    {
        if (from >= _volumeCapacity || !_placed[from])
        {
            return;
        }
        _x0[to] = _x0[from];
        _x1[to] = _x1[from];
        _z0[to] = _z0[from];
        _z1[to] = _z1[from];
        _min[to] = _min[from];
        _max[to] = _max[from];
        _placed[to] = true;
        _large[to] = _large[from];
        _firstEntry[to] = _firstEntry[from];
        for (int e = _firstEntry[to]; e >= 0; e = _entryNextOfVolume[e])
        {
            _entryVolume[e] = to;
        }
        if (_large[to])
        {
            for (int k = 0; k < _largeCount; k++)
            {
                if (_largeList[k] == from)
                {
                    _largeList[k] = to;
                }
            }
        }
        _placed[from] = false;
        _large[from] = false;
        _firstEntry[from] = -1;
    }

    /// <summary>
    /// Partners of a moved small volume. A partner that moved too is left to whichever of the
    /// two has the lower index, so each pair comes once.
    /// </summary>
    public void QueryMoved(int i, VolumeFlags[] flags, int[] movedStamp, int stamp)
    {
        VolumeFlags fi = flags[i];
        for (int x = _x0[i]; x <= _x1[i]; x++)
        {
            for (int z = _z0[i]; z <= _z1[i]; z++)
            {
                int cell = FindCell(Pack(x, z));
                for (int e = cell < 0 ? -1 : _cellHeads[cell]; e >= 0; e = _entryNext[e])
                {
                    int j = _entryVolume[e];
                    if (j == i || (movedStamp[j] == stamp && j < i))
                    {
                        continue;
                    }
                    if (Interacts(fi, flags[j]) && Overlaps(i, j) && IsHomeCell(i, j, x, z))
                    {
                        Emit(i, j);
                    }
                }
            }
        }
    }

    /// <summary>Every partner of every large volume, found afresh each step.</summary>
    public void QueryLarge(VolumeFlags[] flags, int volumeCount)
    {
        for (int a = 0; a < _largeCount; a++)
        {
            int i = _largeList[a];
            VolumeFlags fi = flags[i];
            for (int b = a + 1; b < _largeCount; b++)
            {
                int j = _largeList[b];
                if (Interacts(fi, flags[j]) && Overlaps(i, j))
                {
                    Emit(i, j);
                }
            }
            long cells = ((long)_x1[i] - _x0[i] + 1) * ((long)_z1[i] - _z0[i] + 1);
            if (cells > volumeCount * 4L)
            {
                // Cheaper to meet every small volume once than to walk the covered cells.
                for (int j = 0; j < volumeCount; j++)
                {
                    if (_placed[j] && !_large[j] && Interacts(fi, flags[j]) && Overlaps(i, j))
                    {
                        Emit(i, j);
                    }
                }
                continue;
            }
            for (int x = _x0[i]; x <= _x1[i]; x++)
            {
                for (int z = _z0[i]; z <= _z1[i]; z++)
                {
                    int cell = FindCell(Pack(x, z));
                    for (int e = cell < 0 ? -1 : _cellHeads[cell]; e >= 0; e = _entryNext[e])
                    {
                        int j = _entryVolume[e];
                        if (Interacts(fi, flags[j]) && Overlaps(i, j) && IsHomeCell(i, j, x, z))
                        {
                            Emit(i, j);
                        }
                    }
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
    public static float ChooseCellSize(WorldVolume[] volumes, VolumeFlags[] flags, int count)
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

    private bool Overlaps(int i, int j)
    {
        Vector3 a0 = _min[i];
        Vector3 a1 = _max[i];
        Vector3 b0 = _min[j];
        Vector3 b1 = _max[j];
        return a0.X <= b1.X && a1.X >= b0.X && a0.Z <= b1.Z && a1.Z >= b0.Z && a0.Y <= b1.Y && a1.Y >= b0.Y;
    }

    private bool IsHomeCell(int i, int j, int x, int z) =>
        Math.Max(_x0[i], _x0[j]) == x && Math.Max(_z0[i], _z0[j]) == z;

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

    private static long Pack(int x, int z) => ((long)x << 32) | (uint)z;

    // Fibonacci hashing: the high bits of the product are well mixed.
    private int SlotOf(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _cellShift);

    private int FindCell(long key)
    {
        int mask = _cellKeys.Length - 1;
        for (int s = SlotOf(key); ; s = (s + 1) & mask)
        {
            long k = _cellKeys[s];
            if (k == key)
            {
                return s;
            }
            if (k == EmptyKey)
            {
                return -1;
            }
        }
    }

    private int FindOrAddCell(long key)
    {
        if ((_cellCount + 1) * 2 > _cellKeys.Length)
        {
            GrowCells();
        }
        int mask = _cellKeys.Length - 1;
        for (int s = SlotOf(key); ; s = (s + 1) & mask)
        {
            long k = _cellKeys[s];
            if (k == key)
            {
                return s;
            }
            if (k == EmptyKey)
            {
                _cellKeys[s] = key;
                _cellHeads[s] = -1;
                _cellCount++;
                return s;
            }
        }
    }

    /// <summary>
    /// Rebuilds the cell table without its empty cells; entries point at the new slots. Cells emptied by
    /// moving volumes pile up with play time, so the table doubles only when the cells in use need it,
    /// and a rebuild at the same size swaps with a spare table instead of allocating one.
    /// </summary>
    private void GrowCells()
    {
        long[] oldKeys = _cellKeys;
        int[] oldHeads = _cellHeads;
        int live = 0;
        for (int s = 0; s < oldKeys.Length; s++)
        {
            if (oldKeys[s] != EmptyKey && oldHeads[s] >= 0)
            {
                live++;
            }
        }
        // At most a quarter full after the rebuild, so rebuilds at one size stay rare.
        int size = (live + 1) * 4 > oldKeys.Length ? oldKeys.Length * 2 : oldKeys.Length;
        if (size == oldKeys.Length && _spareKeys.Length == size)
        {
            _cellKeys = _spareKeys;
            _cellHeads = _spareHeads;
            Array.Fill(_cellKeys, EmptyKey);
        }
        else
        {
            _cellKeys = NewKeys(size);
            _cellHeads = new int[size];
        }
        if (size == oldKeys.Length)
        {
            _spareKeys = oldKeys;
            _spareHeads = oldHeads;
        }
        else
        {
            _spareKeys = [];
            _spareHeads = [];
        }
        _cellShift = 64 - BitOperations.Log2((uint)size);
        _cellCount = 0;
        int mask = size - 1;
        for (int s = 0; s < oldKeys.Length; s++)
        {
            if (oldKeys[s] == EmptyKey || oldHeads[s] < 0)
            {
                continue;
            }
            int slot = SlotOf(oldKeys[s]);
            while (_cellKeys[slot] != EmptyKey)
            {
                slot = (slot + 1) & mask;
            }
            _cellKeys[slot] = oldKeys[s];
            _cellHeads[slot] = oldHeads[s];
            _cellCount++;
            for (int e = oldHeads[s]; e >= 0; e = _entryNext[e])
            {
                _entryCell[e] = slot;
            }
        }
    }

    private static long[] NewKeys(int size)
    {
        var keys = new long[size];
        Array.Fill(keys, EmptyKey);
        return keys;
    }

    private int NewEntry()
    {
        if (_freeEntry >= 0)
        {
            int e = _freeEntry;
            _freeEntry = _entryNext[e];
            return e;
        }
        if (_entryUsed == _entryVolume.Length)
        {
            int size = _entryVolume.Length * 2;
            Array.Resize(ref _entryVolume, size);
            Array.Resize(ref _entryCell, size);
            Array.Resize(ref _entryNext, size);
            Array.Resize(ref _entryPrev, size);
            Array.Resize(ref _entryNextOfVolume, size);
        }
        return _entryUsed++;
    }

    private void EnsureVolumes(int count)
    {
        if (count <= _volumeCapacity)
        {
            return;
        }
        int size = Math.Max(count, _volumeCapacity * 2);
        Array.Resize(ref _x0, size);
        Array.Resize(ref _x1, size);
        Array.Resize(ref _z0, size);
        Array.Resize(ref _z1, size);
        Array.Resize(ref _min, size);
        Array.Resize(ref _max, size);
        Array.Resize(ref _firstEntry, size);
        Array.Resize(ref _placed, size);
        Array.Resize(ref _large, size);
        _volumeCapacity = size;
    }
}
