using System.Globalization;
using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>
/// The level's road: the path the car follows (tagged "PathCreator"), its surface, and the surface's
/// trigger volumes (tagged "road"), laid in short straight pieces along the curve.
/// </summary>
public sealed class RoadPiece : LevelPiece
{
    public const string TypeName = "road";

    /// <summary>Length of one piece of the surface's trigger.</summary>
    public const float SurfacePiece = 12f;

    public IReadOnlyList<Vector3> Points { get; init; } = [];
    public float Width { get; init; }
    public RoadLine Line { get; init; } = null!;

    public override string Type => TypeName;

    /// <summary>A road through <paramref name="points"/>, checked when its level is.</summary>
    public static RoadPiece Through(IReadOnlyList<Vector3> points, float width) =>
        new() { Points = points, Width = width, Line = new RoadLine(points) };

    public static LevelPiece Read(PieceReader r)
    {
        List<Vector3> points = r.Vectors("points");
        if (points.Count < 2)
        {
            throw r.Fail($"{r.Path}.points", "a road needs at least two points");
        }
        float length = 0;
        for (int i = 0; i < points.Count; i++)
        {
            Vector3 p = points[i];
            if (MathF.Abs(p.X) > ContentLimits.MaxRoadReach || MathF.Abs(p.Z) > ContentLimits.MaxRoadReach || MathF.Abs(p.Y) > ContentLimits.MaxRoadHeight)
            {
                throw r.Fail($"{r.Path}.points[{i}]", string.Create(CultureInfo.InvariantCulture,
                    $"a road point lies within {ContentLimits.MaxRoadReach} m of the origin along x and z and {ContentLimits.MaxRoadHeight} m in height"));
            }
            if (i == 0)
            {
                continue;
            }
            float step = Vector3.Distance(p, points[i - 1]);
            if (step < 0.5f)
            {
                throw r.Fail($"{r.Path}.points[{i}]", "two road points lie on top of each other");
            }
            length += step;
            if (length > ContentLimits.MaxRoadLength)
            {
                throw r.Fail($"{r.Path}.points[{i}]", string.Create(CultureInfo.InvariantCulture,
                    $"the road is longer than {ContentLimits.MaxRoadLength} m by here"));
            }
        }
        return Through(points, r.Float("width", 4, 40));
    }

    // Width before the points: a long list of points then ends the line.
    public override void Write(PieceWriter w) => w.Float("width", Width).Vectors("points", Points);

    public override void Build(LevelBuild build)
    {
        GameObject road = Shapes.Child(build.Root, "Road", Vector3.Zero);
        road.Tag = "PathCreator";
        PathCreator path = road.AddComponent<PathCreator>();
        path.ControlPoints = [.. Line.Samples];
        RoadMeshCreator mesh = road.AddComponent<RoadMeshCreator>();
        mesh.RoadWidth = Width;
        mesh.RoadMaterial = build.Kit.Road;
        // Built once into the template; each level copy rebuilds into a mesh of its own.
        mesh.TriggerUpdate();
        MeshRenderer renderer = road.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Custom;
        renderer.Mesh = mesh.Mesh;
        renderer.Material = build.Kit.Road;
        // Road behind the start line, where the camera looks over the waiting car.
        Shapes.Solid(build.Root, "RoadApron", PrimitiveShape.Box, new Vector3(0, -0.08f, -20f), new Vector3(Width, 0.16f, 40f), build.Kit.Road);
        BuildSurfaceTrigger(build);
        for (float d = 4f; d < Line.Length - 4f; d += 9f)
        {
            GameObject dash = build.OnRoad("Dash", d, 0);
            Shapes.Solid(dash, "Paint", PrimitiveShape.Box, new Vector3(0, 0.01f, 0), new Vector3(0.35f, 0.02f, 3.5f), build.Kit.White);
        }
    }

    // Thin slabs in the road's surface: the car rolling over them is in contact with the road.
    private void BuildSurfaceTrigger(LevelBuild build)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling(Line.Length / SurfacePiece));
        float step = Line.Length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            GameObject surface = build.OnRoad("RoadSurface", (i + 0.5f) * step, 0);
            surface.Tag = "road";
            Shapes.Trigger(surface, new Vector3(Width, 0.5f, step), new Vector3(0, -0.2f, 0));
        }
    }
}
