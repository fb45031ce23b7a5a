/*
 * Holds components in an array in ascending Id order: Insert places each by its Id, and RemoveDead
 * packs the living ones forward in a single pass that keeps their order.
 */
namespace Tailslide.Platform;

/// <summary>Components kept sorted by creation id; dead entries are dropped in bulk.</summary>
internal sealed class TickList
{
    private Component[] _items = new Component[64];

    public int Count { get; private set; }

    public Component this[int index] => _items[index];

    public void Insert(Component c)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        int i = Count;
        // A highest Id is appended without a search. Otherwise the loop finds the first entry
        // whose Id is not lower: 5 into 2, 4, 7 lands at index 2.
        if (i > 0 && _items[i - 1].Id > c.Id)
        {
            int lo = 0;
            int hi = Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (_items[mid].Id < c.Id)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }
            i = lo;
            Array.Copy(_items, i, _items, i + 1, Count - i);
        }
        _items[i] = c;
        Count++;
    }

    public void RemoveDead()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            if (_items[r].IsAlive)
            {
                _items[w++] = _items[r];
            }
        }
        // Clears the vacated tail so the array does not keep dropped components reachable.
        Array.Clear(_items, w, Count - w);
        Count = w;
    }
}
