using System.Numerics;

namespace Tailslide.Platform.Rendering;

/// <summary>
/// Indexed triangles in the owner object's space, in the world's left-handed axes (y up, +z forward,
/// +x right). Winding: a triangle (a, b, c) is front-facing when it runs counter-clockwise as seen
/// from its front, in our left-handed axes. In numbers, Vector3.Cross(b - a, c - a) then points INTO
/// the surface, away from the viewer, so the face normal is Cross(c - a, b - a). Example: the top face
/// a = (0,0,0), b = (1,0,0), c = (0,0,1) faces up (+y). The renderer's mirroring of x at its boundary
/// turns this into the usual right-handed counter-clockwise front faces.
/// </summary>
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
