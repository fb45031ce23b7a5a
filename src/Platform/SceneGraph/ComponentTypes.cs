using System.Collections.Concurrent;
using System.ComponentModel;

namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// What the runtime knows of each component type, registered at start-up by the table the build
/// generates in every assembly: the hooks it overrides, its operations by name and how a copy remaps
/// its fields. Nothing here reflects, so a trimmed native build keeps all it calls.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeEntry> s_declared = new();
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_resolved = new();

    /// <summary>
    /// Called by the generated table; one call per component type, with what it declares itself.
    /// <paramref name="reset"/> sets a kept copy's fields back to the template's; null when the type's fields cannot be reached.
    /// </summary>
    public static void Register(
        Type type, int hooks, (string Name, Action<Component> Run)[]? operations, Action<Component, CloneMap>? remap,
        Action<Component, Component, CloneMap>? reset)
    {
        ArgumentNullException.ThrowIfNull(type);
        s_declared[type] = new ComponentTypeEntry((HookMask)hooks, operations ?? [], remap, reset);
    }

    /// <summary>The reset of a type that declares no fields of its own.</summary>
    public static readonly Action<Component, Component, CloneMap> NothingToReset = static (_, _, _) => { };

    /// <summary>Whether a kept copy of a component of this type can be set back to its template through the tables.</summary>
    public static bool CanReset(Type type) => Of(type).CanReset;

    /// <summary>The hooks a component type overrides, as bits in the generator's order (tests hold it to reflection).</summary>
    public static int HookBits(Type type) => (int)Of(type).Hooks;

    /// <summary>Whether a button or tween completion can name <paramref name="name"/> on a component of this type.</summary>
    public static bool HasOperation(Type type, string name) => Of(type).Operation(name) is not null;

    internal static ComponentTypeInfo Of(Type type) => s_resolved.TryGetValue(type, out ComponentTypeInfo? info)
        ? info
        : s_resolved.GetOrAdd(type, Resolve(type));

    // From the type up to Component: the nearest declaration of an operation wins, as overrides do.
    private static ComponentTypeInfo Resolve(Type type)
    {
        var chain = new List<ComponentTypeEntry>();
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            Type key = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
            if (!s_declared.TryGetValue(key, out ComponentTypeEntry? entry))
            {
                throw new InvalidOperationException(
                    $"Component type {t.Name} has no generated table: its project must use the Tailslide component generator.");
            }
            chain.Add(entry);
        }
        return new ComponentTypeInfo(chain);
    }
}
