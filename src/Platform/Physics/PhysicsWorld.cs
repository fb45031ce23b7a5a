using System.Numerics;

namespace Tailslide.Platform;

/// <summary>
/// Rigid-body motion, trigger contacts and ray casts, stepped at the fixed physics rate.
/// Each step: bodies move (dynamic ones rest on solid volumes that are not dynamic, kinematic ones
/// report the velocity of the motion code gave them), then every overlapping pair with at least one
/// trigger is found and both objects' components hear of it: enter on the first step of an overlap
/// (also when an object is created or activated inside a trigger), stay on every later step.
/// Contacts are delivered in the creation order of the colliders. Inactive, disabled and
/// destroyed volumes take no part; a pair whose volume left is forgotten, so it enters afresh.
/// Ray casts test every volume (bounds first); they are rare, the steps are not.
/// </summary>
public sealed class PhysicsWorld
{
    private const float ContactSlop = 1e-7f;

    private readonly Scene _scene;
    private readonly CellGrid _grid = new();
    private float _cellSize;
    private float _cellSizeInUse;
    private int _countAtCellChoice = -1;
    private bool[] _dirty = new bool[64];
    // Whether the slot's object has a component that hears stays, as of the slot's last look.
    private bool[] _hearsStays = new bool[64];
    private int _stayHookChanges;
    private int[] _movedStamp = new int[64];
    private int _stamp;
    private int[] _moved = new int[64];
    private TriggerEvent[] _carried = new TriggerEvent[32];
    private ulong[] _carriedKeys = new ulong[32];
    private int _carriedCount;
    private Collider?[] _colliders = new Collider?[64];
    private WorldVolume[] _volumes = new WorldVolume[64];
    private VolumeFlags[] _flags = new VolumeFlags[64];
    private int _count;
    private int _nextSerial;
    private readonly List<Rigidbody> _bodies = [];
    private PairSet _previous = new();
    private PairSet _current = new();
    private TriggerEvent[] _events = new TriggerEvent[32];
    private ulong[] _eventKeys = new ulong[32];
    private int _eventCount;
    private int _carriedEventCount;
    // Colliders something happened to since the last step (moved, reshaped, switched on or off):
    // a step looks at these and at those with a body, not at every still volume of the scene.
    private List<Collider> _noted = [];
    private List<Collider> _looking = [];
    private ulong[] _mergeKeys = new ulong[32];
    private TriggerEvent[] _mergeEvents = new TriggerEvent[32];

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Share of the pressing speed that a resting contact takes off sliding (Coulomb friction).</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>Whether ray casts hit trigger volumes too.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Side of a broad-phase cell, world units. 0 (the default) picks the mean width of the volumes
    /// each step, which is about the best size.
    /// </summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be 0 (automatic) or a positive number.");
            }
            _cellSize = value;
        }
    }

    /// <summary>The cell side the last step used.</summary>
    public float CellSizeInUse => _cellSizeInUse;

    public int ColliderCount => _count;

    /// <summary>Trigger overlaps found in the last step.</summary>
    public int TriggerPairCount => _previous.Count;

    /// <summary>Pairs whose bounds met in the last step's broad phase (those with a volume that changed).</summary>
    public int CandidatePairCount => _grid.PairCount;

    internal int CellTableSize => _grid.CellTableSize;

    internal void Register(Collider c)
    {
        if (c.PhysicsIndex >= 0)
        {
            return;
        }
        if (_count == _colliders.Length)
        {
            int size = _colliders.Length * 2;
            Array.Resize(ref _colliders, size);
            Array.Resize(ref _volumes, size);
            Array.Resize(ref _flags, size);
            Array.Resize(ref _dirty, size);
            Array.Resize(ref _hearsStays, size);
            Array.Resize(ref _movedStamp, size);
            Array.Resize(ref _moved, size);
        }
        _flags[_count] = VolumeFlags.None;
        _dirty[_count] = true;
        c.ForgetVolume();
        c.PhysicsIndex = _count;
        c.Serial = ++_nextSerial;
        c.Body = c.GameObject.GetComponent<Rigidbody>();
        _colliders[_count++] = c;
        c.Transform.ColliderCount++;
        Note(c);
    }

    internal void Note(Collider c)
    {
        c.Noted = true;
        _noted.Add(c);
    }

    internal void Unregister(Collider c)
    {
        int i = c.PhysicsIndex;
        if (i < 0 || i >= _count || _colliders[i] != c)
        {
            return;
        }
        int last = --_count;
        _grid.Remove(i);
        Collider moved = _colliders[last]!;
        _colliders[i] = moved;
        _volumes[i] = _volumes[last];
        _flags[i] = _flags[last];
        _movedStamp[i] = _movedStamp[last];
        _hearsStays[i] = _hearsStays[last];
        // The newcomer to slot i looks for its partners afresh next step.
        _dirty[i] = true;
        if (i != last)
        {
            _grid.Move(last, i);
        }
        moved.PhysicsIndex = i;
        _colliders[last] = null;
        c.PhysicsIndex = -1;
        c.Transform.ColliderCount--;
        if (i != last && !moved.Noted)
        {
            Note(moved);
        }
    }

    internal void Register(Rigidbody b)
    {
        if (b.PhysicsIndex >= 0)
        {
            return;
        }
        b.PhysicsIndex = _bodies.Count;
        b.HasLastPosition = false;
        _bodies.Add(b);
        var comps = b.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && c.Body is not { IsAlive: true })
            {
                c.Body = b;
            }
        }
    }

    internal void Unregister(Rigidbody b)
    {
        int i = b.PhysicsIndex;
        if (i < 0 || i >= _bodies.Count || _bodies[i] != b)
        {
            return;
        }
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].PhysicsIndex = i;
        _bodies.RemoveAt(last);
        b.PhysicsIndex = -1;
        var comps = b.GameObject.Components;
        for (int k = 0; k < comps.Count; k++)
        {
            if (comps[k] is Collider c && c.Body == b)
            {
                c.Body = null;
                c.NoteChanged();
            }
        }
    }

    /// <summary>
    /// One fixed step: rigid-body motion, then trigger enter and stay delivery. Volumes that did
    /// not change since the last step keep their cells and their contacts; only changed ones are
    /// tested again.
    /// </summary>
    internal void Step(float dt)
    {
        MoveBodies(dt);
        int n = _count;
        int stamp = ++_stamp;
        bool rebuild = ChooseCells(n);
        // A body's state (kinematic, enabled) is not watched: its colliders are looked at every step.
        for (int k = 0; k < _bodies.Count; k++)
        {
            // A body that takes no part changes nothing; its switching off or on notes its colliders.
            if (_bodies[k].CanTick)
            {
                NoteColliders(_bodies[k]);
            }
        }
        (_looking, _noted) = (_noted, _looking);
        int movedCount = 0;
        if (rebuild)
        {
            for (int i = 0; i < n; i++)
            {
                Look(i, stamp, true, ref movedCount);
            }
        }
        for (int k = 0; k < _looking.Count; k++)
        {
            Collider c = _looking[k];
            c.Noted = false;
            int i = c.PhysicsIndex;
            if (!rebuild && i >= 0 && i < n && _colliders[i] == c)
            {
                Look(i, stamp, false, ref movedCount);
            }
        }
        _looking.Clear();

        _grid.BeginPairs();
        for (int k = 0; k < movedCount; k++)
        {
            int i = _moved[k];
            if (!_grid.IsLarge(i))
            {
                _grid.QueryMoved(i, _flags, _movedStamp, stamp);
            }
        }
        _grid.QueryLarge(_flags, n);
        int[] pairs = _grid.Pairs;
        int pairCount = _grid.PairCount;
        for (int p = 0; p < pairCount; p++)
        {
            int i = pairs[p * 2];
            int j = pairs[p * 2 + 1];
            if (((_flags[i] | _flags[j]) & VolumeFlags.Trigger) == 0)
            {
                if ((_flags[i] & VolumeFlags.DynamicSolid) != 0)
                {
                    Separate(i, j);
                }
                else
                {
                    Separate(j, i);
                }
            }
        }

        _current.Clear();
        _eventCount = 0;
        // Contacts between volumes that both stood still go on as they were (and stay in order).
        for (int k = 0; k < _carriedCount; k++)
        {
            TriggerEvent e = _carried[k];
            _carried[k] = default;
            if (StoodStill(e.A, e.SlotA, stamp) && StoodStill(e.B, e.SlotB, stamp) && _current.Add(_carriedKeys[k]))
            {
                AddEvent(_carriedKeys[k], e with { Enter = false });
            }
        }
        _carriedEventCount = _eventCount;
        for (int p = 0; p < pairCount; p++)
        {
            int i = pairs[p * 2];
            int j = pairs[p * 2 + 1];
            if (((_flags[i] | _flags[j]) & VolumeFlags.Trigger) == 0)
            {
                continue;
            }
            Collider a = _colliders[i]!;
            Collider b = _colliders[j]!;
            if (a.GameObject == b.GameObject || (a.Body is not null && a.Body == b.Body))
            {
                continue;
            }
            if (!Narrowphase.Overlap(_volumes[i], _volumes[j]))
            {
                continue;
            }
            ulong key = PairSet.Key(a.Serial, b.Serial);
            if (!_current.Add(key))
            {
                continue;
            }
            bool enter = !_previous.Contains(key);
            AddEvent(key, a.Serial < b.Serial ? new TriggerEvent(a, b, enter, i, j) : new TriggerEvent(b, a, enter, j, i));
        }
        (_previous, _current) = (_current, _previous);
        Deliver();
    }

    internal void NoteColliders(Rigidbody body)
    {
        var comps = body.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { PhysicsIndex: >= 0, Noted: false } c)
            {
                Note(c);
            }
        }
    }

    /// <summary>Brings slot i up to date; a slot whose volume or flags changed joins the moved ones.</summary>
    private void Look(int i, int stamp, bool rebuild, ref int movedCount)
    {
        Collider c = _colliders[i]!;
        if (!TakesPart(c))
        {
            if (_flags[i] != VolumeFlags.None || _dirty[i] || rebuild)
            {
                _flags[i] = VolumeFlags.None;
                _grid.Remove(i);
                _movedStamp[i] = stamp;
                _dirty[i] = false;
            }
            return;
        }
        _hearsStays[i] = (c.GameObject.ComponentHooks & HookMask.TriggerStay) != 0;
        // A collider whose placement and shape did not change keeps its volume unresolved.
        bool changed = false;
        if (!c.VolumeIsCurrent())
        {
            WorldVolume v = c.Resolve();
            if (!Same(v, _volumes[i]))
            {
                _volumes[i] = v;
                changed = true;
            }
        }
        VolumeFlags f = VolumeFlags.Active | (c.IsTrigger ? VolumeFlags.Trigger : IsDynamic(c) ? VolumeFlags.DynamicSolid : VolumeFlags.None);
        if (rebuild || _dirty[i] || f != _flags[i] || changed)
        {
            _flags[i] = f;
            _dirty[i] = false;
            _grid.Place(i, _volumes[i]);
            _movedStamp[i] = stamp;
            _moved[movedCount++] = i;
        }
    }

    // The scan of this step set the flags of every slot: a collider that takes no part has none.
    private bool StoodStill(Collider c, int slot, int stamp)
    {
        if (slot >= _count || _colliders[slot] != c)
        {
            slot = c.PhysicsIndex;
            if (slot < 0 || slot >= _count || _colliders[slot] != c)
            {
                return false;
            }
        }
        return _movedStamp[slot] != stamp && !_dirty[slot] && (_flags[slot] & VolumeFlags.Active) != 0 && !_grid.IsLarge(slot);
    }

    /// <summary>Picks the cell size; a new size (or a much changed number of volumes) rebuilds the grid.</summary>
    private bool ChooseCells(int n)
    {
        float wanted = _cellSize;
        if (wanted <= 0f)
        {
            bool recount = _countAtCellChoice < 0 || n > _countAtCellChoice * 2 + 16 || n * 2 + 16 < _countAtCellChoice;
            if (!recount)
            {
                return false;
            }
            // Measured on scratch copies: the kept volumes tell the next loop what moved.
            var volumes = new WorldVolume[n];
            var flags = new VolumeFlags[n];
            for (int i = 0; i < n; i++)
            {
                Collider c = _colliders[i]!;
                if (TakesPart(c))
                {
                    volumes[i] = c.ToWorld();
                    flags[i] = VolumeFlags.Active;
                }
            }
            wanted = CellGrid.ChooseCellSize(volumes, flags, n);
            _countAtCellChoice = n;
        }
        if (wanted == _cellSizeInUse)
        {
            return false;
        }
        _cellSizeInUse = wanted;
        _grid.Reset(wanted, _colliders.Length);
        return true;
    }

    private static bool Same(in WorldVolume a, in WorldVolume b) =>
        a.Kind == b.Kind && a.Min == b.Min && a.Max == b.Max && a.Center == b.Center && a.Radius == b.Radius &&
        a.AxisX == b.AxisX && a.AxisY == b.AxisY && a.AxisZ == b.AxisZ && a.Half == b.Half && a.P0 == b.P0 && a.P1 == b.P1;

    // Alive, enabled, on an active object not waiting for destruction: the flag the tick loops keep.
    private static bool TakesPart(Collider c) => c.CanTick;

    private static bool IsDynamic(Collider c) => c.Body is { IsAlive: true, IsKinematic: false, Enabled: true };

    private void AddEvent(ulong key, TriggerEvent e)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _events.Length * 2);
            Array.Resize(ref _eventKeys, _eventKeys.Length * 2);
        }
        _events[_eventCount] = e;
        _eventKeys[_eventCount] = key;
        _eventCount++;
    }

    private bool Deaf(int slot, Collider c) => slot < _count && _colliders[slot] == c && !_hearsStays[slot];

    /// <summary>A component that hears stays joined an object: its colliders' slots learn it next step.</summary>
    internal void NoteStayListener(GameObject go)
    {
        _stayHookChanges++;
        go.NoteCollidersMoved();
    }

    private void Deliver()
    {
        int count = _eventCount;
        SortEvents(_carriedEventCount, count);
        if (_carried.Length < count)
        {
            _carried = new TriggerEvent[_events.Length];
            _carriedKeys = new ulong[_events.Length];
        }
        Array.Copy(_events, _carried, count);
        Array.Copy(_eventKeys, _carriedKeys, count);
        _carriedCount = count;
        int stayHooks = _stayHookChanges;
        for (int k = 0; k < count; k++)
        {
            TriggerEvent e = _events[k];
            _events[k] = default;
            // A contact that goes on between objects that hear no stays is news to nobody: skipped
            // without reading the colliders (unless a stay listener was added during delivery).
            if (!e.Enter && stayHooks == _stayHookChanges && Deaf(e.SlotA, e.A) && Deaf(e.SlotB, e.B))
            {
                continue;
            }
            if (!TakesPart(e.A) || !TakesPart(e.B))
            {
                continue;
            }
            // A contact that goes on is news only to objects with a component that hears stays.
            GameObject a = e.A.GameObject;
            if (e.Enter || (a.ComponentHooks & HookMask.TriggerStay) != 0)
            {
                _scene.SendTrigger(a, e.B, e.Enter);
                if (!TakesPart(e.A) || !TakesPart(e.B))
                {
                    continue;
                }
            }
            GameObject b = e.B.GameObject;
            if (e.Enter || (b.ComponentHooks & HookMask.TriggerStay) != 0)
            {
                _scene.SendTrigger(b, e.A, e.Enter);
            }
        }
        _eventCount = 0;
    }

    /// <summary>
    /// The carried contacts [0, sorted) are in order already; sort the new ones and merge, so a
    /// steady scene does no sorting at all.
    /// </summary>
    private void SortEvents(int sorted, int count)
    {
        if (count == sorted)
        {
            return;
        }
        Array.Sort(_eventKeys, _events, sorted, count - sorted);
        if (sorted == 0 || _eventKeys[sorted - 1] < _eventKeys[sorted])
        {
            return;
        }
        if (_mergeKeys.Length < count)
        {
            _mergeKeys = new ulong[_eventKeys.Length];
            _mergeEvents = new TriggerEvent[_events.Length];
        }
        int a = 0;
        int b = sorted;
        for (int k = 0; k < count; k++)
        {
            bool fromA = b >= count || (a < sorted && _eventKeys[a] < _eventKeys[b]);
            int from = fromA ? a++ : b++;
            _mergeKeys[k] = _eventKeys[from];
            _mergeEvents[k] = _events[from];
        }
        (_eventKeys, _mergeKeys) = (_mergeKeys, _eventKeys);
        (_events, _mergeEvents) = (_mergeEvents, _events);
        Array.Clear(_mergeEvents, 0, count);
    }

    // ----- rigid bodies -----

    private void MoveBodies(float dt)
    {
        FrameTime time = _scene.Time;
        double frameStart = time.TimeSinceStart - time.FrameDeltaTime;
        for (int k = 0; k < _bodies.Count; k++)
        {
            Rigidbody body = _bodies[k];
            GameObject go = body.GameObject;
            if (!body.IsAlive || !body.Enabled || !go.ActiveInHierarchy || go.IsDestroying)
            {
                body.HasLastPosition = false;
                continue;
            }
            Transform t = body.Transform;
            if (body.IsKinematic)
            {
                SampleKinematic(body, t.Position, frameStart, time.FrameCount, dt);
                continue;
            }
            body.HasLastPosition = false;
            RigidbodyConstraints fix = body.Constraints;
            Vector3 v = body.Velocity;
            if (body.UseGravity)
            {
                v += Gravity * dt;
            }
            v = FreezePosition(v, fix);
            body.Velocity = v;
            if (v != Vector3.Zero)
            {
                t.Position += v * dt;
            }
            Vector3 w = body.AngularVelocity;
            w = new Vector3(
                (fix & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
                (fix & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
                (fix & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);
            float angle = w.Length() * dt;
            if (angle > 0f)
            {
                Quaternion turn = Rotations.AxisAngle(Vector3.Normalize(w), angle);
                t.Rotation = Quaternion.Normalize(Quaternion.Concatenate(t.Rotation, turn));
            }
        }
    }

    /// <summary>
    /// Motion code runs in frame ticks and tweens, between steps; a frame may hold no step or
    /// several. Dividing the change by the frame time it took keeps the figure steady at any
    /// frame rate (it is the change per step over the step when frames last one step).
    /// </summary>
    private static void SampleKinematic(Rigidbody body, Vector3 position, double frameStart, long frame, float dt)
    {
        if (!body.HasLastPosition)
        {
            body.Velocity = Vector3.Zero;
        }
        else if (frame == body.LastSampleFrame)
        {
            if (position == body.LastPosition)
            {
                return; // a second step in the same frame: nothing moved it in between
            }
            body.Velocity = (position - body.LastPosition) / dt;
        }
        else
        {
            double elapsed = frameStart - body.LastSampleTime;
            body.Velocity = elapsed > 1e-9 ? (position - body.LastPosition) / (float)elapsed : Vector3.Zero;
        }
        body.HasLastPosition = true;
        body.LastPosition = position;
        body.LastSampleTime = frameStart;
        body.LastSampleFrame = frame;
    }

    private static Vector3 FreezePosition(Vector3 v, RigidbodyConstraints fix) => new(
        (fix & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (fix & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (fix & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    /// <summary>Pushes the dynamic volume's body out of a solid volume along the shortest way.</summary>
    private void Separate(int dynamicIndex, int solidIndex)
    {
        Collider c = _colliders[dynamicIndex]!;
        Rigidbody? body = c.Body;
        if (body is null || c.GameObject == _colliders[solidIndex]!.GameObject)
        {
            return;
        }
        if (!Narrowphase.Intersect(_volumes[dynamicIndex], _volumes[solidIndex], out Vector3 push))
        {
            return;
        }
        push = FreezePosition(push, body.Constraints);
        float depth = push.Length();
        if (depth < ContactSlop)
        {
            return;
        }
        Transform t = body.Transform;
        t.Position += push;
        Vector3 n = push / depth;
        Vector3 v = body.Velocity;
        float vn = Vector3.Dot(v, n);
        if (vn < 0f)
        {
            v -= n * vn;
            Vector3 slide = v - n * Vector3.Dot(v, n);
            float speed = slide.Length();
            float drop = Friction * -vn;
            v -= speed <= drop ? slide : slide * (drop / speed);
            body.Velocity = FreezePosition(v, body.Constraints);
        }
        var comps = c.GameObject.Components;
        for (int k = 0; k < comps.Count; k++)
        {
            if (comps[k] is Collider other && other.PhysicsIndex >= 0 && other.PhysicsIndex < _count && (_flags[other.PhysicsIndex] & VolumeFlags.Active) != 0)
            {
                _volumes[other.PhysicsIndex] = other.ToWorld();
                _grid.Place(other.PhysicsIndex, _volumes[other.PhysicsIndex]);
            }
        }
    }

    // ----- ray casts -----

    /// <summary>Nearest hit along a ray against volumes on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        if (!TryNormalize(direction, out Vector3 dir) || !(maxDistance >= 0f))
        {
            return false;
        }
        Vector3 inv = new(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < _count; i++)
        {
            Collider c = _colliders[i]!;
            if (CastOne(c, origin, dir, inv, best, layerMask, out float d, out Vector3 normal) && (!found || d < best))
            {
                found = true;
                best = d;
                hit = new RaycastHit(origin + dir * d, d, c) { Normal = normal };
            }
        }
        return found;
    }

    /// <summary>Every hit along a ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        results.Clear();
        if (!TryNormalize(direction, out Vector3 dir) || !(maxDistance >= 0f))
        {
            return 0;
        }
        Vector3 inv = new(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        for (int i = 0; i < _count; i++)
        {
            Collider c = _colliders[i]!;
            if (CastOne(c, origin, dir, inv, maxDistance, layerMask, out float d, out Vector3 normal))
            {
                var h = new RaycastHit(origin + dir * d, d, c) { Normal = normal };
                int at = results.Count;
                while (at > 0 && results[at - 1].Distance > d)
                {
                    at--;
                }
                results.Insert(at, h);
            }
        }
        return results.Count;
    }

    private bool CastOne(Collider c, Vector3 origin, Vector3 dir, Vector3 inv, float maxDistance, int layerMask, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!TakesPart(c) || (c.IsTrigger && !QueriesHitTriggers))
        {
            return false;
        }
        int layer = c.GameObject.Layer;
        if (layer is < 0 or > 31 || (layerMask & (1 << layer)) == 0)
        {
            return false;
        }
        WorldVolume v = c.ToWorld();
        return VolumeRaycast.HitsBounds(v, origin, inv, maxDistance) &&
               VolumeRaycast.Cast(v, origin, dir, maxDistance, out distance, out normal);
    }

    private static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len))
        {
            unit = default;
            return false;
        }
        unit = v / len;
        return true;
    }
}
