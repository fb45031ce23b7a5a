/*
 * Records which trigger pairs touch in a step; PhysicsWorld fills one set and asks the previous
 * step's set whether a pair is new. A search starts at Slot and walks forward, wrapping round,
 * until it meets the key or a zero, which marks a free slot. Single keys can't be removed, so a
 * probe chain has no holes.
 */
namespace Tailslide.Platform.Physics;

/// <summary>
/// Open-addressed set of packed pair keys (never 0). Kept and cleared between steps, so a
/// steady number of contacts costs no allocation.
/// </summary>
internal sealed class PairSet
{
    private ulong[] _slots = new ulong[64];
    private int _count;

    public int Count => _count;

    /// <summary>
    /// The smaller serial takes the high half, so argument order doesn't matter: Key(7, 3) and
    /// Key(3, 7) both give (3 &lt;&lt; 32) | 7.
    /// </summary>
    public static ulong Key(int serialA, int serialB) =>
        serialA < serialB ? ((ulong)(uint)serialA << 32) | (uint)serialB : ((ulong)(uint)serialB << 32) | (uint)serialA;

    public bool Contains(ulong key)
    {
        int mask = _slots.Length - 1;
        for (int i = Slot(key, mask); ; i = (i + 1) & mask)
        {
            ulong s = _slots[i];
            if (s == key)
            {
                return true;
            }
            if (s == 0)
            {
                return false;
            }
        }
    }

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(ulong key)
    {
        // Staying at most half full guarantees a zero that ends the probe loops: 64 slots hold 32
        // keys, and the next Add doubles the table.
        if ((_count + 1) * 2 > _slots.Length)
        {
            Grow();
        }
        int mask = _slots.Length - 1;
        for (int i = Slot(key, mask); ; i = (i + 1) & mask)
        {
            ulong s = _slots[i];
            if (s == key)
            {
                return false;
            }
            if (s == 0)
            {
                _slots[i] = key;
                _count++;
                return true;
            }
        }
    }

    public void Clear()
    {
        if (_count > 0)
        {
            Array.Clear(_slots);
            _count = 0;
        }
    }

    private static int Slot(ulong key, int mask) => (int)((key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

    private void Grow()
    {
        ulong[] old = _slots;
        _slots = new ulong[old.Length * 2];
        // Add counts the keys again while it places them under the new mask.
        _count = 0;
        for (int i = 0; i < old.Length; i++)
        {
            if (old[i] != 0)
            {
                Add(old[i]);
            }
        }
    }
}
