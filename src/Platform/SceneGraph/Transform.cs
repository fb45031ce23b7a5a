using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent.
/// World values are cached and recomputed lazily after a change up the chain.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = [];

    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>
    /// Bumped whenever the world placement may have changed (this transform or one up the chain
    /// was set), so caches of world-space data can tell a still object from a moved one.
    /// </summary>
    internal int Version { get; private set; }

    public GameObject GameObject { get; }

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so children added later in play make nothing new.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Children this transform has room for; a copy gets the same room.</summary>
    internal int ChildRoom => _children.Capacity;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            // A root's world placement is its local one; skipping the cache keeps per-frame moves cheap.
            if (_parent is null)
            {
                return _localPosition;
            }
            UpdateWorld();
            return _worldPosition;
        }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
            }
            else
            {
                LocalPosition = _parent.InverseTransformPoint(value);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent is null)
            {
                return _localRotation;
            }
            UpdateWorld();
            return _worldRotation;
        }
        set
        {
            if (_parent is null)
            {
                LocalRotation = value;
            }
            else
            {
                LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
            }
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>Product of the scales up the chain (rotation of the scale axes ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Rotations.Forward, Rotation);

    public Vector3 Right => Vector3.Transform(Rotations.Right, Rotation);

    public Vector3 Up => Vector3.Transform(Rotations.Up, Rotation);

    /// <summary>Local to world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) *
                   Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        Vector3 v = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(
            _worldScale.X != 0 ? v.X / _worldScale.X : 0,
            _worldScale.Y != 0 ? v.Y / _worldScale.Y : 0,
            _worldScale.Z != 0 ? v.Z / _worldScale.Z : 0);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves in world space.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns about the object's own axes by Euler angles (degrees).</summary>
    public void RotateLocal(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>Turns about an axis given in the object's own space.</summary>
    public void RotateAroundLocalAxis(Vector3 axis, float degrees)
    {
        float len2 = axis.LengthSquared();
        if (len2 < 1e-12f)
        {
            return;
        }
        Vector3 unit = MathF.Abs(len2 - 1f) < 1e-6f ? axis : axis / MathF.Sqrt(len2);
        LocalRotation = _localRotation * Rotations.AxisAngle(unit, degrees * Rotations.Deg2Rad);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Rotations.Up);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        Vector3 d = worldTarget - Position;
        if (d.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(d, up);
        }
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world placement stays the same.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (Transform? p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }
        Vector3 wp = default;
        Quaternion wr = default;
        Vector3 ws = default;
        if (keepWorld)
        {
            wp = Position;
            wr = Rotation;
            ws = LossyScale;
        }
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            if (parent is null)
            {
                _localPosition = wp;
                _localRotation = wr;
                _localScale = ws;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(wp);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
                Vector3 ps = parent.LossyScale;
                _localScale = new Vector3(ps.X != 0 ? ws.X / ps.X : 0, ps.Y != 0 ? ws.Y / ps.Y : 0, ps.Z != 0 ? ws.Z / ps.Z : 0);
            }
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>Registered colliders on this object: a move tells the physics world about them.</summary>
    internal int ColliderCount;

    // A clean transform always has clean ancestors, so a dirty child has dirty descendants.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkDirty()
    {
        Version++;
        if (ColliderCount != 0)
        {
            GameObject.NoteCollidersMoved();
        }
        // Already dirty means the children are too; a root moved every frame never touches its child list.
        if (!_worldDirty)
        {
            _worldDirty = true;
            if (_children.Count > 0)
            {
                MarkChildrenDirty();
            }
        }
    }

    private void MarkChildrenDirty()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            Transform c = _children[i];
            if (!c._worldDirty)
            {
                c.MarkDirty();
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void UpdateWorld()
    {
        if (_worldDirty)
        {
            RecomputeWorld();
        }
    }

    private void RecomputeWorld()
    {
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _parent.UpdateWorld();
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldScale = _parent._worldScale * _localScale;
            _worldPosition = _parent._worldPosition + Vector3.Transform(_localPosition * _parent._worldScale, _parent._worldRotation);
        }
        _worldDirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
