namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// A node of the scene. Stored objects (templates) are kept outside play: their components get no
/// hooks and no search finds them, until a copy is instantiated into the scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name, bool stored)
    {
        Scene = scene;
        Name = name;
        IsStored = stored;
        Transform = new Transform(this);
        Id = scene.NextId();
    }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number; see <see cref="LayerTable"/> for the names.</summary>
    public int Layer { get; set; }

    /// <summary>Creation order; the tick order of the components follows it.</summary>
    public long Id { get; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Where the scene keeps this object in its list; kept up to date by the scene alone.</summary>
    internal int SceneIndex { get; set; }

    /// <summary>True between a deferred destroy and the end of the frame.</summary>
    public bool IsDestroying
    {
        get => _isDestroying;
        internal set
        {
            _isDestroying = value;
            RefreshComponentsCanTick();
        }
    }

    private bool _isDestroying;

    /// <summary>This object or one of its parents waits for destruction at the end of the frame.</summary>
    internal bool IsDestroyingInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.IsDestroying)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>A template hierarchy kept out of play.</summary>
    public bool IsStored { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents, and part of the live scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Survives scene loads; the game loads one scene, so this is only a mark.</summary>
    public bool KeepAcrossLoads { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public string LayerName => Scene.Layers.LayerToName(Layer);

    public void SetLayer(string layerName) => Layer = Scene.Layers.GetOrAdd(layerName);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        RefreshActive();
    }

    internal void NoteCollidersMoved()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Collider c)
            {
                c.NoteChanged();
            }
        }
    }

    /// <summary>Every hook some component of this object has, or had: physics skips the others' stays.</summary>
    internal HookMask ComponentHooks;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a new component instance; its awake hook runs now if the object is live.</summary>
    public Component AddComponent(Component component)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        }
        component.Attach(this);
        _components.Add(component);
        ComponentHooks |= component.Hooks;
        if ((component.Hooks & HookMask.TriggerStay) != 0 && Transform.ColliderCount != 0)
        {
            Scene.Physics.NoteStayListener(this);
        }
        if (ActiveInHierarchy)
        {
            Scene.Awaken(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && _components[i].IsAlive)
            {
                return t;
            }
        }
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && _components[i].IsAlive)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsStored)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (!includeInactive && !child.ActiveSelf)
            {
                continue;
            }
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return;
        }
        GetComponents(into);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>First descendant (or this) with the given name.</summary>
    public GameObject? FindChild(string name)
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject c = children[i].GameObject;
            if (c.Name == name)
            {
                return c;
            }
            GameObject? deeper = c.FindChild(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged() => RefreshActive();

    internal void MarkStored(bool stored)
    {
        IsStored = stored;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.MarkStored(stored);
        }
    }

    internal void RefreshActive()
    {
        GameObject? parent = Transform.Parent?.GameObject;
        bool now = IsAlive && !IsStored && _activeSelf && (parent is null || parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        RefreshComponentsCanTick();
        if (now)
        {
            Scene.NoteActivation();
            // Components added to this object while activating are awoken by AddComponent.
            for (int i = 0; i < _components.Count; i++)
            {
                Scene.Awaken(_components[i]);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActive();
        }
    }

    internal void MarkDead()
    {
        IsAlive = false;
        ActiveInHierarchy = false;
        RefreshComponentsCanTick();
    }

    private void RefreshComponentsCanTick()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].RefreshCanTick();
        }
    }

    public override string ToString() => Name;
}
