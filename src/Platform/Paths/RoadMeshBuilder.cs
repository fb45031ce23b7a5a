/*
 * Turns a sampled path into a road's vertex and index arrays: a cross-section row for each used
 * sample, strips of quads joining neighbouring rows, and a quad closing each end. Build sizes the
 * arrays exactly, then AddPair and Cap append vertices through Add while Quad appends triangles
 * through Tri. Positions are worked out in world space and stored in the local space of the given
 * transform. The two write cursors are not rewound, so an instance serves a single Build.
 */
using System.Numerics;

namespace Tailslide.Platform.Paths;

/// <summary>Lays the road's faces along the path samples; see <see cref="Mesh"/> for the winding.</summary>
internal sealed class RoadMeshBuilder
{
    private readonly RoadMeshCreator _road;
    private readonly VertexPath _path;
    private readonly Transform _space;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private ushort[] _indices = [];
    private int _v;
    private int _i;

    public RoadMeshBuilder(RoadMeshCreator road, VertexPath path, Transform space)
    {
        _road = road;
        _path = path;
        _space = space;
    }

    public void Build(Mesh mesh)
    {
        int samples = _path.PointCount;
        bool under = _road.IncludeUnderside;
        int perSample = under ? 8 : 6;
        // Two caps of four vertices, taken off the vertex budget before the rows share the rest.
        const int CapVertices = 8;
        int maxSamples = (RoadMeshCreator.MaxVertices - CapVertices) / perSample;
        // Rounds up so that used stays within maxSamples. With the underside maxSamples is 65527 /
        // 8 = 8190, so 10000 samples give stride 18188 / 8189 = 2 and 5001 rows.
        int stride = Math.Max(1, (samples + maxSamples - 2) / (maxSamples - 1));
        // Counts the multiples of stride before the last sample, plus the last sample itself so
        // the road reaches the path's end: 10 samples at stride 4 give 8 / 4 + 2 = 4 rows, at 0,
        // 4, 8 and 9.
        int used = samples <= 1 ? samples : (samples - 2) / stride + 2;
        if (samples < 2)
        {
            RoadMeshCreator.Fill(mesh, [], [], [], []);
            return;
        }

        int quadsPerStep = under ? 4 : 3;
        _vertices = new Vector3[used * perSample + CapVertices];
        _normals = new Vector3[_vertices.Length];
        _uvs = new Vector2[_vertices.Length];
        // Six indices per quad; the extra 12 belong to the two caps.
        _indices = new ushort[(used - 1) * quadsPerStep * 6 + 12];

        float half = _road.RoadWidth * 0.5f;
        float thick = _road.Thickness;
        float tiling = _road.TextureTiling;
        var rows = new Row[used];
        for (int k = 0; k < used; k++)
        {
            int s = k == used - 1 ? samples - 1 : k * stride;
            Vector3 p = _path.GetPoint(s);
            Vector3 f = _path.GetTangent(s);
            Vector3 right = Vector3.Cross(_path.Up, f);
            // A vertical tangent is parallel to world up, so the cross product is near zero and
            // cannot be normalized; a fixed axis stands in.
            right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Rotations.Right;
            // Perpendicular to the slope, so the thickness is measured at right angles to the
            // surface rather than straight down.
            Vector3 up = Vector3.Normalize(Vector3.Cross(f, right));
            float v = _path.GetCumulativeLength(s) * tiling;
            var row = new Row
            {
                TopLeft = p - right * half,
                TopRight = p + right * half,
                BottomLeft = p - right * half - up * thick,
                BottomRight = p + right * half - up * thick,
                Right = right,
                Up = up,
                Forward = f,
                V = v,
            };
            // Faces meeting at an edge get separate vertices there, because each needs its own
            // normal for the edge to shade hard.
            row.Top = AddPair(row.TopLeft, row.TopRight, up, v);
            row.LeftSide = AddPair(row.TopLeft, row.BottomLeft, -right, v);
            row.RightSide = AddPair(row.TopRight, row.BottomRight, right, v);
            if (under)
            {
                row.Under = AddPair(row.BottomLeft, row.BottomRight, -up, v);
            }
            rows[k] = row;
        }
        for (int k = 0; k + 1 < used; k++)
        {
            Row a = rows[k];
            Row b = rows[k + 1];
            // Quad uses only the sign of a dot product with this sum, so it needs no normalizing.
            Quad(a.Top, b.Top, a.Up + b.Up);
            Quad(a.LeftSide, b.LeftSide, -(a.Right + b.Right));
            Quad(a.RightSide, b.RightSide, a.Right + b.Right);
            if (under)
            {
                Quad(a.Under, b.Under, -(a.Up + b.Up));
            }
        }
        Cap(rows[0], -rows[0].Forward);
        Cap(rows[used - 1], rows[used - 1].Forward);
        RoadMeshCreator.Fill(mesh, _vertices, _normals, _uvs, _indices);
    }

