namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// Components kept sorted by creation id; dead entries are dropped in bulk, from the first one that
/// died on, so a death near the end of the list does not walk the whole of it.
/// </summary>
internal sealed class TickList
{
    private Component[] _items = new Component[64];
    private int _firstDead = int.MaxValue;

    public int Count { get; private set; }

    public Component this[int index] => _items[index];

    public void Insert(Component c)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        int i = Count;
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

    /// <summary>Notes where a component of the list died, so the next sweep starts there.</summary>
    public void NoteDead(Component c)
    {
        // Not found (never expected): the next sweep walks the whole list rather than miss it.
        int i = IndexOf(c.Id);
        _firstDead = Math.Min(_firstDead, i < 0 ? 0 : i);
    }

    public void RemoveDead()
    {
        if (_firstDead >= Count)
        {
            _firstDead = int.MaxValue;
            return;
        }
        int w = _firstDead;
        _firstDead = int.MaxValue;
        for (int r = w; r < Count; r++)
        {
            if (_items[r].IsAlive)
            {
                _items[w++] = _items[r];
            }
        }
        Array.Clear(_items, w, Count - w);
        Count = w;
    }

    private int IndexOf(long id)
    {
        int lo = 0;
        int hi = Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long at = _items[mid].Id;
            if (at == id)
            {
                return mid;
            }
            if (at < id)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return -1;
    }
}
