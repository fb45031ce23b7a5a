using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Transforms of one mesh collected over a frame and drawn in one instanced call. The colour of
/// each instance is packed into the transform's unused bottom row for the lit shader.
/// </summary>
internal sealed class InstanceBatch(RlMesh mesh)
{
    private Matrix4x4[] _transforms = new Matrix4x4[64];

    public RlMesh Mesh { get; } = mesh;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a world matrix (System.Numerics layout) in a colour.</summary>
    public void Add(in Matrix4x4 world, Color color, bool unlit)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }
        Matrix4x4 m = Mirror.ToRaylib(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = Math.Clamp(color.A, 0f, 1f) + (unlit ? 2f : 0f);
        _transforms[Count++] = m;
    }

    public void CopyTo(Matrix4x4[] into) => Array.Copy(_transforms, into, Math.Min(Count, into.Length));

    public void Draw(Raylib_cs.Material material)
    {
        if (Count > 0)
        {
            Raylib_cs.Raylib.DrawMeshInstanced(Mesh, material, _transforms, Count);
        }
    }
}