    private struct Row
    {
        public Vector3 TopLeft;
        public Vector3 TopRight;
        public Vector3 BottomLeft;
        public Vector3 BottomRight;
        public Vector3 Right;
        public Vector3 Up;
        public Vector3 Forward;
        public float V;
        public int Top;
        public int LeftSide;
        public int RightSide;
        public int Under;
    }

    /// <summary>Two vertices (u = 0 and 1) from world positions; returns the first index.</summary>
    private int AddPair(Vector3 a, Vector3 b, Vector3 worldNormal, float v)
    {
        // The pair takes two consecutive slots; the strip form of Quad relies on this when it uses
        // a + 1 and b + 1.
        int first = _v;
        Vector3 n = Vector3.Normalize(_space.InverseTransformDirection(worldNormal));
        Add(a, n, new Vector2(0f, v));
        Add(b, n, new Vector2(1f, v));
        return first;
    }

    private void Add(Vector3 world, Vector3 localNormal, Vector2 uv)
    {
        _vertices[_v] = _space.InverseTransformPoint(world);
        _normals[_v] = localNormal;
        _uvs[_v] = uv;
        _v++;
    }

    /// <summary>The strip between pair a (this row) and pair b (next row), front side along <paramref name="outward"/>.</summary>
    private void Quad(int a, int b, Vector3 outward) => Quad(a, a + 1, b, b + 1, outward);

    private void Quad(int a0, int a1, int b0, int b1, Vector3 outwardWorld)
    {
        Vector3 outward = _space.InverseTransformDirection(outwardWorld);
        Vector3 p = _vertices[a0];
        Vector3 cross = Vector3.Cross(_vertices[a1] - p, _vertices[b0] - p);
        // Where two corners coincide, as when the inner edge of a tight bend pinches, the first
        // triangle has no area, so the quad's other triangle decides the winding.
        if (cross.LengthSquared() < 1e-16f)
        {
            cross = Vector3.Cross(_vertices[b1] - _vertices[a1], _vertices[b0] - _vertices[a1]);
        }
        // Front faces: Cross(b - a, c - a) points into the surface (see Mesh).
        if (Vector3.Dot(cross, outward) <= 0f)
        {
            Tri(a0, a1, b0);
            Tri(a1, b1, b0);
        }
        else
        {
            Tri(a0, b0, a1);
            Tri(a1, b0, b1);
        }
    }

    private void Cap(Row r, Vector3 outward)
    {
        Vector3 n = Vector3.Normalize(_space.InverseTransformDirection(outward));
        int first = _v;
        Add(r.TopLeft, n, new Vector2(0f, r.V));
        Add(r.TopRight, n, new Vector2(1f, r.V));
        Add(r.BottomLeft, n, new Vector2(0f, r.V));
        Add(r.BottomRight, n, new Vector2(1f, r.V));
        Quad(first, first + 1, first + 2, first + 3, outward);
    }

    private void Tri(int a, int b, int c)
    {
        // The casts lose nothing: the row limit keeps the vertex count within 65535, so the
        // highest index is 65534.
        _indices[_i++] = (ushort)a;
        _indices[_i++] = (ushort)b;
        _indices[_i++] = (ushort)c;
    }
}
