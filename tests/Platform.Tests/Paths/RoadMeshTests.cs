/*
 * Checks the road mesh that a RoadMeshCreator builds from the PathCreator on the same object: its
 * shape, its size limit, and who owns the mesh after a copy. Most tests set control points and
 * road settings, then call TriggerUpdate to build at once and read the arrays of the resulting
 * mesh. Others call Scene.Step instead, because a road that was never built gets its mesh when the
 * scene starts it. The copy tests instantiate a template and compare object identity, which tells
 * a shared mesh from a rebuilt one.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Paths;

public sealed class RoadMeshTests : PlatformTest
{
    /// <summary>
    /// The path goes on before the road component, and nothing is built here: Mesh stays null until
    /// the caller triggers an update or steps the scene, so settings can still be changed first.
    /// </summary>
    private RoadMeshCreator MakeRoad(params Vector3[] points)
    {
        var go = Scene.CreateObject("road");
        go.AddComponent<PathCreator>().SetControlPoints(points);
        return go.AddComponent<RoadMeshCreator>();
    }

    /// <summary>
    /// Runs along Z and then turns towards X, all at height 0, so the top surface is expected at Y
    /// = 0 even through the curve.
    /// </summary>
    private static readonly Vector3[] s_bend = [new(0, 0, 0), new(0, 0, 20), new(5, 0, 35), new(20, 0, 40), new(40, 0, 40)];

    /// <summary>
    /// Recomputes each triangle's direction from its corners and compares it with the normal stored
    /// for its first corner, so wrong winding and wrong normals both show up.
    /// </summary>
    [Fact]
    public void The_top_faces_point_up_and_wind_front_side_up()
    {
        var road = MakeRoad(s_bend);
        road.RoadWidth = 12f;
        road.TriggerUpdate();
        Mesh mesh = road.Mesh!;
        int up = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t];
            int ib = mesh.Indices[t + 1];
            int ic = mesh.Indices[t + 2];
            Vector3 a = mesh.Vertices[ia];
            Vector3 b = mesh.Vertices[ib];
            Vector3 c = mesh.Vertices[ic];
            Vector3 stored = mesh.Normals[ia];
            // The operands are in this order because the front is the clockwise side. For a =
            // (0,0,0), b = (1,0,0), c = (0,0,1) the product is (0,1,0), facing up; swapping the
            // operands would turn every expected direction round.
            Vector3 face = Vector3.Cross(c - a, b - a);
            // A triangle with almost no area has no usable direction, and normalizing a zero
            // vector gives NaN, which would fail the comparison below.
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }
            // Every face winds so that its front is on the side its normals point to.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), stored) > 0.9f, $"triangle {t / 3} winds backwards");
            // Near-vertical normals mark the top surface; sides and ends pass through the winding
            // check but are not counted.
            if (stored.Y > 0.99f)
            {
                up++;
                Assert.InRange(a.Y, -1e-4f, 1e-4f);
            }
        }
        // Without this count an empty mesh, or one with no top, would pass because the loop had
        // nothing to reject.
        Assert.True(up > 100);
    }

    [Fact]
    public void The_road_has_its_width_thickness_and_texture_along_the_length()
    {
        var road = MakeRoad(Vector3.Zero, new Vector3(0, 0, 10));
        road.RoadWidth = 6f;
        road.Thickness = 0.5f;
        road.TextureTiling = 0.5f;
        road.TriggerUpdate();
        Mesh mesh = road.Mesh!;
        // The width is split evenly about the path, so 6 gives -3 to 3. The thickness hangs below
        // it, from 0 down to -0.5.
        Assert.Equal(-3f, mesh.Vertices.Min(v => v.X), 3);
        Assert.Equal(3f, mesh.Vertices.Max(v => v.X), 3);
        Assert.Equal(-0.5f, mesh.Vertices.Min(v => v.Y), 3);
        Assert.Equal(0f, mesh.Vertices.Max(v => v.Y), 3);
        // The texture coordinate grows with distance times tiling: 10 units at 0.5 per unit end at
        // 5.
        Assert.Equal(5f, mesh.Uvs.Max(uv => uv.Y), 3);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.All(mesh.Indices, i => Assert.True(i < mesh.Vertices.Length));
    }

    [Fact]
    public void A_long_road_stays_under_the_vertex_cap_and_still_covers_the_whole_path()
    {
        // More than 6000 units of path, with the underside adding vertices, puts pressure on the
        // cap.
        var road = MakeRoad(Vector3.Zero, new Vector3(0, 0, 3000), new Vector3(100, 0, 6000));
        road.IncludeUnderside = true;
        road.TriggerUpdate();
        Mesh mesh = road.Mesh!;
        // The lower bound rejects a mesh that meets the cap by being far too coarse; the Z check
        // after it rejects one that meets it by stopping short of the end.
        Assert.InRange(mesh.Vertices.Length, 1000, RoadMeshCreator.MaxVertices);
        Assert.Equal(6000f, mesh.Vertices.Max(v => v.Z), 0);
    }

    [Fact]
    public void Vertices_are_in_the_objects_own_space()
    {
        var road = MakeRoad(Vector3.Zero, new Vector3(0, 0, 10));
        road.Transform.Position = new Vector3(100, 0, 0);
        road.TriggerUpdate();
        // The road is symmetric about its path, so its mean X is 0. The object's offset of 100
        // must not appear in the vertices, since the transform already supplies it.
        Assert.Equal(0f, road.Mesh!.Vertices.Average(v => v.X), 3);
    }

    [Fact]
    public void The_mesh_is_built_at_start_and_rebuilt_on_request()
    {
        var road = MakeRoad(Vector3.Zero, new Vector3(0, 0, 10));
        Assert.Null(road.Mesh);
        Scene.Step(0.02f);
        Mesh mesh = road.Mesh!;
        // The number is copied now because the rebuild changes this same Mesh object; reading it
        // afterwards would compare the new version with itself.
        int version = mesh.Version;
        road.GameObject.GetComponent<PathCreator>()!.SetControlPoints([Vector3.Zero, new Vector3(0, 0, 40)]);
        road.TriggerUpdate();
        // A rebuild refills the existing mesh, so anything already holding the reference sees the
        // new road, and the higher version tells it that the content changed.
        Assert.Same(mesh, road.Mesh);
        Assert.True(mesh.Version > version);
        Assert.Equal(40f, mesh.Vertices.Max(v => v.Z), 3);
    }

    [Fact]
    public void A_copy_builds_its_own_mesh_and_moves_its_renderer_to_it()
    {
        var template = Scene.CreateTemplate("level");
        template.AddComponent<PathCreator>().SetControlPoints([Vector3.Zero, new Vector3(0, 0, 10)]);
        var road = template.AddComponent<RoadMeshCreator>();
        road.TriggerUpdate();
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Custom;
        // Instantiating copies this reference, so the copy's renderer starts out on the template's
        // mesh and has to be moved when the copy builds its own.
        renderer.Mesh = road.Mesh;

        var copy = Scene.Instantiate(template);
        var copyRoad = copy.GetComponent<RoadMeshCreator>()!;
        copy.GetComponent<PathCreator>()!.SetControlPoints([Vector3.Zero, new Vector3(0, 0, 20)]);
        copyRoad.TriggerUpdate();

        Assert.NotSame(road.Mesh, copyRoad.Mesh);
        Assert.Same(copyRoad.Mesh, copy.GetComponent<MeshRenderer>()!.Mesh);
        // Still 10 and not 20: the copy's rebuild did not write into the template's mesh.
        Assert.Equal(10f, road.Mesh!.Vertices.Max(v => v.Z), 3);
    }

    [Fact]
    public void A_copy_shares_its_templates_road_until_it_rebuilds_and_an_empty_custom_renderer_gets_the_road()
    {
        var template = Scene.CreateTemplate("level");
        var templatePath = template.AddComponent<PathCreator>();
        templatePath.SetControlPoints([Vector3.Zero, new Vector3(0, 0, 10)]);
        var road = template.AddComponent<RoadMeshCreator>();
        road.TriggerUpdate();
        template.AddComponent<MeshRenderer>().Mesh = road.Mesh;
        // Keeps the array itself, so the later identity check proves that the template's vertices
        // were not replaced, which comparing values could miss.
        Vector3[] built = road.Mesh!.Vertices;

        // Same place, same road: the copy samples nothing and builds nothing.
        var copy = Scene.Instantiate(template);
        Scene.Step(0.02f);
        var copyRoad = copy.GetComponent<RoadMeshCreator>()!;
        Assert.Same(templatePath.Path, copy.GetComponent<PathCreator>()!.Path);
        Assert.Same(road.Mesh, copyRoad.Mesh);

        // A rebuild makes the copy's own mesh; the template's stays as it was.
        copy.GetComponent<PathCreator>()!.SetControlPoints([Vector3.Zero, new Vector3(5, 0, 10)]);
        copyRoad.TriggerUpdate();
        Assert.NotSame(road.Mesh, copyRoad.Mesh);
        Assert.Same(copyRoad.Mesh, copy.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(built, road.Mesh.Vertices);

        // Placed elsewhere, a copy builds its own road from its start.
        var moved = Scene.Instantiate(template);
        // The move comes before the first step, because the choice between sharing and building is
        // made when the copy starts.
        moved.Transform.Position = new Vector3(3, 0, 0);
        Scene.Step(0.02f);
        Assert.NotSame(road.Mesh, moved.GetComponent<RoadMeshCreator>()!.Mesh);
        Assert.Same(moved.GetComponent<RoadMeshCreator>()!.Mesh, moved.GetComponent<MeshRenderer>()!.Mesh);

        // A custom-shaped renderer with no mesh is filled in at start, with no TriggerUpdate call
        // and no assignment by the test.
        var lone = Scene.CreateObject("demo road");
        lone.AddComponent<PathCreator>().SetControlPoints([Vector3.Zero, new Vector3(0, 0, 10)]);
        var builder = lone.AddComponent<RoadMeshCreator>();
        var look = lone.AddComponent<MeshRenderer>();
        look.Shape = PrimitiveShape.Custom;
        Scene.Step(0.02f);
        Assert.NotNull(look.Mesh);
        Assert.Same(builder.Mesh, look.Mesh);
    }

    /// <summary>
    /// A missing path is reported and not thrown: the mesh exists with no vertices, so code reading
    /// it needs no null check after an update.
    /// </summary>
    [Fact]
    public void Without_a_path_the_mesh_is_empty_and_a_warning_names_the_object()
    {
        var road = Scene.CreateObject("lonely").AddComponent<RoadMeshCreator>();
        road.TriggerUpdate();
        Assert.NotNull(road.Mesh);
        Assert.Empty(road.Mesh!.Vertices);
        Assert.True(Scene.Log.Contains("RoadMeshCreator on 'lonely': no PathCreator on the object, the road mesh is empty."));
    }
}
