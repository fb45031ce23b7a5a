/*
 * Turns small descriptions of shapes into GPU meshes that fit a cube of side 1 around the origin,
 * so an instance's scale is also its size. Sphere, cylinder and capsule each hand Lathe an outline
 * to spin about y; AddCap closes flat ends on request, and Upload copies the result into raylib's
 * mesh memory. The plane goes straight to Upload, while the box comes ready from raylib's
 * generator. Calls need an open window, and the caller has to unload the mesh it receives.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Builds GPU meshes in raylib's space (right-handed, counter-clockwise front faces). The unit
/// primitives are symmetric in x, so they need no mirroring of their own.
/// </summary>
internal static class MeshFactory
{
    /// <summary>
    /// 20 slices of 18 degrees need 21 columns of vertices, because the first column is repeated at
    /// 360 degrees to close the texture.
    /// </summary>
    private const int Slices = 20;

    /// <summary>Uploads vertices, normals, texture coordinates and indices as one mesh.</summary>
    public static RlMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices)
    {
        // Three indices make a triangle, so the index count must be a multiple of three; indices
        // are 16-bit and can address at most 65536 vertices.
        var mesh = new RlMesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        Span<Vector3> n = mesh.NormalsAs<Vector3>();
        Span<Vector2> t = mesh.TexCoordsAs<Vector2>();
        Span<ushort> ix = mesh.IndicesAs<ushort>();
        positions.CopyTo(v);
        // Normals and texture coordinates may be shorter than positions, even empty: missing
        // normals point up and missing coordinates become (0, 0).
        for (int i = 0; i < n.Length; i++)
        {
            n[i] = i < normals.Length ? normals[i] : Vector3.UnitY;
            t[i] = i < uvs.Length ? uvs[i] : Vector2.Zero;
        }
        indices.CopyTo(ix);
        // False asks for static buffers: the vertices are not meant to change after this.
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// GenMeshCube uploads its mesh itself, so this one must not pass through Upload.
    /// </summary>
    public static RlMesh Box() => Raylib_cs.Raylib.GenMeshCube(1f, 1f, 1f);

    public static RlMesh Plane()
    {
        Vector3[] p = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)];
        Vector3[] n = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Vector2[] t = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        // Counter-clockwise seen from above: for 0, 2, 1 the cross product of the edges is +y, so
        // with culling on the plane shows from above only.
        ushort[] i = [0, 2, 1, 0, 3, 2];
        return Upload(p, n, t, i);
    }

    public static RlMesh Sphere()
    {
        var profile = new List<(float R, float Y, Vector2 N)>();
        const int rings = 12;
        for (int i = 0; i <= rings; i++)
        {
            // Runs from the south pole to the north in 13 points; i = 6 gives phi = 0, the
            // equator, with radius 0.5 at y = 0.
            float phi = -MathF.PI / 2 + MathF.PI * i / rings;
            profile.Add((0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), new Vector2(MathF.Cos(phi), MathF.Sin(phi))));
        }
        return Lathe(profile, false);
    }

    /// <summary>Straight sides filling the unit cube, with flat caps.</summary>
    public static RlMesh Cylinder() => Lathe([(0.5f, -0.5f, Vector2.UnitX), (0.5f, 0.5f, Vector2.UnitX)], true);

    /// <summary>Fills the unit cube: a straight middle half and rounded quarter-height caps.</summary>
    public static RlMesh Capsule()
    {
        var profile = new List<(float R, float Y, Vector2 N)>();
        const int capRings = 6;
        for (int i = 0; i <= capRings; i++)
        {
            float phi = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add((0.5f * MathF.Cos(phi), -0.25f + 0.25f * MathF.Sin(phi), new Vector2(MathF.Cos(phi), MathF.Sin(phi))));
        }
        // The lower cap ended at radius 0.5, y = -0.25 and this one starts at radius 0.5, y =
        // 0.25, so the strip Lathe puts between those two points is the straight side.
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI / 2 * i / capRings;
            profile.Add((0.5f * MathF.Cos(phi), 0.25f + 0.25f * MathF.Sin(phi), new Vector2(MathF.Cos(phi), MathF.Sin(phi))));
        }
        return Lathe(profile, false);
    }

    /// <summary>A surface of revolution about y from a profile listed bottom to top.</summary>
    private static RlMesh Lathe(List<(float R, float Y, Vector2 N)> profile, bool caps)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<Vector2>();
        var ix = new List<ushort>();
        int ring = Slices + 1;
        for (int i = 0; i < profile.Count; i++)
        {
            var (r, y, nn) = profile[i];
            // The inclusive bound adds the seam column: it lies where column 0 does but has u = 1
            // instead of 0.
            for (int j = 0; j <= Slices; j++)
            {
                float a = 2 * MathF.PI * j / Slices;
                float c = MathF.Cos(a);
                float s = MathF.Sin(a);
                p.Add(new Vector3(r * c, y, r * s));
                n.Add(Vector3.Normalize(new Vector3(nn.X * c, nn.Y, nn.X * s)));
                t.Add(new Vector2(j / (float)Slices, i / (float)(profile.Count - 1)));
            }
        }
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            for (int j = 0; j < Slices; j++)
            {
                // With i = 0 and j = 0 the corners are 0, 1, 21 and 22, giving triangles 0, 21, 1
                // and 1, 21, 22. They face outward only because the profile runs bottom to top; a
                // reversed profile would turn the surface inside out.
                ushort a = (ushort)(i * ring + j);
                ushort b = (ushort)(a + 1);
                ushort c = (ushort)(a + ring);
                ushort d = (ushort)(c + 1);
                ix.AddRange([a, c, b, b, c, d]);
            }
        }
        if (caps)
        {
            AddCap(p, n, t, ix, profile[^1].R, profile[^1].Y, true);
            AddCap(p, n, t, ix, profile[0].R, profile[0].Y, false);
        }
        return Upload([.. p], [.. n], [.. t], [.. ix]);
    }

    /// <summary>
    /// Adds a disc with its own rim vertices, since the side's vertices at the same places carry
    /// sideways normals and sharing them would smooth away the hard edge.
    /// </summary>
    private static void AddCap(List<Vector3> p, List<Vector3> n, List<Vector2> t, List<ushort> ix, float r, float y, bool top)
    {
        Vector3 normal = top ? Vector3.UnitY : -Vector3.UnitY;
        // Taken before the centre is added, so it is that vertex's index; the rim follows from
        // centre + 1.
        ushort centre = (ushort)p.Count;
        p.Add(new Vector3(0, y, 0));
        n.Add(normal);
        t.Add(new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= Slices; j++)
        {
            float a = 2 * MathF.PI * j / Slices;
            p.Add(new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)));
            n.Add(normal);
            t.Add(new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int j = 0; j < Slices; j++)
        {
            ushort pj = (ushort)(centre + 1 + j);
            ushort pk = (ushort)(pj + 1);
            // Angles grow from +x towards +z, which is clockwise seen from above, so the top cap
            // swaps its rim vertices to face up and the bottom one keeps them to face down.
            if (top)
            {
                ix.AddRange([centre, pk, pj]);
            }
            else
            {
                ix.AddRange([centre, pj, pk]);
            }
        }
    }
}
