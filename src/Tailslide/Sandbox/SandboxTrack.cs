using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Sandbox;

/// <summary>Ground, road, edge cones and light of the test track.</summary>
internal static class SandboxTrack
{
    private const float RoadThickness = 0.1f;
    private const float ConeHeight = 0.8f;

    /// <summary>Builds the track and returns the path the path runner follows.</summary>
    public static PathCreator Build(Scene scene, SandboxContent content)
    {
        GameObject sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var line = new TrackLine(content.Path);
        GameObject ground = scene.CreateObject("Ground");
        (Vector3 mid, _) = line.At(line.Length / 2f);
        ground.Transform.Position = new Vector3(mid.X, -0.02f, mid.Z);
        ground.Transform.LocalScale = new Vector3(300f, 1f, line.Length + 300f);
        ground.AddComponent<MeshRenderer>().Set(PrimitiveShape.Plane, new Material("Ground") { Color = content.Ground });

        GameObject roadObj = scene.CreateObject("Road");
        roadObj.Tag = "PathCreator";
        PathCreator path = roadObj.AddComponent<PathCreator>();
        path.SetControlPoints(content.Path);
        var roadMaterial = new Material("Road") { Color = content.Road };
        RoadMeshCreator road = roadObj.AddComponent<RoadMeshCreator>();
        road.RoadWidth = content.RoadWidth;
        road.Thickness = RoadThickness;
        road.RoadMaterial = roadMaterial;
        road.TriggerUpdate();
        if (road.Mesh is { } mesh)
        {
            MeshRenderer r = roadObj.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Custom;
            r.Mesh = mesh;
            r.Material = roadMaterial;
        }
        else
        {
            // No road mesh from the path facility: lay the road as flat slabs along the control points.
            for (int i = 0; i < line.SegmentCount; i++)
            {
                (Vector3 a, Vector3 b) = line.Segment(i);
                GameObject slab = scene.CreateObject("RoadSlab", roadObj.Transform);
                slab.Transform.Position = (a + b) / 2f - new Vector3(0f, RoadThickness / 2f, 0f);
                slab.Transform.Rotation = Rotations.LookRotation(b - a);
                slab.Transform.LocalScale = new Vector3(content.RoadWidth, RoadThickness, Vector3.Distance(a, b) + content.RoadWidth * 0.3f);
                slab.AddComponent<MeshRenderer>().Set(PrimitiveShape.Box, roadMaterial);
            }
        }

        var coneMaterial = new Material("Cone") { Color = content.Marker };
        float side = content.RoadWidth / 2f + 0.6f;
        for (float d = 0f; d <= line.Length; d += content.MarkerSpacing)
        {
            (Vector3 p, Vector3 heading) = line.At(d);
            Vector3 right = Vector3.Normalize(Vector3.Cross(Rotations.Up, heading));
            AddCone(scene, roadObj.Transform, p + right * side, coneMaterial);
            AddCone(scene, roadObj.Transform, p - right * side, coneMaterial);
        }
        return path;
    }

    private static void AddCone(Scene scene, Transform parent, Vector3 at, Material material)
    {
        GameObject cone = scene.CreateObject("Cone", parent);
        cone.Transform.Position = at + new Vector3(0f, ConeHeight / 2f, 0f);
        cone.Transform.LocalScale = new Vector3(0.5f, ConeHeight, 0.5f);
        cone.AddComponent<MeshRenderer>().Set(PrimitiveShape.Cylinder, material);
    }

    private static void Set(this MeshRenderer renderer, PrimitiveShape shape, Material material)
    {
        renderer.Shape = shape;
        renderer.Material = material;
    }
}
