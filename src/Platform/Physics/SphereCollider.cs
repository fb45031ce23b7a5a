namespace Tailslide.Platform;

/// <summary>A sphere; the largest of the object's scale factors scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override WorldVolume ToWorld()
    {
        Transform t = Transform;
        var c = t.TransformPoint(Center);
        return WorldVolume.Capsule(c, c, Radius * MaxAbs(t.LossyScale));
    }
}
