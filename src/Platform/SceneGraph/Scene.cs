using System.Numerics;

namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// The one live scene: its objects, the frame loop and the runtime services.
/// See <see cref="Component"/> for the order of the hooks within a frame.
/// </summary>
public sealed partial class Scene
{
    public const float MaxFrameTime = 1f / 3f;

    // Per thread, so scenes stepped on different threads (parallel tests) never see each other's.
    [ThreadStatic]
    private static Scene? s_active;

    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _pendingStart = [];
    // The first _deferredCount entries of _pendingStart were inactive at the last pass; they are
    // looked at again only after something was activated or enabled.
    private int _deferredCount;
    private bool _activationSeen;
    private readonly TickList _physicsTicks = new();
    private readonly TickList _frameTicks = new();
    private readonly TickList _lateTicks = new();
    private readonly List<object> _destroyQueue = [];
    private readonly List<(object Target, double At)> _delayedDestroy = [];
    private long _nextId;
    private Component[] _triggerScratch = new Component[8];
    private int _triggerDepth;
    private double _fixedAccumulator;
    private bool _somethingDied;
    // The lowest list place of an object that died since the last compaction: the list is closed up
    // from there on, not from the start, which holds the stored templates and the long-lived objects.
    private int _firstDeadObject = int.MaxValue;
    private bool _skipDraw;

    public Scene(SceneServices? services = null)
    {
        services ??= new SceneServices();
        Log = services.Log ?? new GameLog();
        Prefs = services.Prefs ?? PreferenceStore.InMemory(Log);
        Haptics = services.Haptics ?? new LoggingHaptics(Log);
        Settings = services.Settings ?? GameSettings.InMemory(Log);
        Audio = new AudioModel(Time, Log, settings: Settings);
        Pause = new PauseControl(Audio, Log);
        Random = new SeededRandom(services.Seed);
        InputSource = services.InputSource;
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Routines = new RoutineRunner(this);
        Rendering = new RenderRegistry();
        s_active = this;
    }

    /// <summary>The scene that is playing on this thread; the one-per-scene accessors look here.</summary>
    public static Scene? Active => s_active;

    public FrameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    public GameLog Log { get; }

    public PreferenceStore Prefs { get; }

    public IHaptics Haptics { get; set; }

    /// <summary>The player's settings (volumes, reduce motion, full screen), kept apart from the progress.</summary>
    public GameSettings Settings { get; }

    /// <summary>What would play: one-shots, loops and the sound and music switches.</summary>
    public AudioModel Audio { get; }

    /// <summary>Holds the frame loop (P, Escape's panel, a lost focus).</summary>
    public PauseControl Pause { get; }

    public SeededRandom Random { get; }

    public LayerTable Layers { get; } = new();

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    public RoutineRunner Routines { get; }

    public RenderRegistry Rendering { get; }

    /// <summary>Window size in pixels (the headless default is the portrait window).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Called once per frame after the late ticks and before destruction.</summary>
    public Action? Draw { get; set; }

    /// <summary>Exceptions caught in hooks since the scene was made.</summary>
    public int ErrorCount { get; private set; }

    public bool IsQuitting { get; private set; }

    public IReadOnlyList<GameObject> Objects => _objects;

    internal long NextId() => ++_nextId;

