using System.Numerics;

namespace Tailslide.Platform.Paths;

/// <summary>
/// Builds a road mesh along the <see cref="PathCreator"/> on the same object: the top surface at
/// the path (its width across, world up as up), both sides and the two ends down to
/// <see cref="Thickness"/>, and optionally the underside. Vertices are in the object's own space,
/// so a renderer on the object draws the road where the path lies. Texture v runs along the road
/// (<see cref="TextureTiling"/> repeats per world unit), u across it. The mesh is built when the
/// component starts (unless it built its own mesh before, or it is a copy whose template built
/// the same road: then the two share the mesh until this one rebuilds) and on <see cref="TriggerUpdate"/>.
/// </summary>
public sealed class RoadMeshCreator : Component
{
    /// <summary>Keeps one mesh under the 16-bit index limit: longer paths use every n-th sample.</summary>
    public const int MaxVertices = 65535;

    public float RoadWidth = 12f;

    public float Thickness = 0.15f;

    /// <summary>Texture repeats per world unit along the road.</summary>
    public float TextureTiling = 1f;

    /// <summary>Also close the road from below.</summary>
    public bool IncludeUnderside;

    public Material? RoadMaterial;

    private bool _ownsMesh;

    public Mesh? Mesh { get; private set; }

    // What the mesh was last built from: a copy whose template built the same road shares it.
    private VertexPath? _builtPath;
    private Vector3 _builtPosition;
    private Quaternion _builtRotation;
    private Vector3 _builtScale;
    private Vector4 _builtShape;

    public override void Start()
    {
        if (Mesh is null || !(_ownsMesh || IsBuiltForNow()))
        {
            TriggerUpdate();
        }
    }

    public override void OnCloned(Component original) => _ownsMesh = false;

    private Vector4 Shape => new(RoadWidth, Thickness, TextureTiling, IncludeUnderside ? 1f : 0f);

    private bool IsBuiltForNow()
    {
        PathCreator? creator = GameObject.GetComponent<PathCreator>();
        Transform t = Transform;
        return creator is not null && _builtPath is not null && ReferenceEquals(creator.Path, _builtPath)
            && t.Position == _builtPosition && t.Rotation == _builtRotation && t.LossyScale == _builtScale && Shape == _builtShape;
    }

    /// <summary>Builds (or rebuilds) the road mesh now.</summary>
    public void TriggerUpdate()
    {
        Mesh target = TakeOwnMesh();
        PathCreator? creator = GameObject.GetComponent<PathCreator>();
        if (creator is null)
        {
            Log.Warning($"RoadMeshCreator on '{GameObject.Name}': no PathCreator on the object, the road mesh is empty.");
            Fill(target, [], [], [], []);
            _builtPath = null;
            return;
        }
        VertexPath path = creator.Path;
        new RoadMeshBuilder(this, path, Transform).Build(target);
        Transform t = Transform;
        _builtPath = path;
        _builtPosition = t.Position;
        _builtRotation = t.Rotation;
        _builtScale = t.LossyScale;
        _builtShape = Shape;
    }

    /// <summary>
    /// A copy made from a template starts with the template's mesh; it builds into a mesh of its
    /// own and moves the renderer on its object over to it. A custom-shape renderer on the object
    /// that has no mesh yet gets this one.
    /// </summary>
    private Mesh TakeOwnMesh()
    {
        if (Mesh is not null && _ownsMesh)
        {
            return Mesh;
        }
        Mesh? old = Mesh;
        var mesh = new Mesh();
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is MeshRenderer r && r.IsAlive && (r.Mesh is null ? r.Shape == PrimitiveShape.Custom : r.Mesh == old))
            {
                r.Mesh = mesh;
            }
        }
        Mesh = mesh;
        _ownsMesh = true;
        return mesh;
    }

    internal static void Fill(Mesh mesh, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Uvs = uvs;
        mesh.Indices = indices;
        mesh.MarkChanged();
    }
}
