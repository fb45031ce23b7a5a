/*
 * Builds a fixture level into the scene and compares the triggers of the built objects with the
 * RoadLayout computed from the same level. The tests share the static shipped settings and
 * fixture, but each builds its own objects, finds them by name with Named and measures them with
 * Volume. The expected counts, paths and distances come straight from the fixture's pieces, so
 * changing the fixture means changing those numbers.
 */
using System.Numerics;
using Tailslide.Game.Content.Fairness;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Content;

/// <summary>The road layout the fairness proof reasons on is what the pieces build, volume for volume.</summary>
public sealed class FootprintTests : PlatformTest
{
    /// <summary>
    /// Allowed difference in world units, for float rounding between the two calculations.
    /// </summary>
    private const float Near = 1e-3f;

    private static readonly GameContent s_shipped = ContentLoader.Load(ContentLocator.Resolve(null));

    // A straight road along +z from the origin: distance along is z, offset across is x.
    private static readonly LevelContent s_level = LevelLoader.Load("fixture.json", """
        {"name": "Fixture", "background": "#ffffff", "fog": "#ffffff", "ground": "#ffffff", "pieces": [
          {"type": "road", "width": 13, "points": [[0, 0, 0], [0, 0, 100], [0, 0, 200]]},
          {"type": "barriers", "spacing": 6, "from": 4, "endGap": 12},
          {"type": "sideMarker", "at": 15, "side": "left"},
          {"type": "pedestrians", "at": 26, "side": "right", "count": 5, "spacing": 2.5, "lane": 3.4},
          {"type": "obstacle", "at": 50, "lane": 0, "kind": "block", "width": 2.4},
          {"type": "obstacle", "at": 60, "lane": -3.5, "kind": "cones", "width": 3.2},
          {"type": "obstacle", "at": 70, "lane": 4.6, "kind": "barrel", "width": 1.3},
          {"type": "saw", "at": 80, "from": -5.3, "to": -0.6, "time": 1.4},
          {"type": "pedestrians", "at": 95, "side": "left", "count": 3},
          {"type": "finalStart"},
          {"type": "flag", "position": [0, 0, 200]}
        ]}
        """, 0, s_shipped.Settings.Finale);

    [Fact]
    public void Every_hazard_in_the_layout_is_a_volume_the_level_builds()
    {
        GameObject root = LevelTemplateBuilder.Build(new ContentKit(Scene, s_shipped.Settings), s_level);
        RoadLayout layout = RoadLayout.Of(s_level);

        var built = new List<RoadLayout.Box>();
        foreach (GameObject o in Named(root, "Obstacle"))
        {
            (Vector3 centre, Vector3 size) = Volume(o);
            // Turns the trigger's centre and size into the layout's terms: a middle and half
            // length along the road, and left and right edges across it. The empty text is not
            // compared below.
            built.Add(new RoadLayout.Box(centre.Z, size.Z * 0.5f, centre.X - size.X * 0.5f, centre.X + size.X * 0.5f, "", false));
        }
        foreach (GameObject blade in Named(root, "SawBlade"))
        {
            // The blade shuttles between its two points: its footprint is the whole run.
            Vector3 size = blade.GetComponent<BoxCollider>()!.Size;
            // Single works because the fixture has one saw; with a second, each blade would have
            // to be matched to its own two points.
            float a = Named(root, "SawPoint1").Single().Transform.Position.X;
            float b = Named(root, "SawPoint2").Single().Transform.Position.X;
            // Min and Max let the points come in either order. With points at -5.3 and -0.6 and a
            // blade 1 wide, the footprint runs from -5.8 to -0.1.
            built.Add(new RoadLayout.Box(blade.Transform.Position.Z, size.Z * 0.5f, MathF.Min(a, b) - size.X * 0.5f, MathF.Max(a, b) + size.X * 0.5f, "", true));
        }
        // Obstacles and saws were gathered separately and in tree order, while the loop below
        // pairs them with the layout by index, so they must be in order along the road.
        built.Sort(static (a, b) => a.Along.CompareTo(b.Along));

        // Three obstacles and one saw. Without this fixed count, two empty lists would agree and
        // the test would prove nothing.
        Assert.Equal(4, layout.Hazards.Count);
        Assert.Equal(built.Count, layout.Hazards.Count);
        for (int i = 0; i < built.Count; i++)
        {
            RoadLayout.Box told = layout.Hazards[i];
            Assert.Equal(built[i].Along, told.Along, Near);
            Assert.Equal(built[i].HalfAlong, told.HalfAlong, Near);
            Assert.Equal(built[i].Left, told.Left, Near);
            Assert.Equal(built[i].Right, told.Right, Near);
            Assert.Equal(built[i].IsSaw, told.IsSaw);
        }
    }

