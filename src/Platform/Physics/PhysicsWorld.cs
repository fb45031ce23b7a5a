using System.Numerics;

namespace Tailslide.Platform.Physics;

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
public sealed partial class PhysicsWorld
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
        int movedCount = LookAtChanged(n, stamp);
        FindCandidatePairs(n, movedCount, stamp);
        SeparateSolids();
        CollectContacts(stamp);
        (_previous, _current) = (_current, _previous);
        Deliver();
    }

    /// <summary>Brings every slot that may have changed up to date; returns how many moved.</summary>
    private int LookAtChanged(int n, int stamp)
    {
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
        return movedCount;
    }

    private void FindCandidatePairs(int n, int movedCount, int stamp)
    {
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
    }

    private void SeparateSolids()
    {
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
    }

    /// <summary>This step's trigger contacts: the carried ones that stood still, then the new overlaps.</summary>
    private void CollectContacts(int stamp)
    {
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
        int[] pairs = _grid.Pairs;
        int pairCount = _grid.PairCount;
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
}
