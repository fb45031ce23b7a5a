namespace Tailslide.Platform;

public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>Full height including the caps.</summary>
    public float Height = 2f;

    /// <summary>Axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction = 1;
}
