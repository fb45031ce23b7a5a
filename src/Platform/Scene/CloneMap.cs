using System.ComponentModel;

namespace Tailslide.Platform;

/// <summary>
/// The copy steps the generated tables call on a copied component's fields. References into the
/// copied hierarchy are remapped, lists and arrays of them too; other lists, arrays, sets,
/// dictionaries and queues are copied shallowly so the copy owns them (a set shared with the template
/// would collect every copy's state); delegates are dropped.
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
}
