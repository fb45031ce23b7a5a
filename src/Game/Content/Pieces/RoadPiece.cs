using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game.Content.Pieces;

/// <summary>The level's road: the path the car follows (tagged "PathCreator") and its surface.</summary>
public sealed class RoadPiece : LevelPiece
{
    public IReadOnlyList<Vector3> Points { get; init; } = [];
    public float Width { get; init; }
    public RoadLine Line { get; init; } = null!;

    public static LevelPiece Read(PieceReader r)
    {
        List<Vector3> points = r.Vectors("points");
        if (points.Count < 2)
        {
            throw r.Fail($"{r.Path}.points", "a road needs at least two points");
        }
        for (int i = 1; i < points.Count; i++)
        {
            if (Vector3.Distance(points[i], points[i - 1]) < 0.5f)
            {
                throw r.Fail($"{r.Path}.points[{i}]", "two road points lie on top of each other");
            }
        }
        return new RoadPiece { Points = points, Width = r.Float("width", 4, 40), Line = new RoadLine(points) };
    }

    public override void Build(LevelBuild build)
    {
        GameObject road = Shapes.Child(build.Root, "Road", Vector3.Zero);
        road.Tag = "PathCreator";
        PathCreator path = road.AddComponent<PathCreator>();
        path.ControlPoints = [.. Line.Samples];
        RoadMeshCreator mesh = road.AddComponent<RoadMeshCreator>();
        mesh.RoadWidth = Width;
        mesh.RoadMaterial = build.Kit.Road;
    }
}
