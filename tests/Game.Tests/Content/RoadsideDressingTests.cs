/*
 * Checks the scenery that DressingPiece puts beside the road, and the DressingCull that hides
 * stretches of it. The placement tests build a single level's template in a fresh world and walk
 * its tree: the dressing holds stretches, and a stretch holds one holder per prop or strip. The
 * culling tests build the full game scene, switch off the camera's own movement, place the camera
 * by hand and tick once before looking at which stretches are active.
 */
using System.Numerics;
using Tailslide.Game.Content.Dressing;
using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Tests.Content;

public sealed class RoadsideDressingTests
{
    /// <summary>
    /// Loaded once and shared by the tests in this class, so a test must not change it; the
    /// reseeding test makes a new piece for that reason.
    /// </summary>
    private static readonly GameContent s_content = ContentLoader.Load(ContentLocator.Resolve(null));

    /// <summary>
    /// -1 stands for the tutorial and 0 to 15 for the levels, as Level reads them.
    /// </summary>
    public static TheoryData<int> Templates()
    {
        var data = new TheoryData<int>();
        for (int i = -1; i < 16; i++)
        {
            data.Add(i);
        }
        return data;
    }

    private static LevelContent Level(int id) => id < 0 ? s_content.Tutorial : s_content.Levels[id];

    private static GameObject Dressing(Scene scene, LevelContent level) =>
        LevelTemplateBuilder.Build(new ContentKit(scene, s_content.Settings), level).FindChild("Dressing")!;

    /// <summary>
    /// Inactive objects are included, so hidden shapes are counted as well.
    /// </summary>
    private static List<MeshRenderer> Shapes(GameObject dressing)
    {
        var shapes = new List<MeshRenderer>();
        dressing.GetComponentsInChildren(shapes, includeInactive: true);
        return shapes;
    }

    [Fact]
    public void Every_template_is_its_own_place()
    {
        var themes = new HashSet<string>();
        for (int i = 0; i < 16; i++)
        {
            DressingPiece dressing = Assert.Single(s_content.Levels[i].Pieces.OfType<DressingPiece>());
            themes.Add(dressing.Theme);
        }
        // One repeated theme would leave 15 in the set. The next line ties the count to the list
        // of names, so adding a theme without a level for it fails here.
        Assert.Equal(16, themes.Count);
        Assert.Equal(DressingThemes.Names.Length, themes.Count);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Dressing_stands_clear_of_the_road_and_the_finale_and_never_touches_the_car(int id)
    {
        LevelContent level = Level(id);
        var world = new TestWorld();
        GameObject dressing = Dressing(world.Scene, level);
        List<MeshRenderer> shapes = Shapes(dressing);
        Assert.True(shapes.Count > 100, $"only {shapes.Count} shapes");
        var colliders = new List<Collider>();
        dressing.GetComponentsInChildren(colliders, includeInactive: true);
        // Having no collider at all is what proves that the dressing can't touch the car.
        Assert.Empty(colliders);

        float half = level.RoadPiece.Width * 0.5f;
        foreach (Transform holder in Holders(dressing))
        {
            // Strips are broad ground rather than props, so the distance of their middle says
            // little; the next test checks the area they cover.
            if (holder.GameObject.Name == "Strip")
            {
                continue;
            }
            Vector3 p = holder.Position;
            // The distance is taken to the nearest point of the centre line and in the ground
            // plane only, so the height of a prop doesn't make it look farther off.
            float along = level.Road.ClosestDistance(p);
            Vector3 onRoad = level.Road.PointAt(along);
            float off = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(onRoad.X, onRoad.Z));
            Assert.True(off >= half + DressingPiece.Clearance, $"{holder.GameObject.Name} stands {off:0.0} from the road's middle");
            // The finale's area has no limit towards -x. With a flag at x 0, z 200 it is x below
            // 14 and z between 176 and 224.
            Assert.False(p.X < level.Flag.X + 14f && MathF.Abs(p.Z - level.Flag.Z) < 24f, $"{holder.GameObject.Name} stands on the finale at {p}");
        }
    }

    [Fact]
    public void Ground_strips_never_lie_across_the_road()
    {
        // Ocean Street has water on both sides of a road that turns: the strips are cut short at the bend.
        LevelContent level = s_content.Levels[6];
        var world = new TestWorld();
        GameObject dressing = Dressing(world.Scene, level);
        float half = level.RoadPiece.Width * 0.5f;
        int strips = 0;
        foreach (Transform strip in Holders(dressing))
        {
            if (strip.GameObject.Name != "Strip")
            {
                continue;
            }
            strips++;
            // Samples the road at every unit of length, at its middle and 0.2 inside both edges,
            // so a strip that merely meets the edge is not reported.
            for (float d = 0; d <= level.Road.Length; d += 1f)
            {
                foreach (float lateral in new[] { -half + 0.2f, 0f, half - 0.2f })
                {
                    Vector3 p = level.Road.Place(d, lateral);
                    // In the strip's own space its area is a unit square around the origin, so
                    // comparing with 0.5 takes its turn and scale into account. Height is ignored.
                    Vector3 local = strip.InverseTransformPoint(p);
                    bool inside = MathF.Abs(local.X) < 0.5f && MathF.Abs(local.Z) < 0.5f;
                    Assert.False(inside, $"a strip at {strip.Position} covers the road at {p}");
                }
            }
        }
        // Without this the test would pass on a level with no strips, having compared nothing.
        Assert.True(strips > 5);
    }

