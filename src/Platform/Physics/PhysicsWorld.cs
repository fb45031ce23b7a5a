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
/// </summary>
public sealed class PhysicsWorld
{
    private const float ContactSlop = 1e-7f;

    private readonly Scene _scene;
    private readonly SpatialGrid _grid = new();
    private Collider?[] _colliders = new Collider?[64];
    private WorldVolume[] _volumes = new WorldVolume[64];
    private VolumeFlags[] _flags = new VolumeFlags[64];
    private bool[] _still = new bool[64];

    // Broad phase kept between steps: the grid holds the volumes that stand still, with their
    // pairs among themselves; only the others (movers) are looked up each step. Anything in the
    // grid that changes, and any collider coming or going, has the grid rebuilt.
    private bool[] _inGrid = new bool[64];
    private VolumeFlags[] _gridFlags = new VolumeFlags[64];
    private bool _gridValid;
    private int[] _gridPairs = new int[128];
    private int _gridPairCount;
    private int[] _movers = new int[16];
    private int _moverCount;
    private int[] _pairs = new int[128];
    private int _pairCount;
    private long _stepCount;

    /// <summary>Steps a collider must keep still after moving before a rebuild puts it in the grid.</summary>
    private const int QuietSteps = 50;
    private int _count;
    private int _nextSerial;
    private readonly List<Rigidbody> _bodies = [];
    private PairSet _previous = new();
    private PairSet _current = new();
    private TriggerEvent[] _events = new TriggerEvent[32];
    private ulong[] _eventKeys = new ulong[32];
    private int _eventCount;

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
        get => _grid.CellSize;
        set
        {
            _grid.CellSize = value;
            _gridValid = false;
        }
    }

    /// <summary>The cell side the last step used.</summary>
    public float CellSizeInUse => _grid.CellSizeInUse;

    public int ColliderCount => _count;

    /// <summary>Trigger overlaps found in the last step.</summary>
    public int TriggerPairCount => _previous.Count;

    /// <summary>Pairs whose bounds met in the last step's broad phase.</summary>
    public int CandidatePairCount => _pairCount;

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
            Array.Resize(ref _still, size);
            Array.Resize(ref _inGrid, size);
            Array.Resize(ref _gridFlags, size);
        }
        _gridValid = false;
        c.ForgetVolume();
        c.PhysicsIndex = _count;
        c.Serial = ++_nextSerial;
        c.Body = c.GameObject.GetComponent<Rigidbody>();
        _colliders[_count++] = c;
    }

    internal void Unregister(Collider c)
    {
        int i = c.PhysicsIndex;
        if (i < 0 || i >= _count || _colliders[i] != c)
        {
            return;
        }
        int last = --_count;
        Collider moved = _colliders[last]!;
        _colliders[i] = moved;
        _volumes[i] = _volumes[last];
        _flags[i] = _flags[last];
        _still[i] = _still[last];
        _gridValid = false;
        moved.PhysicsIndex = i;
        _colliders[last] = null;
        c.PhysicsIndex = -1;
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
            }
        }
    }

    /// <summary>One fixed step: rigid-body motion, then trigger enter and stay delivery.</summary>
    internal void Step(float dt)
    {
        MoveBodies(dt);
        _stepCount++;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            Collider c = _colliders[i]!;
            if (!TakesPart(c))
            {
                _flags[i] = VolumeFlags.None;
                _still[i] = false;
                c.LastFlags = VolumeFlags.None;
                _gridValid &= !_inGrid[i];
                continue;
            }
            _volumes[i] = c.World(out bool changed);
            VolumeFlags f = VolumeFlags.Active | (c.IsTrigger ? VolumeFlags.Trigger : IsDynamic(c) ? VolumeFlags.DynamicSolid : VolumeFlags.None);
            _flags[i] = f;
            bool still = !changed && c.LastFlags == f;
            if (!still)
            {
                if (c.LastFlags != VolumeFlags.None)
                {
                    c.LastMoveStep = _stepCount;
                }
                _gridValid &= !_inGrid[i];
            }
            _still[i] = still;
            c.LastFlags = f;
        }

        FindPairs(n);
        int[] pairs = _pairs;
        int pairCount = _pairCount;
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
            ulong key = PairSet.Key(a.Serial, b.Serial);
            // Two volumes that kept their place, shape and role since the last step overlap now
            // exactly when they did then.
            bool overlap = _still[i] && _still[j] ? _previous.Contains(key) : Narrowphase.Overlap(_volumes[i], _volumes[j]);
            if (!overlap || !_current.Add(key))
            {
                continue;
            }
            AddEvent(key, a.Serial < b.Serial ? new TriggerEvent(a, b, !_previous.Contains(key)) : new TriggerEvent(b, a, !_previous.Contains(key)));
        }
        (_previous, _current) = (_current, _previous);
        Deliver();
    }

    /// <summary>The candidate pairs of this step: the grid's own, then each mover's.</summary>
    private void FindPairs(int n)
    {
        if (!_gridValid)
        {
            RebuildGrid(n);
        }
        _moverCount = 0;
        for (int i = 0; i < n; i++)
        {
            if ((_flags[i] & VolumeFlags.Active) != 0 && !_inGrid[i])
            {
                if (_moverCount == _movers.Length)
                {
                    Array.Resize(ref _movers, _movers.Length * 2);
                }
                _movers[_moverCount++] = i;
            }
        }
        if (_pairs.Length < _gridPairs.Length)
        {
            _pairs = new int[_gridPairs.Length];
        }
        Array.Copy(_gridPairs, _pairs, _gridPairCount * 2);
        _pairCount = _gridPairCount;
        for (int a = 0; a < _moverCount; a++)
        {
            int i = _movers[a];
            _grid.Query(i, _volumes[i], _flags[i], ref _pairs, ref _pairCount);
            for (int b = a + 1; b < _moverCount; b++)
            {
                int j = _movers[b];
                if (SpatialGrid.Interacts(_flags[i], _flags[j]) && _volumes[i].BoundsOverlap(_volumes[j]))
                {
                    AddPair(i, j);
                }
            }
        }
    }

    private void RebuildGrid(int n)
    {
        long recent = _stepCount - QuietSteps;
        for (int i = 0; i < n; i++)
        {
            bool member = (_flags[i] & VolumeFlags.Active) != 0 && _colliders[i]!.LastMoveStep <= recent;
            _inGrid[i] = member;
            _gridFlags[i] = member ? _flags[i] : VolumeFlags.None;
        }
        _grid.Collect(_volumes, _gridFlags, n);
        _gridPairCount = _grid.PairCount;
        if (_gridPairs.Length < _gridPairCount * 2)
        {
            _gridPairs = new int[_grid.Pairs.Length];
        }
        Array.Copy(_grid.Pairs, _gridPairs, _gridPairCount * 2);
        _gridValid = true;
    }

    private void AddPair(int i, int j)
    {
        int k = _pairCount * 2;
        if (k + 2 > _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        _pairs[k] = i;
        _pairs[k + 1] = j;
        _pairCount++;
    }

    private static bool TakesPart(Collider c)
    {
        if (!c.IsAlive || !c.Enabled)
        {
            return false;
        }
        GameObject go = c.GameObject;
        return go.ActiveInHierarchy && !go.IsDestroying;
    }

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

    private void Deliver()
    {
        int count = _eventCount;
        Array.Sort(_eventKeys, _events, 0, count);
        for (int k = 0; k < count; k++)
        {
            TriggerEvent e = _events[k];
            _events[k] = default;
            if (!TakesPart(e.A) || !TakesPart(e.B))
            {
                continue;
            }
            _scene.SendTrigger(e.A.GameObject, e.B, e.Enter);
            if (!TakesPart(e.A) || !TakesPart(e.B))
            {
                continue;
            }
            _scene.SendTrigger(e.B.GameObject, e.A, e.Enter);
        }
        _eventCount = 0;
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
                Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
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
                _volumes[other.PhysicsIndex] = other.World(out _);
                _still[other.PhysicsIndex] = false;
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
