namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// Sets a kept copy back to what copying its template now would give, through the generated
/// component tables: every field as the template has it (references into the template's hierarchy
/// pointing into the copy's), names, tags, layers, placements and activity. A copy whose make no
/// longer matches its template's (components or children changed) is left as it is.
/// </summary>
internal static class TemplateReset
{
    /// <summary>Whether every component in <paramref name="template"/>'s hierarchy can be set back through its table.</summary>
    public static bool CanReset(GameObject template)
    {
        var comps = template.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsAlive || !ComponentTypes.CanReset(comps[i].GetType()))
            {
                return false;
            }
        }
        var children = template.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!CanReset(children[i].GameObject))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Puts <paramref name="copy"/> under <paramref name="parent"/> as a fresh copy of
    /// <paramref name="template"/> would be placed; false, untouched, when its make differs.
    /// </summary>
    public static bool TrySetBack(Scene scene, GameObject copy, GameObject template, Transform? parent)
    {
        // The scene's scratch map, as a copy uses it; a copy made meanwhile brings its own.
        CloneMap map = scene.CloneScratch ?? new CloneMap();
        scene.CloneScratch = null;
        try
        {
            if (!Pair(copy, template, map))
            {
                return false;
            }
            Transform to = copy.Transform;
            Transform from = template.Transform;
            if (parent is not null)
            {
                to.SetParent(parent, keepWorld: false);
                to.CopyLocalFrom(from);
            }
            else
            {
                to.SetParent(null, keepWorld: false);
                to.LocalPosition = from.Position;
                to.LocalRotation = from.Rotation;
                to.LocalScale = from.LossyScale;
            }
            SetFields(copy, template, map, root: true);
            CallReused(copy, template);
            copy.SetActive(template.ActiveSelf);
            return true;
        }
        finally
        {
            map.Clear();
            scene.CloneScratch = map;
        }
    }

    // Same components in the same order, same children: each of the template's parts is mapped to the copy's.
    private static bool Pair(GameObject copy, GameObject template, CloneMap map)
    {
        var mine = copy.Components;
        var theirs = template.Components;
        var myChildren = copy.Transform.Children;
        var theirChildren = template.Transform.Children;
        if (mine.Count != theirs.Count || myChildren.Count != theirChildren.Count)
        {
            return false;
        }
        map.Add(template, copy);
        map.Add(template.Transform, copy.Transform);
        for (int i = 0; i < mine.Count; i++)
        {
            Component a = mine[i];
            Component b = theirs[i];
            if (!a.IsAlive || !b.IsAlive || a.GetType() != b.GetType() || !ComponentTypes.CanReset(a.GetType()))
            {
                return false;
            }
            map.Add(b, a);
        }
        for (int i = 0; i < myChildren.Count; i++)
        {
            if (!Pair(myChildren[i].GameObject, theirChildren[i].GameObject, map))
            {
                return false;
            }
        }
        return true;
    }

    private static void SetFields(GameObject copy, GameObject template, CloneMap map, bool root)
    {
        copy.Name = template.Name;
        copy.Tag = template.Tag;
        copy.Layer = template.Layer;
        if (!root)
        {
            copy.Transform.CopyLocalFrom(template.Transform);
            copy.SetActive(template.ActiveSelf);
        }
        var mine = copy.Components;
        var theirs = template.Components;
        for (int i = 0; i < mine.Count; i++)
        {
            ComponentTypes.Of(mine[i].GetType()).Reset(mine[i], theirs[i], map);
            mine[i].Enabled = theirs[i].Enabled;
        }
        var myChildren = copy.Transform.Children;
        var theirChildren = template.Transform.Children;
        for (int i = 0; i < myChildren.Count; i++)
        {
            SetFields(myChildren[i].GameObject, theirChildren[i].GameObject, map, root: false);
        }
    }

    // After every field is back, as a copy's clone hooks run once all its parts are copied.
    private static void CallReused(GameObject copy, GameObject template)
    {
        var mine = copy.Components;
        var theirs = template.Components;
        for (int i = 0; i < mine.Count; i++)
        {
            mine[i].OnReused(theirs[i]);
        }
        var myChildren = copy.Transform.Children;
        var theirChildren = template.Transform.Children;
        for (int i = 0; i < myChildren.Count; i++)
        {
            CallReused(myChildren[i].GameObject, theirChildren[i].GameObject);
        }
    }
}