    [Fact]
    public void The_same_seed_dresses_the_same_way_and_another_seed_differently()
    {
        LevelContent level = s_content.Levels[12];
        Vector3[] first = Places(level);
        Vector3[] again = Places(level);
        // The two runs use separate worlds, so equal places show that the layout doesn't depend on
        // state left in a scene.
        Assert.Equal(first, again);

        DressingPiece piece = level.Pieces.OfType<DressingPiece>().Single();
        // Everything but the seed is copied, so a difference in the places can come only from the
        // seed.
        var reseeded = new DressingPiece { Theme = piece.Theme, Seed = piece.Seed + 1, Density = piece.Density, Path = piece.Path };
        var world = new TestWorld();
        GameObject root = world.Scene.CreateTemplate("Level");
        reseeded.Build(new LevelBuild(new ContentKit(world.Scene, s_content.Settings), level, root));
        Vector3[] other = [.. Holders(root.FindChild("Dressing")!).Select(t => t.Position)];
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Stretches_beyond_the_fog_are_hidden_and_come_back_as_the_camera_nears()
    {
        var world = new TestWorld();
        // The level is chosen before the build, because the scene is built for the saved level.
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, 3);
        GameSceneBuilder.Build(world.Scene, s_content);
        world.Tick(3);
        var culls = new List<DressingCull>();
        world.Scene.FindComponents(culls);
        DressingCull cull = Assert.Single(culls);
        GameObject dressing = cull.GameObject;
        Assert.True(cull.Count > 5);
        int Shown() => Enumerable.Range(0, dressing.Transform.ChildCount).Count(i => dressing.Transform.GetChild(i).GameObject.ActiveSelf);
        int atStart = Shown();
        // At least one stretch must show and at least one must be hidden; otherwise the move below
        // would prove nothing.
        Assert.InRange(atStart, 1, cull.Count - 1);

        GameObject cam = world.Scene.FindWithTag("MainCamera")!;
        // The camera's follow script is switched off so that it can't move the camera away from
        // the position set next.
        cam.GetComponent<SmoothCamera>()!.Enabled = false;
        cam.Transform.Position = s_content.Levels[3].Road.PointAt(s_content.Levels[3].Road.Length) + new Vector3(0, 10, 0);
        world.Tick();
        // Children follow the order of the road, so the last one lies by the camera at the far end
        // and the first one is the farthest from it.
        Assert.True(dressing.Transform.GetChild(dressing.Transform.ChildCount - 1).GameObject.ActiveSelf);
        Assert.False(dressing.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void Stretches_behind_the_camera_are_hidden_while_those_ahead_show()
    {
        // Green Valley runs straight along +z: from 200 looking ahead, 110 is behind but well inside the fog.
        var world = new TestWorld();
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, 0);
        GameSceneBuilder.Build(world.Scene, s_content);
        world.Tick(3);
        DressingCull cull = world.Scene.FindComponent<DressingCull>()!;
        GameObject cam = world.Scene.FindWithTag("MainCamera")!;
        cam.GetComponent<SmoothCamera>()!.Enabled = false;
        RoadLine road = s_content.Levels[0].Road;
        cam.Transform.Position = road.PointAt(200f) + new Vector3(0, 6, 0);
        cam.Transform.Rotation = Quaternion.Identity;
        world.Tick();

        // 110 lies 90 behind the camera and 230 lies 30 ahead. After the half turn below, 110 is
        // in front and must come back, which shows that direction hid it and not distance.
        Assert.False(StretchAt(cull, 110f).ActiveSelf);
        Assert.True(StretchAt(cull, 230f).ActiveSelf);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        world.Tick();
        Assert.True(StretchAt(cull, 110f).ActiveSelf);
    }

    // Stretches are 40 long and made in order along the road, but a stretch with nothing in it is never made.
    private static GameObject StretchAt(DressingCull cull, float along)
    {
        // Finds the stretch by its nearest holder, since a skipped empty stretch makes the index
        // unreliable. Only z is compared, so this works just for a road that runs straight along
        // +z. A dressing without holders would give null.
        Transform root = cull.GameObject.Transform;
        GameObject? best = null;
        float bestOff = float.MaxValue;
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform stretch = root.GetChild(i);
            for (int k = 0; k < stretch.ChildCount; k++)
            {
                float off = MathF.Abs(stretch.GetChild(k).Position.Z - along);
                if (off < bestOff)
                {
                    bestOff = off;
                    best = stretch.GameObject;
                }
            }
        }
        return best!;
    }

    /// <summary>
    /// Uses a new world for each call and returns the holders in tree order, so comparing two
    /// results compares order as well as position.
    /// </summary>
    private static Vector3[] Places(LevelContent level)
    {
        var world = new TestWorld();
        return [.. Holders(Dressing(world.Scene, level)).Select(t => t.Position)];
    }

    // Each prop or strip sits in a holder under one stretch of road.
    private static IEnumerable<Transform> Holders(GameObject dressing)
    {
        for (int i = 0; i < dressing.Transform.ChildCount; i++)
        {
            Transform stretch = dressing.Transform.GetChild(i);
            for (int k = 0; k < stretch.ChildCount; k++)
            {
                yield return stretch.GetChild(k);
            }
        }
    }
}
