using System.Numerics;

namespace Tailslide.Platform;

public sealed class BoxCollider : Collider
{
    /// <summary>Full size of the box in the object's own space.</summary>
    public Vector3 Size = Vector3.One;

    internal override WorldVolume ToWorld()
    {
        Transform t = Transform;
        return WorldVolume.Box(t.TransformPoint(Center), t.Rotation, Size * t.LossyScale * 0.5f);
    }
}
