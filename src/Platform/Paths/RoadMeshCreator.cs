namespace Tailslide.Platform;

/// <summary>Builds a road surface mesh along the <see cref="PathCreator"/> on the same object.</summary>
public sealed class RoadMeshCreator : Component
{
    public float RoadWidth = 12f;

    public float Thickness = 0.15f;

    /// <summary>Texture repeats per world unit along the road.</summary>
    public float TextureTiling = 1f;

    public Material? RoadMaterial;

    public Mesh? Mesh { get; private set; }

    /// <summary>Builds (or rebuilds) the road mesh now.</summary>
    public void TriggerUpdate()
    {
    }
}
