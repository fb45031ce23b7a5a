using System.ComponentModel;

namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// The copy steps the generated tables call on a copied component's fields. References into the
/// copied hierarchy are remapped, lists and arrays of them too; other lists, arrays, sets,
/// dictionaries and queues are copied shallowly so the copy owns them (a set shared with the template
/// would collect every copy's state); delegates are dropped. A kept copy set back to its template takes
/// the same steps into the containers it owns already.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(64, ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    internal void Clear() => _map.Clear();

    public void Reference<T>(ref T? value)
        where T : class
    {
        if (value is not null && _map.TryGetValue(value, out object? mapped))
        {
            value = (T)mapped;
        }
    }

    public void RemapList<T>(ref List<T>? list)
        where T : class
    {
        if (list is null)
        {
            return;
        }
        var copy = new List<T>(list.Count);
        foreach (T item in list)
        {
            copy.Add(item is not null && _map.TryGetValue(item, out object? m) ? (T)m : item!);
        }
        list = copy;
    }

    public void RemapArray<T>(ref T[]? array)
        where T : class
    {
        if (array is null)
        {
            return;
        }
        var copy = (T[])array.Clone();
        for (int i = 0; i < copy.Length; i++)
        {
            if (copy[i] is { } item && _map.TryGetValue(item, out object? m))
            {
                copy[i] = (T)m;
            }
        }
        array = copy;
    }

    public static void CopyList<T>(ref List<T>? list)
    {
        if (list is not null)
        {
            list = [.. list];
        }
    }

    public static void CopyArray<T>(ref T[]? array)
    {
        if (array is not null)
        {
            array = (T[])array.Clone();
        }
    }

    // Keeps the comparer: a plain copy would fall back to the default one.
    public static void CopySet<T>(ref HashSet<T>? set)
    {
        if (set is not null)
        {
            set = new HashSet<T>(set, set.Comparer);
        }
    }

    public static void CopyDictionary<TKey, TValue>(ref Dictionary<TKey, TValue>? dictionary)
        where TKey : notnull
    {
        if (dictionary is not null)
        {
            dictionary = new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer);
        }
    }

    public static void CopyQueue<T>(ref Queue<T>? queue)
    {
        if (queue is not null)
        {
            queue = new Queue<T>(queue);
        }
    }

    public static void Drop<T>(ref T? value)
        where T : class => value = null;

    // ----- setting a kept copy back: the same steps, into the containers the copy owns already -----

    public void ResetRemapList<T>(ref List<T>? mine, List<T>? theirs)
        where T : class
    {
        if (!Refill(ref mine, theirs))
        {
            return;
        }
        for (int i = 0; i < theirs!.Count; i++)
        {
            T item = theirs[i];
            mine!.Add(item is not null && _map.TryGetValue(item, out object? m) ? (T)m : item!);
        }
    }

    public void ResetRemapArray<T>(ref T[]? mine, T[]? theirs)
        where T : class
    {
        ResetCopyArray(ref mine, theirs);
        if (mine is null)
        {
            return;
        }
        for (int i = 0; i < mine.Length; i++)
        {
            if (mine[i] is { } item && _map.TryGetValue(item, out object? m))
            {
                mine[i] = (T)m;
            }
        }
    }

    public static void ResetCopyList<T>(ref List<T>? mine, List<T>? theirs)
    {
        if (Refill(ref mine, theirs))
        {
            mine!.AddRange(theirs!);
        }
    }

    public static void ResetCopyArray<T>(ref T[]? mine, T[]? theirs)
    {
        if (theirs is null)
        {
            mine = null;
        }
        else if (mine is null || ReferenceEquals(mine, theirs) || mine.Length != theirs.Length)
        {
            mine = (T[])theirs.Clone();
        }
        else
        {
            Array.Copy(theirs, mine, theirs.Length);
        }
    }

    public static void ResetCopySet<T>(ref HashSet<T>? mine, HashSet<T>? theirs)
    {
        if (theirs is null)
        {
            mine = null;
            return;
        }
        if (mine is null || ReferenceEquals(mine, theirs) || !Equals(mine.Comparer, theirs.Comparer))
        {
            mine = new HashSet<T>(theirs, theirs.Comparer);
            return;
        }
        mine.Clear();
        foreach (T item in theirs)
        {
            mine.Add(item);
        }
    }

    public static void ResetCopyDictionary<TKey, TValue>(ref Dictionary<TKey, TValue>? mine, Dictionary<TKey, TValue>? theirs)
        where TKey : notnull
    {
        if (theirs is null)
        {
            mine = null;
            return;
        }
        if (mine is null || ReferenceEquals(mine, theirs) || !Equals(mine.Comparer, theirs.Comparer))
        {
            mine = new Dictionary<TKey, TValue>(theirs, theirs.Comparer);
            return;
        }
        mine.Clear();
        foreach (KeyValuePair<TKey, TValue> pair in theirs)
        {
            mine.Add(pair.Key, pair.Value);
        }
    }

    public static void ResetCopyQueue<T>(ref Queue<T>? mine, Queue<T>? theirs)
    {
        if (theirs is null)
        {
            mine = null;
            return;
        }
        if (mine is null || ReferenceEquals(mine, theirs))
        {
            mine = new Queue<T>(theirs);
            return;
        }
        mine.Clear();
        foreach (T item in theirs)
        {
            mine.Enqueue(item);
        }
    }

    // Whether the copy's own list, emptied, is ready for the template's items (false: it matches a missing one).
    private static bool Refill<T>(ref List<T>? mine, List<T>? theirs)
    {
        if (theirs is null)
        {
            mine = null;
            return false;
        }
        if (mine is null || ReferenceEquals(mine, theirs))
        {
            mine = new List<T>(theirs.Count);
        }
        else
        {
            mine.Clear();
        }
        return true;
    }
}
