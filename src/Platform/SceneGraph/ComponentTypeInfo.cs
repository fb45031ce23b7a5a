namespace Tailslide.Platform.SceneGraph;

/// <summary>A component type with its base types folded in: hooks, operations by name, field remaps and resets.</summary>
internal sealed class ComponentTypeInfo
{
    private readonly Dictionary<string, Action<Component>> _operations = new(StringComparer.Ordinal);
    private readonly Action<Component, CloneMap>[] _remaps;
    private readonly Action<Component, Component, CloneMap>[] _resets;

    public ComponentTypeInfo(List<ComponentTypeEntry> chain)
    {
        var remaps = new List<Action<Component, CloneMap>>();
        var resets = new List<Action<Component, Component, CloneMap>>();
        CanReset = true;
        foreach (ComponentTypeEntry e in chain)
        {
            Hooks |= e.Hooks;
            foreach (var (name, run) in e.Operations)
            {
                _operations.TryAdd(name, run);
            }
            if (e.Remap is not null)
            {
                remaps.Add(e.Remap);
            }
            if (e.Reset is null)
            {
                CanReset = false;
            }
            else if (e.Reset != ComponentTypes.NothingToReset)
            {
                resets.Add(e.Reset);
            }
        }
        _remaps = [.. remaps];
        _resets = [.. resets];
    }

    public HookMask Hooks { get; }

    /// <summary>False when some type in the chain has fields its table cannot set back.</summary>
    public bool CanReset { get; }

    public Action<Component>? Operation(string name) => _operations.GetValueOrDefault(name);

    public void Remap(Component copy, CloneMap map)
    {
        foreach (Action<Component, CloneMap> r in _remaps)
        {
            r(copy, map);
        }
    }

    /// <summary>Every field of <paramref name="copy"/> from its base up, as <paramref name="template"/> has it.</summary>
    public void Reset(Component copy, Component template, CloneMap map)
    {
        foreach (Action<Component, Component, CloneMap> r in _resets)
        {
            r(copy, template, map);
        }
    }
}
