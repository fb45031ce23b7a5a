using System.Numerics;

namespace Tailslide.Platform;

/// <summary>Indexed triangles (counter-clockwise seen from the front, in the world's left-handed axes).</summary>
public sealed class Mesh
{
    public Vector3[] Vertices = [];

    public Vector3[] Normals = [];

    public Vector2[] Uvs = [];

    public ushort[] Indices = [];

    /// <summary>Bumped on every change so the renderer re-uploads.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
