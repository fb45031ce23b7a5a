using System.Numerics;

namespace Tailslide.Platform.Physics;

/// <summary>
/// A collision volume on a scene object, sized in the object's space (scaled and turned with it).
/// A trigger reports enter and stay to the components of both objects; a solid volume only blocks
/// dynamic rigid bodies. A disabled collider, or one on an inactive object, takes no part.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the volume in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            NoteChanged();
        }
    }

    private Vector3 _center;

    /// <summary>Trigger (true) or solid (false); may be switched at run time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            NoteChanged();
        }
    }

    private bool _isTrigger;

    /// <summary>The rigid body on the same object, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body is { IsAlive: true } b ? b : null;

    [KeptOnReuse]
    internal int PhysicsIndex = -1;

    /// <summary>Unique per registration, so a pair of a dead collider never matches a newcomer's.</summary>
    [KeptOnReuse]
    internal int Serial;

    [KeptOnReuse]
    internal Rigidbody? Body;

    // What the world volume was last made from: a still collider is not resolved again. The volume
    // itself lives in the physics world's arrays, so the per-step check reads a small object.
    private int _cachedVersion;
    private bool _hasCachedVolume;

    public override void Awake() => Scene.Physics.Register(this);

    public override void OnDestroy() => Scene.Physics.Unregister(this);

    public override void OnCloned(Component original)
    {
        PhysicsIndex = -1;
        Serial = 0;
        Body = null;
        Noted = false;
        ForgetVolume();
    }

    // Still registered: the shape taken from the template is looked at next step.
    public override void OnReused(Component template)
    {
        ForgetVolume();
        NoteChanged();
    }

    internal void ForgetVolume() => _hasCachedVolume = false;

    /// <summary>True while the physics world has this collider on its list to look at next step.</summary>
    [KeptOnReuse]
    internal bool Noted;

    /// <summary>Something the volume or its part in contacts depends on changed: look at it next step.</summary>
    internal void NoteChanged()
    {
        if (PhysicsIndex >= 0 && !Noted)
        {
            Scene.Physics.Note(this);
        }
    }

    /// <summary>Whether neither placement nor shape changed since the volume was last resolved.</summary>
    internal bool VolumeIsCurrent() => _hasCachedVolume && Transform.Version == _cachedVersion && ShapeIsCached();

    /// <summary>The world volume for the current placement and shape; remembers what it was made from.</summary>
    internal WorldVolume Resolve()
    {
        WorldVolume v = ToWorld();
        _cachedVersion = Transform.Version;
        CacheShape();
        _hasCachedVolume = true;
        return v;
    }

    /// <summary>Whether the shape fields still hold what <see cref="CacheShape"/> last saw.</summary>
    private protected abstract bool ShapeIsCached();

    private protected abstract void CacheShape();

    /// <summary>The volume in world space for the object's current placement.</summary>
    internal abstract WorldVolume ToWorld();

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
