/*
 * Describes a capsule by centre, radius, height and axis, and converts it to a world-space segment
 * with a radius. The setters report edits through NoteChanged, while CacheShape and ShapeIsCached
 * record the shape and compare against that record.
 */
using System.Numerics;

namespace Tailslide.Platform.Physics;

/// <summary>
/// A capsule along one of the object's axes. The scale along that axis stretches the height; the
/// larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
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

    /// <summary>Full height including the caps.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            NoteChanged();
        }
    }

    private float _height = 2f;

    /// <summary>Axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            NoteChanged();
        }
    }

    private int _direction = 1;

    private Vector3 _cachedCenter;
    private float _cachedRadius;
    private float _cachedHeight;
    private int _cachedDirection;

    /// <summary>
    /// Equals treats NaN as equal to NaN, unlike ==, so a NaN radius or height can still match its
    /// cached value.
    /// </summary>
    private protected override bool ShapeIsCached() =>
        Center == _cachedCenter && Radius.Equals(_cachedRadius) && Height.Equals(_cachedHeight) && Direction == _cachedDirection;

    private protected override void CacheShape()
    {
        _cachedCenter = Center;
        _cachedRadius = Radius;
        _cachedHeight = Height;
        _cachedDirection = Direction;
    }

    internal override WorldVolume ToWorld()
    {
        Transform t = Transform;
        // Mirrored axes have negative scale; only the magnitude matters for lengths.
        Vector3 s = Vector3.Abs(t.LossyScale);
        (Vector3 axis, float along, float across) = Direction switch
        {
            0 => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            2 => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
        };
        float r = MathF.Abs(Radius) * across;
        // Never less than the radius, so a capsule too short for its caps becomes a sphere. Radius
        // 0.5 and height 2 along y under scale (1, 3, 2) give r = 1 and halfHeight = 3.
        float halfHeight = MathF.Max(MathF.Abs(Height) * along * 0.5f, r);
        Vector3 c = t.TransformPoint(Center);
        // Runs from the centre to a cap's centre, not its tip: length 3 - 1 = 2 in that example.
        Vector3 a = Vector3.Transform(axis, t.Rotation) * (halfHeight - r);
        return WorldVolume.Capsule(c - a, c + a, r);
    }
}
