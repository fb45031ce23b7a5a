/*
 * Builds the game scene from the shipped content in a test world and checks how its objects are
 * wired, placed and tagged. Build fills the world's scene; tests that depend on start-up then tick
 * the world a few times before they look, because the chosen level and the finale's place are
 * settled by then. Collect and AssertReferencesSet do the searching: one flattens an object tree,
 * the other reads component fields by reflection. Many checks go by tag, layer or object name, so
 * renaming one in the builder has to be matched here.
 */
using System.Numerics;
using System.Reflection;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Content;

public sealed class GameSceneTests : PlatformTest
{
    private static GameScene Build(TestWorld world) =>
        GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));

    private static int Count<T>(Scene scene) where T : class
    {
        var list = new List<T>();
        scene.FindComponents(list);
        return list.Count;
    }

    /// <summary>
    /// Saved level 21 is expected on template 5, which fits wrapping round the sixteen shipped
    /// templates: 21 - 16 = 5. Level -1 is the tutorial, which stands outside the template list, so
    /// nothing in the list is built for it.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(21, 5)]
    public void A_start_builds_only_the_template_of_the_level_it_plays(int savedLevel, int template)
    {
        var world = new TestWorld();
        // The level has to be in the preferences before the scene starts, since it decides which
        // template gets built.
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, savedLevel);
        GameScene game = Build(world);
        world.Tick(3);

        var templates = Assert.IsType<LazyTemplates>(game.LevelTemplates);
        // The count is read before the list is indexed, because indexing builds the template asked
        // for and would hide one built too many at start.
        Assert.Equal(template < 0 ? 0 : 1, templates.BuiltCount);
        if (template >= 0)
        {
            Assert.NotNull(templates.BuiltAt(template));
        }
        // A second visit reuses the built one; asking for all (as the content check does) builds the rest once.
        Assert.Same(templates[template < 0 ? 0 : template], templates[template < 0 ? 0 : template]);
        // The null test makes LINQ walk the whole list, and that walk builds the remaining
        // templates. BuiltCount then has to equal Count, so the ones built earlier are not counted
        // twice.
        Assert.Equal(templates.Count, templates.Count(t => t is not null));
        Assert.Equal(templates.Count, templates.BuiltCount);
    }

    [Fact]
    public void The_scene_has_one_of_each_controller_and_the_car_and_camera_the_rules_expect()
    {
        var world = Own(new TestWorld());
        GameScene game = Build(world);
        world.Tick(3);

        Assert.Equal(1, Count<GameController>(world.Scene));
        Assert.Equal(1, Count<LevelController>(world.Scene));
        Assert.Equal(1, Count<BackgroundController>(world.Scene));
        Assert.Equal(1, Count<Character>(world.Scene));
        Assert.Equal(1, Count<FinalTextController>(world.Scene));
        Assert.Equal(1, Count<FinalHumansController>(world.Scene));
        Assert.Equal(1, Count<CurvedPathMovement>(world.Scene));
        Assert.Equal(1, Count<Drift>(world.Scene));
        Assert.Equal(1, Count<DriftController>(world.Scene));

        GameObject cam = world.Scene.FindWithTag("MainCamera")!;
        // A parent would add its own motion to the camera's, so the camera has to stand at the
        // root of the scene.
        Assert.Null(cam.Transform.Parent);
        Assert.NotNull(cam.GetComponent<Camera>());
        Assert.NotNull(cam.GetComponent<SmoothCamera>());
        Assert.NotNull(cam.GetComponent<StressReceiver>());
        Assert.NotNull(world.Scene.FindWithTag("Final Humans")!.GetComponent<FinalHumansController>());

        GameObject car = game.Car;
        Assert.Equal("Player", car.LayerName);
        // The car hangs under the follower, so its local position is its seat on the carrier and
        // not a place in the world.
        Assert.Same(game.Follower.GameObject.Transform, car.Transform.Parent);
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(car.GetComponent<SphereCollider>()!.IsTrigger);
        // The fairness search measures the car by this sphere.
        Assert.Equal(CarSize.Radius, car.GetComponent<SphereCollider>()!.Radius);
        Assert.Same(car, game.Follower.ObjectToMove);
        Assert.Same(car, car.GetComponent<DriftController>()!.ControlledObject);
        // The driver and the fairness search picture the car with the slide the scene tunes.
        Assert.Equal(game.Content.Settings.Tuning.Drift, car.GetComponent<DriftController>()!.SceneTuning);
        Assert.Same(car, game.GameController.CarObj);

        // The run flow ticks before the car, so the release that starts a run is the first the car sees.
        Assert.True(game.GameController.Id < car.GetComponent<Drift>()!.Id);
        // The smaller Id stands for the earlier tick, so changing the order in which the builder
        // creates these components can break this.
        Assert.True(game.GameController.Id < car.GetComponent<DriftController>()!.Id);
    }

    /// <summary>
    /// The fields are found by reflection, so a public reference field added to one of these types
    /// is checked without a change here. It then has to be wired by the builder or named as an
    /// exception.
    /// </summary>
    [Fact]
    public void Every_scene_reference_the_components_name_is_set()
    {
        var world = Own(new TestWorld());
        GameScene game = Build(world);
        world.Tick(2);

        AssertReferencesSet(game.GameController);
        AssertReferencesSet(game.LevelController);
        AssertReferencesSet(game.BackgroundController);
        AssertReferencesSet(game.Character);
        AssertReferencesSet(game.FinalHumansController);
        AssertReferencesSet(game.FinalTextController);
        // These two fields of the follower may stay null; its other reference fields may not.
        AssertReferencesSet(game.Follower, "pathCreator", "PathCreationObj");
        AssertReferencesSet(game.Car.GetComponent<Drift>()!);
        AssertReferencesSet(game.Car.GetComponent<DriftController>()!);
        AssertReferencesSet(game.MainCamera.GetComponent<SmoothCamera>()!);
        AssertReferencesSet(game.MainCamera.GetComponent<CameraController>()!);
        var humans = new List<Human>();
        world.Scene.FindComponents(humans);
        Assert.NotEmpty(humans);
        // One human stands for the rest. The reflection check skips lists, so the two lists are
        // measured by hand below.
        AssertReferencesSet(humans[0]);
        Assert.True(humans[0].HumanColorList.Count >= 5);
        Assert.True(humans[0].DeadHumanList.Count >= 3);
    }

    [Fact]
    public void After_start_the_markers_stand_beside_the_tutorial_finale_and_the_anchors_sit_on_the_flags()
    {
        var world = Own(new TestWorld());
        GameScene game = Build(world);
        world.Tick(2);

        var texts = new List<TextMesh>();
        game.FinalTextController.GameObject.GetComponentsInChildren(texts);
        // Seventy labels fit steps of a tenth from 1.0x: index 69 gives 1.0 + 6.9 = 7.9.
        Assert.Equal(70, texts.Count);
        Assert.Equal("1.0x", texts[0].Text);
        Assert.Equal("7.9x", texts[69].Text);

        FinalHumansController fhc = game.FinalHumansController;
        // One anchor for each template and one for the tutorial: sixteen templates make seventeen.
        int anchors = game.Content.Levels.Count + 1;
        Assert.Equal(anchors, fhc.LevelsFinalsPos.Count);
        Assert.Equal(anchors, game.FinalTextController.FinalXList.Count);
        // Index i has to mean the same level in this order, in the crowd's anchors and in the
        // marker row's anchors. If one list is reordered alone, the finale would stand at another
        // level's flag.
        IReadOnlyList<LevelContent> order = FinaleBuilder.AnchorOrder(game.Content);
        for (int i = 0; i < anchors; i++)
        {
            // Only x and z are compared, to three decimals; the height of an anchor is left open.
            Vector3 flag = order[i].Flag;
            Assert.Equal(flag.X, fhc.LevelsFinalsPos[i].Transform.Position.X, 3);
            Assert.Equal(flag.Z, fhc.LevelsFinalsPos[i].Transform.Position.Z, 3);
            Assert.Equal(flag.X, game.FinalTextController.FinalXList[i].Transform.Position.X, 3);
            // Euler angles are read here as 0 to 360, so a quarter turn to the left shows as 270
            // and not as -90.
            Assert.Equal(270f, game.FinalTextController.FinalXList[i].Transform.EulerAngles.Y, 2);
        }
        // The tutorial is on: the crowd and the marker row stand at its flag, the row running along −x.
        Vector3 tutorialFlag = game.Content.Tutorial.Flag;
        Assert.Equal(tutorialFlag.Z, fhc.Transform.Position.Z, 3);
        // The last marker lies over 200 units further along −x than the first, and the equal z on
        // the next line shows that the row does not slant.
        Assert.True(texts[69].Transform.Position.X < texts[0].Transform.Position.X - 200f);
        Assert.Equal(texts[0].Transform.Position.Z, texts[69].Transform.Position.Z, 2);
        // The tutorial has index -1 but is shown to the player as level 0.
        Assert.Equal("LEVEL 0", game.GameController.LevelCountText!.Text);
    }

    [Fact]
    public void Each_template_carries_one_path_its_gates_and_barriers_only_on_regular_levels()
    {
        var world = Own(new TestWorld());
        GameScene game = Build(world);
        // A negative number means the scene does not know the layer. The name is passed as the
        // message, so a failure says which one is missing.
        foreach (string layer in GameSceneBuilder.Layers)
        {
            Assert.True(world.Scene.Layers.NameToLayer(layer) >= 0, layer);
        }

        // Copying the lazy list asks for each template and so builds them all. The tutorial is not
        // in that list and is added by hand.
        var all = new List<GameObject>(game.LevelTemplates) { game.TutorialTemplate };
        foreach (GameObject template in all)
        {
            bool tutorial = template == game.TutorialTemplate;
            var objects = new List<GameObject>();
            Collect(template, objects);
            Assert.NotNull(template.GetComponent<Level>());
            // Single fails on none as well as on two, so each template has exactly one path and
            // one start of the finale.
            Assert.Single(objects, o => o.CompareTag("PathCreator"));
            Assert.Single(objects, o => o.LayerName == "FinalStart");
            Assert.Contains(objects, o => o.LayerName == "LeftSide");
            Assert.Contains(objects, o => o.LayerName == "RightSide");
            Assert.Contains(objects, o => o.GetComponent<Human>() is not null);
            Assert.Contains(objects, o => o.LayerName == "Obstacle");
            // Both sides are booleans: the tutorial must have no barrier at all, and a regular
            // level must have at least one.
            Assert.Equal(tutorial, !objects.Exists(o => o.Name == "Barrier"));
            string[] hints = [.. objects.Where(o => o.LayerName is "HumanWarningObj" or "ObsWarningObj" or "LetStart")
                .OrderBy(o => o.Transform.Position.Z).Select(o => o.LayerName)];
            // Sorting by z gives the order in which the player meets the hints, because the
            // tutorial road runs along +z. A regular level has to give an empty list.
            Assert.Equal(tutorial ? ["HumanWarningObj", "ObsWarningObj", "LetStart"] : [], hints);
            Assert.Contains(objects, o => o.CompareTag("road") && o.GetComponent<BoxCollider>() is { IsTrigger: true });
            // One gate in total, on the left or on the right; a template with both would fail.
            Assert.Single(objects, o => o.LayerName is "LeftFinal" or "RightFinal");
        }
        // Difficulty grows from template 0 to 3.
        int[] hazards = [.. game.LevelTemplates.Select(t =>
        {
            var objects = new List<GameObject>();
            Collect(t, objects);
            return objects.Count(o => o.Name is "Obstacle" or "SawBlade");
        })];
        // Only the first four templates have to grow strictly; the later ones are not compared.
        // The message lists the counts of all templates.
        Assert.True(hazards[0] < hazards[1] && hazards[1] < hazards[2] && hazards[2] < hazards[3], string.Join(",", hazards));
    }

    [Fact]
    public void The_finale_gates_span_the_stretch_from_the_flag_along_minus_x()
    {
        var world = Own(new TestWorld());
        GameScene game = Build(world);
        world.Tick(2);
        GameObject root = game.FinalHumansController.GameObject;
        GameObject flag = root.FindChild("FinalFlag")!;
        Assert.Equal("Final", flag.Tag);
        // The flag sits at the root's origin, so the local positions checked below are distances
        // from the flag.
        Assert.Equal(Vector3.Zero, flag.Transform.LocalPosition);
        GameObject finish = game.FinalHumansController.FinishObj!;
        Assert.Equal("Finish", finish.Tag);
        Assert.NotNull(finish.GetComponent<FinishObject>());
        // The finish lies past the flag in the −x direction, and the end wall further on, between
        // 220 and 240 units out.
        Assert.True(finish.Transform.LocalPosition.X < -10f);
        GameObject wall = root.FindChild("EndWall")!;
        Assert.Equal("AllFinal", wall.LayerName);
        Assert.InRange(wall.Transform.LocalPosition.X, -240f, -220f);
        Vector3 start = root.FindChild("FinalStartObj")!.Transform.LocalPosition;
        // The start trigger lies on the other side of the flag from the finish and also short of
        // it in z, so it is offset on both axes.
        Assert.True(start.X > 10f && start.Z < -10f);
        // The crowd starts switched off; a member that is active after two ticks fails here.
        Assert.All(game.FinalHumansController.FinalHumansList, m => Assert.False(m.ActiveSelf));
        // The finale runs along x, so the size along z is what stretches across it. A narrower box
        // could let a car pass beside the gate.
        Assert.All(new[] { finish, wall }, g => Assert.True(g.GetComponent<BoxCollider>()!.Size.Z >= 12f));
        // The tutorial arrives along +z: the flag's gate lies across x, wider than the road and its margins.
        Assert.True(flag.GetComponent<BoxCollider>()!.Size.X >= game.Content.Tutorial.RoadPiece.Width + 2 * RoadEdgeWatch.EdgeMargin);
        Assert.Equal("FinishPlace", finish.FindChild("FinishPlace")!.LayerName);
        Assert.All(new[] { root.FindChild("FinaleSideL")!, root.FindChild("FinaleSideR")! }, s => Assert.Equal("FinalObstacle", s.LayerName));
    }

    /// <summary>
    /// Adds the object itself and then its children, depth first, so a parent comes before what
    /// hangs under it. The list is appended to and not cleared, so callers pass an empty one.
    /// </summary>
    private static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (Transform c in o.Transform.Children)
        {
            Collect(c.GameObject, into);
        }
    }

    /// <summary>
    /// Fails on the first public field of the component that holds a reference and is null. The
    /// names in except are skipped; they are matched by exact spelling, so a renamed field loses
    /// its exception.
    /// </summary>
    private static void AssertReferencesSet(Component c, params string[] except)
    {
        // DeclaredOnly leaves out inherited fields, so a reference held by a base class is not
        // looked at here.
        foreach (FieldInfo f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            if (Array.IndexOf(except, f.Name) >= 0)
            {
                continue;
            }
            // Only single objects, components, transforms and materials count as references.
            // Lists, numbers and strings pass unchecked, even when null.
            bool isRef = typeof(GameObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType)
                || typeof(Transform).IsAssignableFrom(f.FieldType) || typeof(Material).IsAssignableFrom(f.FieldType);
            if (isRef)
            {
                Assert.True(f.GetValue(c) is not null, $"{c.GetType().Name}.{f.Name} is not set");
            }
        }
    }

    [Fact]
    public void A_spin_on_the_built_car_ends_back_on_its_seat_on_the_follower()
    {
        var world = Own(new TestWorld());
        GameScene game = Build(world);
        world.Tick(3);
        // Taken after the first ticks, when the car has settled, so that the spin is compared with
        // the rest position and not with the one at build time.
        Vector3 seat = game.Car.Transform.LocalPosition;

        game.Car.GetComponent<Drift>()!.StartSpin(true);
        // The wait has to outlast the whole spin and the return to the seat. If the spin is made
        // longer, this time has to grow with it.
        world.TickSeconds(1.7);

        Assert.True(Vector3.Distance(seat, game.Car.Transform.LocalPosition) < 1e-3f, $"car at {game.Car.Transform.LocalPosition}, seat {seat}");
        // Wrapping keeps a tiny turn to the left near zero: 359.999 becomes -0.001, which passes,
        // where the raw angle would fail.
        Assert.Equal(0f, Rotations.Wrap180(game.Car.Transform.LocalEulerAngles.Y), 2);
    }
}