    [Fact]
    public void Every_person_in_the_layout_stands_where_a_pedestrian_is_built_with_its_contact_box()
    {
        GameObject root = LevelTemplateBuilder.Build(new ContentKit(Scene, s_shipped.Settings), s_level);
        RoadLayout layout = RoadLayout.Of(s_level);

        List<GameObject> people = Named(root, "Pedestrian");
        // Named gives no road order, and the layout's people are compared by index.
        people.Sort(static (a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));

        // Five from the group at 26 and three from the group at 95.
        Assert.Equal(8, layout.People.Count);
        Assert.Equal(people.Count, layout.People.Count);
        // Piece paths count from 0 over all pieces: the two pedestrian groups are the fourth and
        // ninth entries.
        Assert.Equal(["$.pieces[3]", "$.pieces[8]"], layout.GroupPaths);
        for (int i = 0; i < people.Count; i++)
        {
            (Vector3 centre, Vector3 size) = Volume(people[i]);
            Assert.Equal(centre.Z, layout.People[i].Along, Near);
            Assert.Equal(centre.X, layout.People[i].Lateral, Near);
            // The layout holds one half size for everyone, so each built box must be square on the
            // ground and match it both ways.
            Assert.Equal(RoadLayout.PersonHalf, size.X * 0.5f, Near);
            Assert.Equal(RoadLayout.PersonHalf, size.Z * 0.5f, Near);
            // The first group is five people 2.5 apart, 10 units in all, so it ends well before
            // the one at 95 and sorting cannot mix the two.
            Assert.Equal(i < 5 ? 0 : 1, layout.People[i].Group);
        }
    }

    [Fact]
    public void The_barriers_the_level_builds_lie_within_the_stretch_the_layout_gives()
    {
        GameObject root = LevelTemplateBuilder.Build(new ContentKit(Scene, s_shipped.Settings), s_level);
        RoadLayout layout = RoadLayout.Of(s_level);

        // Starting from the infinities lets the first barrier set both ends. If no barrier is
        // found they stay infinite and the range checks fail.
        float first = float.PositiveInfinity, last = float.NegativeInfinity;
        foreach (GameObject b in Named(root, "Barrier"))
        {
            (Vector3 centre, Vector3 size) = Volume(b);
            first = MathF.Min(first, centre.Z - size.Z * 0.5f);
            last = MathF.Max(last, centre.Z + size.Z * 0.5f);
        }

        Assert.Equal(4f, layout.BarriersFrom);
        // The fixture's endGap of 12 on a road of 200 puts the end at 188.
        Assert.Equal(s_level.Road.Length - 12f, layout.BarriersTo, Near);
        // The first barrier must begin between 4 and 5, and the last must end between 176 and 188,
        // give or take Near. Barriers may leave part of the stretch empty but must not reach
        // beyond it.
        Assert.InRange(first, layout.BarriersFrom - Near, layout.BarriersFrom + 1f);
        Assert.InRange(last, layout.BarriersTo - 12f, layout.BarriersTo + Near);
    }

    /// <summary>The world centre and size of an object's trigger (the road runs straight, nothing is turned).</summary>
    private static (Vector3 Centre, Vector3 Size) Volume(GameObject go)
    {
        BoxCollider box = go.GetComponent<BoxCollider>()!;
        return (go.Transform.Position + box.Center, box.Size);
    }

    /// <summary>
    /// Walks the whole tree with a stack, the root included, and matches names exactly. It goes on
    /// below a match, so nested objects of the same name are found too. The last child is visited
    /// first, so callers that need road order must sort.
    /// </summary>
    private static List<GameObject> Named(GameObject root, string name)
    {
        var found = new List<GameObject>();
        var open = new Stack<Transform>([root.Transform]);
        while (open.Count > 0)
        {
            Transform t = open.Pop();
            if (t.GameObject.Name == name)
            {
                found.Add(t.GameObject);
            }
            foreach (Transform c in t.Children)
            {
                open.Push(c);
            }
        }
        return found;
    }
}
