using System.Numerics;

namespace Tailslide.Platform.Rendering;

/// <summary>
/// A coloured splat painted flat on the surface below the object. The splat is stamped once,
/// when the object comes to rest or sinks to the ground, at the surface a short ray down finds
/// (else at the scene's ground height); it stays after the object is gone, until the surface
/// it lies on is destroyed or the scene's bounded pool of splats recycles it.
/// </summary>
public sealed class PaintDecal : Component
{
    private Vector3 _lastPosition;
    private bool _hasLast;

    public Color Color = new(0.8f, 0f, 0f);

    public float Radius = 0.4f;

    /// <summary>Closer than this above the ground, the object paints even while still moving.</summary>
    public float ReachHeight = 0.25f;

    public bool HasStamped { get; private set; }

    public override void Awake() => Scene.Rendering.Add(this);

    public override void LateTick()
    {
        if (HasStamped)
        {
            return;
        }
        Vector3 p = Transform.Position;
        float ground = Scene.Rendering.GroundHeight;
        bool resting = _hasLast && Vector3.DistanceSquared(p, _lastPosition) < 1e-6f;
        bool low = p.Y - ground <= ReachHeight;
        _lastPosition = p;
        _hasLast = true;
        if (resting || low)
        {
            Stamp();
        }
    }

    public override void OnCloned(Component original)
    {
        HasStamped = false;
        _hasLast = false;
    }

    /// <summary>Paints the splat now, below the object's current position.</summary>
    public void Stamp()
    {
        HasStamped = true;
        Vector3 p = Transform.Position;
        Vector3 at = new(p.X, Scene.Rendering.GroundHeight, p.Z);
        GameObject? surface = null;
        if (Scene.Physics.Raycast(p + new Vector3(0, 0.05f, 0), -Vector3.UnitY, out RaycastHit hit, 3f)
            && hit.Collider.GameObject != GameObject && !hit.Collider.IsTrigger)
        {
            at = hit.Point;
            surface = hit.GameObject;
        }
        Scene.Rendering.Splats.Add(new PaintSplat(at, Radius, Color, surface));
    }
}
