/*
 * Describes an oriented box by a local centre and size, reports size edits through NoteChanged,
 * and converts the shape to a world volume on request.
 */
using System.Numerics;

namespace Tailslide.Platform.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full size of the box in the object's own space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            NoteChanged();
        }
    }

    private Vector3 _size = Vector3.One;

    private Vector3 _cachedCenter;
    private Vector3 _cachedSize;

    private protected override bool ShapeIsCached() => Center == _cachedCenter && Size == _cachedSize;

    private protected override void CacheShape()
    {
        _cachedCenter = Center;
        _cachedSize = Size;
    }

    internal override WorldVolume ToWorld()
    {
        Transform t = Transform;
        // The volume takes half extents: a size of 2 under a scale of 3 gives 3.
        return WorldVolume.Box(t.TransformPoint(Center), t.Rotation, Size * t.LossyScale * 0.5f);
    }
}
