using System.Numerics;

namespace Tailslide.Sandbox;

/// <summary>Ground, road, edge cones, sky, fog and sun of the test track.</summary>
internal static class SandboxTrack
{
    private const float RoadThickness = 0.15f;
    private const float ApronLength = 40f;
    private const float ConeHeight = 0.8f;

    /// <summary>Builds the track and returns the path the path runner follows.</summary>
    public static PathCreator Build(Scene scene, SandboxContent content)
    {
        scene.Rendering.BackgroundMaterial = new Material("Background") { Color = content.Background };
        var fog = new Material("Fog") { Color = content.Fog };
        fog.SetColor(RenderRegistry.FogColorProperty, content.Fog);
        scene.Rendering.FogMaterial = fog;

        GameObject sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        RoadLine line = content.Road.Line;
        float width = content.Road.Width;
        GameObject ground = scene.CreateObject("Ground");
        // The plane is centred under the halfway point of the line and made 400 longer than it, so
        // ground shows past both ends.
        Vector3 mid = line.PointAt(line.Length / 2f);
        ground.Transform.Position = new Vector3(mid.X, -0.02f, mid.Z);
        ground.Transform.LocalScale = new Vector3(400f, 1f, line.Length + 400f);
        Shapes.Draw(ground, PrimitiveShape.Plane, new Material("Ground") { Color = content.Ground });

        // The road is built as a level builds its road: the path through the road line's samples.
        GameObject roadObj = scene.CreateObject("Road");
        roadObj.Tag = "PathCreator";
        PathCreator path = roadObj.AddComponent<PathCreator>();
        path.SetControlPoints(line.Samples);
        var roadMaterial = new Material("Road") { Color = content.RoadColour };
        RoadMeshCreator road = roadObj.AddComponent<RoadMeshCreator>();
        road.RoadWidth = width;
        road.Thickness = RoadThickness;
        road.RoadMaterial = roadMaterial;
        // Width and thickness are set before the update and the mesh is read after it, so the
        // renderer gets a mesh of the right size.
        road.TriggerUpdate();
        MeshRenderer roadRenderer = Shapes.Draw(roadObj, PrimitiveShape.Custom, roadMaterial);
        roadRenderer.Mesh = road.Mesh;

        // A stretch of road behind the start, so the cameras that start behind the car look along a road.
        Vector3 start = line.Start;
        Vector3 heading = line.DirectionAt(0f);
        GameObject apron = scene.CreateObject("Apron", roadObj.Transform);
        apron.Transform.Rotation = Rotations.LookRotation(heading);
        // The centre lies half the apron's length behind the start, so the box ends where the road
        // begins. Its top sits 0.005 below the start point, which keeps the two surfaces from
        // flickering where they meet.
        apron.Transform.Position = start - heading * (ApronLength / 2f) - new Vector3(0f, RoadThickness / 2f + 0.005f, 0f);
        apron.Transform.LocalScale = new Vector3(width, RoadThickness, ApronLength);
        Shapes.Draw(apron, PrimitiveShape.Box, roadMaterial);

        var coneMaterial = new Material("Cone") { Color = content.Marker };
        // For a road 6 wide the cones stand 3.6 from the centre line, just off the edge.
        float side = width / 2f + 0.6f;
        // Distances below zero lie behind the start: a spacing of 10 gives pairs at -40, -30, -20
        // and -10, then 0 and onwards. The spacing must be above zero or the loop would not end.
        for (float d = -ApronLength; d <= line.Length; d += content.MarkerSpacing)
        {
            if (d < 0f)
            {
                // Up cross heading points right: for a heading of +z it gives +x. The line has no
                // samples back here, so the cones extend the starting direction instead.
                Vector3 right = Vector3.Normalize(Vector3.Cross(Rotations.Up, heading));
                AddCone(scene, roadObj.Transform, start + heading * d + right * side, coneMaterial);
                AddCone(scene, roadObj.Transform, start + heading * d - right * side, coneMaterial);
            }
            else
            {
                AddCone(scene, roadObj.Transform, line.Place(d, side), coneMaterial);
                AddCone(scene, roadObj.Transform, line.Place(d, -side), coneMaterial);
            }
        }
        return path;
    }

    private static void AddCone(Scene scene, Transform parent, Vector3 at, Material material)
    {
        GameObject cone = scene.CreateObject("Cone", parent);
        // Raised by half its height so that the cone's foot, not its centre, rests on the given
        // point.
        cone.Transform.Position = at + new Vector3(0f, ConeHeight / 2f, 0f);
        cone.Transform.LocalScale = new Vector3(0.5f, ConeHeight, 0.5f);
        Shapes.Draw(cone, PrimitiveShape.Cylinder, material);
    }
}
