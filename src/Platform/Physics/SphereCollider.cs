/*
 * Resolves a centre and radius into a world-space capsule whose two ends coincide, and remembers
 * the last cached pair so a change in either can be noticed.
 */
namespace Tailslide.Platform.Physics;

/// <summary>A sphere; the largest of the object's scale factors scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            NoteChanged();
        }
    }

    private float _radius = 0.5f;

    private System.Numerics.Vector3 _cachedCenter;
    private float _cachedRadius;

    private protected override bool ShapeIsCached() => Center == _cachedCenter && Radius.Equals(_cachedRadius);

    private protected override void CacheShape()
    {
        _cachedCenter = Center;
        _cachedRadius = Radius;
    }

    internal override WorldVolume ToWorld()
    {
        Transform t = Transform;
        var c = t.TransformPoint(Center);
        // Radius 0.5 under scale (1, 3, 2) becomes 1.5, so uneven scale still gives a round
        // sphere.
        return WorldVolume.Capsule(c, c, Radius * MaxAbs(t.LossyScale));
    }
}
