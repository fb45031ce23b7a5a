using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// GPU copies of the game's own meshes (the road), uploaded once per <see cref="Mesh.Version"/>:
/// vertices and normals mirrored in x, and the triangles wound so that the side their normals
/// face is the front in raylib's space whichever way the builder wound them.
/// </summary>
internal sealed class CustomMeshCache : IDisposable
{
    /// <summary>Frames a copy may go undrawn before it is let go (a finished level's road).</summary>
    public const int UnusedFrames = 300;

    private readonly Dictionary<Mesh, (int Version, RlMesh Gpu)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, long> _lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = [];
    private long _frame;

    public int UploadCount { get; private set; }

    public int Count => _meshes.Count;

    /// <summary>Counts a frame and, now and then, unloads the copies nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }
        foreach (var (mesh, used) in _lastUsed)
        {
            if (_frame - used > UnusedFrames)
            {
                _stale.Add(mesh);
            }
        }
        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib_cs.Raylib.UnloadMesh(_meshes[_stale[i]].Gpu);
            _meshes.Remove(_stale[i]);
            _lastUsed.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    /// <summary>The uploaded copy, or false when the mesh has nothing to draw.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        _lastUsed[mesh] = _frame;
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return true;
        }
        if (_meshes.TryGetValue(mesh, out entry))
        {
            Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
            _meshes.Remove(mesh);
        }
        gpu = default;
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length < 3)
        {
            _lastUsed.Remove(mesh);
            return false;
        }
        gpu = Upload(mesh);
        _meshes[mesh] = (mesh.Version, gpu);
        UploadCount++;
        return true;
    }

    /// <summary>Whether the mesh's triangles wind against their normals (cross(b−a, c−a)·n &lt; 0) in world axes.</summary>
    public static bool WindsAgainstNormals(Mesh mesh)
    {
        double sum = 0;
        ushort[] ix = mesh.Indices;
        for (int i = 0; i + 2 < ix.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[ix[i]];
            Vector3 b = mesh.Vertices[ix[i + 1]];
            Vector3 c = mesh.Vertices[ix[i + 2]];
            Vector3 n = NormalOf(mesh, ix[i]) + NormalOf(mesh, ix[i + 1]) + NormalOf(mesh, ix[i + 2]);
            sum += Vector3.Dot(Vector3.Cross(b - a, c - a), n);
        }
        // No normals: the documented winding (counter-clockwise as seen from the front in the
        // left-handed world) is the one that winds against them.
        return sum <= 0;
    }

    private static Vector3 NormalOf(Mesh mesh, int i) => i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.Zero;

    private static RlMesh Upload(Mesh mesh)
    {
        int n = mesh.Vertices.Length;
        var p = new Vector3[n];
        var nn = new Vector3[n];
        bool hasNormals = mesh.Normals.Length == n;
        for (int i = 0; i < n; i++)
        {
            p[i] = Mirror.Point(mesh.Vertices[i]);
            nn[i] = hasNormals ? Mirror.Direction(mesh.Normals[i]) : Vector3.Zero;
        }
        // Mirroring flips the sign of cross(b−a, c−a)·n, so a mesh that winds against its normals
        // in the world winds with them in raylib's space, which is raylib's front.
        bool keep = WindsAgainstNormals(mesh);
        int triCount = mesh.Indices.Length / 3;
        var ix = new ushort[triCount * 3];
        for (int t = 0; t < triCount; t++)
        {
            ushort a = mesh.Indices[t * 3];
            ushort b = mesh.Indices[t * 3 + 1];
            ushort c = mesh.Indices[t * 3 + 2];
            ix[t * 3] = a;
            ix[t * 3 + 1] = keep ? b : c;
            ix[t * 3 + 2] = keep ? c : b;
        }
        if (!hasNormals)
        {
            for (int t = 0; t < triCount; t++)
            {
                Vector3 a = p[ix[t * 3]];
                Vector3 face = Vector3.Cross(p[ix[t * 3 + 1]] - a, p[ix[t * 3 + 2]] - a);
                nn[ix[t * 3]] += face;
                nn[ix[t * 3 + 1]] += face;
                nn[ix[t * 3 + 2]] += face;
            }
            for (int i = 0; i < n; i++)
            {
                nn[i] = nn[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(nn[i]);
            }
        }
        return MeshFactory.Upload(p, nn, mesh.Uvs, ix);
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        }
        _meshes.Clear();
        _lastUsed.Clear();
    }
}
