using System.Collections;

namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// Base of every component. Hooks, once per frame, in this order:
/// start (new or newly active components, before their first tick), physics ticks and trigger
/// enter/stay (one or more fixed 0.02 s steps), frame tick, timed routines, tweens, late tick,
/// the preference store's delayed write and the delayed destroys that fall due, drawing, then
/// destruction of what was destroyed during the frame. Routines run before the tweens, so a tween
/// has the last word on what it moves: a routine that places an object under a running tween is
/// never seen drawn there. Awake runs when the component is created on a
/// live active object, or at the object's first activation. Components tick in creation order.
/// A hook that throws is logged with the object's name and the component type, counted in
/// <see cref="Scene.ErrorCount"/>, and the frame goes on. Timed routines run while their component
/// lives (they go on while its object is inactive) and end when it is destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    // Cached at attach: ticks read them every frame.
    private Transform? _transform;
    private Scene? _scene;

    internal bool Awoken;
    internal bool Started;
    internal bool Registered;
    internal HookMask Hooks;

    // Alive, enabled, on an object active in the hierarchy and not waiting for destruction:
    // kept in step with those so the tick loops read one field.
    internal bool CanTick;

    public GameObject GameObject => _gameObject ?? NotAttached<GameObject>();

    public Transform Transform => _transform ?? NotAttached<Transform>();

    public Scene Scene => _scene ?? NotAttached<Scene>();

    // Kept out of line so the getters above inline into every tick.
    private static T NotAttached<T>() => throw new InvalidOperationException("Component is not attached.");

    /// <summary>Creation order of this component (tick order).</summary>
    public long Id { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled)
            {
                _gameObject?.Scene.NoteActivation();
            }
            _enabled = value;
            RefreshCanTick();
        }
    }

    private bool _enabled = true;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsActiveAndEnabled => IsAlive && Enabled && _gameObject is not null && _gameObject.ActiveInHierarchy;

    protected FrameTime Time => Scene.Time;

    protected IInput Input => Scene.Input;

    protected GameLog Log => Scene.Log;

    public virtual void Awake()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Tick()
    {
    }

    public virtual void LateTick()
    {
    }

    public virtual void PhysicsTick()
    {
    }

    public virtual void OnTriggerEnter(Collider other)
    {
    }

    public virtual void OnTriggerStay(Collider other)
    {
    }

    public virtual void OnQuit()
    {
    }

    public virtual void OnDestroy()
    {
    }

    /// <summary>Called on the copy after instantiation, to reset private run-time state.</summary>
    public virtual void OnCloned(Component original)
    {
    }

    /// <summary>
    /// Called on a kept copy after its fields were set back from <paramref name="template"/> (see
    /// <see cref="TemplatePool"/>): the copy is awake and registered already, so only run-time state
    /// is reset. Does what <see cref="OnCloned"/> does unless a type keeps a place in a service.
    /// </summary>
    public virtual void OnReused(Component template) => OnCloned(template);

    public Routine StartRoutine(IEnumerator body) => Scene.Routines.Start(this, body);

    /// <summary>Starts a routine that is never stopped by its handle (see <see cref="RoutineRunner.Run"/>).</summary>
    public void RunRoutine(IEnumerator body) => Scene.Routines.Run(this, body);

    public void StopRoutine(Routine routine) => Scene.Routines.Stop(routine);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is attached already.");
        }
        _gameObject = owner;
        _transform = owner.Transform;
        _scene = owner.Scene;
        Id = owner.Scene.NextId();
        Hooks = ComponentTypes.Of(GetType()).Hooks;
        RefreshCanTick();
    }

    internal void RefreshCanTick()
    {
        bool was = CanTick;
        CanTick = IsAlive && _enabled && _gameObject is { ActiveInHierarchy: true, IsDestroying: false };
        if (was != CanTick && this is Collider c)
        {
            // Physics looks only at colliders that changed: taking part or not is a change.
            c.NoteChanged();
        }
        else if (was != CanTick && this is Rigidbody { PhysicsIndex: >= 0 } b)
        {
            // So is the body under them switching (a dynamic volume becomes a still one).
            _scene!.Physics.NoteColliders(b);
        }
    }

    internal void ResetForClone()
    {
        _gameObject = null;
        _transform = null;
        _scene = null;
        Awoken = false;
        Started = false;
        Registered = false;
        IsAlive = true;
        CanTick = false;
    }

    internal void MarkDead()
    {
        IsAlive = false;
        if (CanTick && this is Collider c)
        {
            c.NoteChanged();
        }
        CanTick = false;
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
