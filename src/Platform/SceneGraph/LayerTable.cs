namespace Tailslide.Platform.SceneGraph;

/// <summary>Up to 32 named layers; layer masks are bit sets over their numbers.</summary>
public sealed class LayerTable
{
    private readonly string?[] _names = new string?[32];

    public LayerTable()
    {
        _names[0] = "Default";
    }

    /// <summary>The number of a layer name, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < _names.Length; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] ?? "" : "";

    /// <summary>The number of a layer, defining it in the first free slot when it is new.</summary>
    public int GetOrAdd(string name)
    {
        int n = NameToLayer(name);
        if (n >= 0)
        {
            return n;
        }
        for (int i = 0; i < _names.Length; i++)
        {
            if (_names[i] is null)
            {
                _names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException($"No free layer for '{name}': 32 layers are in use.");
    }

    public int Mask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= 1 << l;
            }
        }
        return mask;
    }
}
