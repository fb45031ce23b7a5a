/*
 * Duplicates a GameObject tree in two passes. CopyTree first builds every object and shallow
 * component copy, recording original-to-copy pairs in a map; Remap then goes over each component's
 * fields by reflection and replaces what must not be shared with the template. Only after that
 * does Clone place the root, call OnCloned on the copies and activate the tree. How a field is
 * treated depends on its declared type, worked out once per component type and cached.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tailslide.Platform;

/// <summary>
/// Copies a hierarchy with its components' current field values. Object, transform and component
/// references into the copied hierarchy are remapped, lists of them too; other lists, arrays, sets,
/// dictionaries and queues are copied shallowly so the copy owns them (a set shared with the
/// template would collect every copy's state); delegates are dropped; everything else (materials,
/// outside references, values) is kept as it is.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// What Remap does with a field. Fields that need no treatment get no kind and are left out of
    /// the cached table.
    /// </summary>
    private enum FieldKind
    {
        Reference,
        RefList,
        RefArray,
        OtherList,
        OtherArray,
        KeyedCollection,
        OtherCollection,
        Delegate,
    }

    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, FieldKind Kind)[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, ConstructorInfo> s_copyConstructors = new();

    public static GameObject Clone(Scene scene, GameObject original, Transform? parent)
    {
        // Keyed by identity, so two objects that compare as equal still map to their own copies.
        var map = new Dictionary<object, object>(64, ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>(32);
        GameObject root = CopyTree(scene, original, map, pairs);

        // Waits until the whole tree is copied, because a field may point to a sibling or child
        // that comes later in the walk and would not be in the map yet.
        foreach (var (orig, copy) in pairs)
        {
            Remap(copy, map);
        }

        // The root is attached only after copying has finished, so cloning an object under itself
        // does not make the walk meet its own copy.
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }
        else
        {
            // With no parent, local values are world values, so the original's world pose is used
            // to make the copy appear in the same place at the same size.
            root.Transform.LocalPosition = original.Transform.Position;
            root.Transform.LocalRotation = original.Transform.Rotation;
            root.Transform.LocalScale = original.Transform.LossyScale;
        }

        bool stored = parent?.GameObject.IsStored ?? false;
        // OnCloned sees fields that are already remapped, and runs before activation can awaken
        // the copy.
        foreach (var (orig, copy) in pairs)
        {
            copy.OnCloned(orig);
        }
        root.MarkStored(stored);
        // Activation walks the tree and awakens the components in order.
        root.RefreshActive();
        return root;
    }

    /// <summary>
    /// Copies one object, then its children depth first, so pairs lists a parent's components
    /// before those of its children.
    /// </summary>
    private static GameObject CopyTree(Scene scene, GameObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        GameObject dst = scene.CreateTemplate(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActive(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        var comps = src.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            // A dead component gets no copy and no map entry, so a field that refers to it keeps
            // the old reference.
            if (!c.IsAlive)
            {
                continue;
            }
            Component copy = c.CloneShallow();
            copy.ResetForClone();
            map[c] = copy;
            pairs.Add((c, copy));
            dst.AddComponent(copy);
        }
        var children = src.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = CopyTree(scene, children[i].GameObject, map, pairs);
            child.Transform.SetParent(dst.Transform, false);
            // Set again after attaching, so the child ends with the source's local pose whatever
            // SetParent did to it.
            child.Transform.CopyLocalFrom(children[i]);
        }
        return dst;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var (field, kind) in FieldsOf(copy.GetType()))
        {
            // The shallow copy still holds the template's own containers here. Each container case
            // below builds a new one and leaves the template's untouched.
            object? value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }
            switch (kind)
            {
                case FieldKind.Reference:
                    // A reference to something outside the copied tree is not in the map and stays
                    // as it is.
                    if (map.TryGetValue(value, out object? mapped))
                    {
                        field.SetValue(copy, mapped);
                    }
                    break;
                case FieldKind.RefList:
                {
                    var src = (IList)value;
                    var dst = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (object? item in src)
                    {
                        // Null and outside items are added unchanged, so positions and count match
                        // the source list.
                        dst.Add(item is not null && map.TryGetValue(item, out object? m) ? m : item);
                    }
                    field.SetValue(copy, dst);
                    break;
                }
                case FieldKind.RefArray:
                {
                    var src = (Array)value;
                    var dst = (Array)src.Clone();
                    for (int i = 0; i < dst.Length; i++)
                    {
                        object? item = dst.GetValue(i);
                        if (item is not null && map.TryGetValue(item, out object? m))
                        {
                            dst.SetValue(m, i);
                        }
                    }
                    field.SetValue(copy, dst);
                    break;
                }
                case FieldKind.OtherList:
                case FieldKind.OtherCollection:
                    // Both kinds are built from a sequence, which keeps the order of their items;
                    // the items themselves stay shared.
                    field.SetValue(copy, CopyConstructor(value.GetType()).Invoke([value]));
                    break;
                case FieldKind.OtherArray:
                    field.SetValue(copy, ((Array)value).Clone());
                    break;
                case FieldKind.KeyedCollection:
                {
                    // Keep the comparer: new HashSet(set) alone would fall back to the default one.
                    object? comparer = value.GetType().GetProperty("Comparer")!.GetValue(value);
                    field.SetValue(copy, Activator.CreateInstance(value.GetType(), value, comparer));
                    break;
                }

                case FieldKind.Delegate:
                    // A copied delegate would still call into the template or its listeners.
                    field.SetValue(copy, null);
                    break;
                default:
                    break;
            }
        }
    }

    // Found once per collection type: Activator's argument matching costs a microsecond a call.
    private static ConstructorInfo CopyConstructor(Type type) => s_copyConstructors.GetOrAdd(type, static t =>
    {
        // For List<int> this looks up the constructor that takes IEnumerable<int>; Queue<T> has
        // one of the same shape.
        Type item = typeof(IEnumerable<>).MakeGenericType(t.GetGenericArguments()[0]);
        return t.GetConstructor([item]) ?? throw new InvalidOperationException($"{t.Name} has no copy constructor.");
    });

    private static (FieldInfo, FieldKind)[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<(FieldInfo, FieldKind)>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is asked for its own. The walk stops before Component, whose fields are never
        // touched by Remap.
        for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            // Private fields include the backing fields of auto-properties, so those are remapped
            // as well.
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                FieldKind? kind = Classify(f.FieldType);
                if (kind is not null)
                {
                    list.Add((f, kind.Value));
                }
            }
        }
        return [.. list];
    });

    /// <summary>
    /// A field declared as object counts too, since it may hold a scene reference; if it holds
    /// anything else, the map lookup finds nothing and the value stays.
    /// </summary>
    private static bool IsSceneRef(Type t) =>
        t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);

    /// <summary>
    /// Goes by the declared type, not the value: Transform[] gives RefArray, int[] OtherArray,
    /// List&lt;int&gt; OtherList. Null means the field is kept as copied, which covers numbers,
    /// strings and fields declared as an interface, even when they hold a component.
    /// </summary>
    private static FieldKind? Classify(Type t)
    {
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            return FieldKind.Delegate;
        }
        if (IsSceneRef(t))
        {
            return FieldKind.Reference;
        }
        if (t.IsArray)
        {
            // Only the direct element type is looked at, so Transform[][] is an OtherArray: the
            // outer array is copied and the inner ones stay shared.
            return IsSceneRef(t.GetElementType()!) ? FieldKind.RefArray : FieldKind.OtherArray;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return IsSceneRef(t.GetGenericArguments()[0]) ? FieldKind.RefList : FieldKind.OtherList;
        }
        if (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(HashSet<>) || t.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
        {
            return FieldKind.KeyedCollection;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Queue<>))
        {
            return FieldKind.OtherCollection;
        }
        return null;
    }
}