    /// <summary>Makes this the scene the one-per-scene accessors look at.</summary>
    public void MakeActive() => s_active = this;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, parent?.GameObject.IsStored ?? false) { SceneIndex = _objects.Count };
        _objects.Add(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }
        go.RefreshActive();
        return go;
    }

    /// <summary>Creates the root of a stored template hierarchy, kept out of play.</summary>
    public GameObject CreateTemplate(string name)
    {
        var go = new GameObject(this, name, true) { SceneIndex = _objects.Count };
        _objects.Add(go);
        return go;
    }

    public T AddObjectWith<T>(string name) where T : Component, new() => CreateObject(name).AddComponent<T>();

    // ----- instantiate -----

    /// <summary>
    /// Copies an object (a stored template or a live object) with its current state. With a parent,
    /// the original's local placement is taken relative to the parent; without, the copy is a root
    /// at the original's world placement. References inside the copied hierarchy point into the copy.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Cloner.Clone(this, original, parent);

    internal CloneMap? CloneScratch;
    internal List<(Component Original, Component Copy)>? PairScratch;

    // ----- destroy -----

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f) => QueueDestroy(target, delay);

    public void Destroy(Component target, float delay = 0f) => QueueDestroy(target, delay);

    private void QueueDestroy(object target, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroy.Add((target, Time.TimeSinceStart + delay));
            return;
        }
        if (target is GameObject go)
        {
            if (!go.IsAlive || go.IsDestroying)
            {
                return;
            }
            go.IsDestroying = true;
        }
        _destroyQueue.Add(target);
    }

    public void DestroyImmediate(GameObject target) => DestroyNow(target);

    public void DestroyImmediate(Component target) => DestroyComponentNow(target);

    private void DestroyNow(GameObject go)
    {
        if (!go.IsAlive)
        {
            return;
        }
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            DestroyNow(children[i].GameObject);
        }
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            KillComponent(comps[i]);
        }
        go.MarkDead();
        go.Transform.Parent?.DetachChildForDestroy(go.Transform);
        _firstDeadObject = Math.Min(_firstDeadObject, go.SceneIndex);
        _somethingDied = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }
        KillComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void KillComponent(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }
        if (c.Awoken && (c.Hooks & HookMask.Destroy) != 0)
        {
            Invoke(c, HookMask.Destroy, null);
        }
        c.MarkDead();
        _somethingDied = true;
        if (c.Registered)
        {
            if ((c.Hooks & HookMask.PhysicsTick) != 0)
            {
                _physicsTicks.NoteDead(c);
            }
            if ((c.Hooks & HookMask.Tick) != 0)
            {
                _frameTicks.NoteDead(c);
            }
            if ((c.Hooks & HookMask.LateTick) != 0)
            {
                _lateTicks.NoteDead(c);
            }
        }
        Rendering.NoteDead(c);
    }

    // ----- lifecycle -----

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (capped at a third of a second).</summary>
    public void Step(float deltaTime)
    {
        MakeActive();
        float dt = Math.Clamp(deltaTime, 0f, MaxFrameTime);
        Time.BeginFrame(dt);
        Input.BeginFrame();
        InputSource?.Feed(Input, this);
        Input.EndFeed();
        if (Pause.Update(Input, Input.Focused))
        {
            // No game time passes: the picture stands still under the pause overlay.
            Input.SkipFrame();
            Time.Hold();
            if (!_skipDraw)
            {
                Draw?.Invoke();
            }
            return;
        }

        Input.PlayFrame();
        RunStarts();

        _fixedAccumulator += dt;
        while (_fixedAccumulator >= FrameTime.FixedStep - 1e-6)
        {
            _fixedAccumulator -= FrameTime.FixedStep;
            Time.InPhysicsStep = true;
            TickAll<PhysicsTickHook>(_physicsTicks);
            Physics.Step(FrameTime.FixedStep);
            Time.InPhysicsStep = false;
        }

        TickAll<FrameTick>(_frameTicks);
        // Routines first: a routine that moves an object lets a tween running on it have the last word,
        // so no frame is drawn with the object where the routine put it for a moment.
        Routines.Step();
        Tweens.Step();
        TickAll<LateTickHook>(_lateTicks);
        Prefs.Tick(dt);
        RunDelayedDestroys();
        if (!_skipDraw)
        {
            Draw?.Invoke();
        }
        ProcessDestroyQueue();
        Time.EndFrame();
    }

    /// <summary>
    /// Plays one drawn frame of a real display that lasted <paramref name="frameSeconds"/>: the steps of
    /// 1/60 s that the clock calls for, only the last of them drawn. <paramref name="afterStep"/> runs
    /// after each step and may end the frame early (true: the run is over, nothing more is played).
    /// Returns the steps played; with none the caller draws the standing picture itself.
    /// </summary>
    public int PlayFrame(FixedStepClock clock, double frameSeconds, Func<bool>? afterStep = null)
    {
        int n = clock.StepsFor(frameSeconds);
        for (int i = 0; i < n; i++)
        {
            _skipDraw = i < n - 1;
            Step(FixedStepClock.Step);
            _skipDraw = false;
            if ((afterStep?.Invoke() ?? false) && i < n - 1)
            {
                return i + 1;
            }
        }
        return n;
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroy.Count == 0)
        {
            return;
        }
        // In the order they were asked for, so destroy hooks that fall due together run in that order.
        double now = Time.TimeSinceStart;
        int keep = 0;
        for (int i = 0; i < _delayedDestroy.Count; i++)
        {
            var entry = _delayedDestroy[i];
            if (now + 1e-6 >= entry.At)
            {
                QueueDestroy(entry.Target, 0f);
            }
            else
            {
                _delayedDestroy[keep++] = entry;
            }
        }
        _delayedDestroy.RemoveRange(keep, _delayedDestroy.Count - keep);
    }

    private void ProcessDestroyQueue()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            if (_destroyQueue[i] is GameObject go)
            {
                DestroyNow(go);
            }
            else if (_destroyQueue[i] is Component c)
            {
                DestroyComponentNow(c);
            }
        }
        _destroyQueue.Clear();
        if (_somethingDied)
        {
            _somethingDied = false;
            _physicsTicks.RemoveDead();
            _frameTicks.RemoveDead();
            _lateTicks.RemoveDead();
            // In place and in order, from the first dead object on; nothing to do when only components died.
            int keep = _firstDeadObject;
            for (int i = _firstDeadObject; i < _objects.Count; i++)
            {
                GameObject o = _objects[i];
                if (o.IsAlive)
                {
                    _objects[keep] = o;
                    o.SceneIndex = keep;
                    keep++;
                }
            }
            if (keep < _objects.Count)
            {
                _objects.RemoveRange(keep, _objects.Count - keep);
            }
            _firstDeadObject = int.MaxValue;
            // Here and not only in the window's drawing, so a headless run does not keep every destroyed drawable.
            Rendering.Compact();
        }
    }

    /// <summary>Runs the quit hooks and flushes the preference store.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }
        IsQuitting = true;
        for (int i = 0; i < _objects.Count; i++)
        {
            var comps = _objects[i].Components;
            for (int j = 0; j < comps.Count; j++)
            {
                Component c = comps[j];
                if (c.IsAlive && c.Awoken && (c.Hooks & HookMask.Quit) != 0)
                {
                    Invoke(c, HookMask.Quit, null);
                }
            }
        }
        Prefs.Flush();
    }
}
