/*
 * Folds a type's declarations into one lookup when constructed, so later queries need no walk over
 * base types; the chain must run from the most derived type upwards.
 */
namespace Tailslide.Platform;

/// <summary>A component type with its base types folded in: hooks, operations by name, field remaps.</summary>
internal sealed class ComponentTypeInfo
{
    private readonly Dictionary<string, Action<Component>> _operations = new(StringComparer.Ordinal);
    private readonly Action<Component, CloneMap>[] _remaps;

    public ComponentTypeInfo(List<ComponentTypeEntry> chain)
    {
        var remaps = new List<Action<Component, CloneMap>>();
        foreach (ComponentTypeEntry e in chain)
        {
            Hooks |= e.Hooks;
            foreach (var (name, run) in e.Operations)
            {
                // The first entry added stays, so a derived type's operation hides a base type's
                // of the same name.
                _operations.TryAdd(name, run);
            }
            if (e.Remap is not null)
            {
                remaps.Add(e.Remap);
            }
        }
        _remaps = [.. remaps];
    }

    public HookMask Hooks { get; }

    public Action<Component>? Operation(string name) => _operations.GetValueOrDefault(name);

    public void Remap(Component copy, CloneMap map)
    {
        // No remap replaces another: each handles only what its own type declares.
        foreach (Action<Component, CloneMap> r in _remaps)
        {
            r(copy, map);
        }
    }
}
