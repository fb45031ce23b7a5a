namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// Copies a hierarchy with its components' current field values. Each component's fields are then
/// remapped by its generated table (see <see cref="CloneMap"/>); everything else (materials,
/// outside references, values) is kept as it is.
/// </summary>
internal static class Cloner
{
    public static GameObject Clone(Scene scene, GameObject original, Transform? parent)
    {
        // The scene's scratch map and list, kept between copies; a copy made while one is being
        // made (from a cloned hook) brings its own.
        CloneMap map = scene.CloneScratch ?? new CloneMap();
        List<(Component Original, Component Copy)> pairs = scene.PairScratch ?? new(32);
        scene.CloneScratch = null;
        scene.PairScratch = null;
        GameObject root = CopyTree(scene, original, map, pairs);

        foreach (var (orig, copy) in pairs)
        {
            ComponentTypes.Of(copy.GetType()).Remap(copy, map);
        }

        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }
        else
        {
            root.Transform.LocalPosition = original.Transform.Position;
            root.Transform.LocalRotation = original.Transform.Rotation;
            root.Transform.LocalScale = original.Transform.LossyScale;
        }

        bool stored = parent?.GameObject.IsStored ?? false;
        foreach (var (orig, copy) in pairs)
        {
            copy.OnCloned(orig);
        }
        map.Clear();
        pairs.Clear();
        scene.CloneScratch = map;
        scene.PairScratch = pairs;
        root.MarkStored(stored);
        // Activation walks the tree and awakens the components in order.
        root.RefreshActive();
        return root;
    }

    private static GameObject CopyTree(Scene scene, GameObject src, CloneMap map, List<(Component, Component)> pairs)
    {
        GameObject dst = scene.CreateTemplate(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActive(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        dst.Transform.ReserveChildren(src.Transform.ChildRoom);
        map.Add(src, dst);
        map.Add(src.Transform, dst.Transform);
        var comps = src.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.IsAlive)
            {
                continue;
            }
            Component copy = c.CloneShallow();
            copy.ResetForClone();
            map.Add(c, copy);
            pairs.Add((c, copy));
            dst.AddComponent(copy);
        }
        var children = src.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = CopyTree(scene, children[i].GameObject, map, pairs);
            child.Transform.SetParent(dst.Transform, false);
            child.Transform.CopyLocalFrom(children[i]);
        }
        return dst;
    }
}
