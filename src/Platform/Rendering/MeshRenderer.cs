namespace Tailslide.Platform.Rendering;

/// <summary>
/// Draws a unit primitive (or a custom mesh) scaled by the object's transform, in a shared material.
/// A unit box, sphere, cylinder and capsule fill [-0.5, 0.5] on each axis (the capsule: a straight
/// middle half and rounded quarter-height ends); a plane is 1 × 1 on x and z, facing up.
/// Custom meshes are drawn with the object's transform; disabling the renderer hides the object.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Box;

    /// <summary>For <see cref="PrimitiveShape.Custom"/>; when null, the mesh of a <see cref="RoadMeshCreator"/> on the object.</summary>
    public Mesh? Mesh;

    public Material? Material;

    /// <summary>A soft round shadow under the object.</summary>
    public bool CastShadow;

    public override void Awake() => Scene.Rendering.Add(this);
}
