/*
 * Searches walk the scene's object list from the front and return the first match, or null when
 * there is none; FindComponents instead visits every eligible object.
 */
namespace Tailslide.Platform.SceneGraph;

// Finding objects and components by tag, type and name.
public sealed partial class Scene
{
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject o = _objects[i];
            // A queued Destroy leaves the object listed until the frame ends, so the destroying
            // check is what hides it here.
            if (o.ActiveInHierarchy && o.CompareTag(tag) && !o.IsDestroyingInHierarchy)
            {
                return o;
            }
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject o = _objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            T? c = o.GetComponent<T>();
            if (c is not null && !o.IsDestroyingInHierarchy)
            {
                return c;
            }
        }
        return null;
    }

    public void FindComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject o = _objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyingInHierarchy)
            {
                o.GetComponents(into);
            }
        }
    }

    public GameObject? FindByName(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject o = _objects[i];
            // Inactive objects match too, as do those queued for destruction. IsAlive skips
            // objects killed by DestroyImmediate but not yet compacted away; IsStored skips
            // templates, which share this list.
            if (o.IsAlive && !o.IsStored && o.Name == name)
            {
                return o;
            }
        }
        return null;
    }
}
