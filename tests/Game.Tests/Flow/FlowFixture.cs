using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

/// <summary>
/// A small playable scene: the controllers, the game's own screens and car (from its screen and car
/// builders, the car slowed for the short roads), the chase camera, a finale crowd and marker row, and
/// a tutorial plus a few short level templates (along z for ids 0 and 1, along x for 2 and 3).
/// By default the finale stands far from every road, so runs never meet it; with a live finale it
/// stands at the road's end with its gates, and a run drives through to the finish on its own.
/// Nothing ticks until the test steps the world.
/// </summary>
internal sealed class FlowFixture : ISceneHolder
{
    /// <summary>A point of the screen (pixels) where no screen element lies.</summary>
    public static readonly Vector2 EmptyScreen = new(270f, 600f);

    /// <summary>
    /// Unlike every colour BackgroundOf and FogOf give, so a test can tell the tutorial's backdrop
    /// from a level's.
    /// </summary>
    public static readonly Color TutorialBackground = new(0.9f, 0.8f, 0.6f);
    public static readonly Color TutorialFog = new(0.8f, 0.7f, 0.5f);

    /// <summary>Where the roads of the z templates (and the tutorial) end.</summary>
    public static readonly Vector3 ZRoadEnd = new(0f, 0f, 80f);

    /// <summary>Where the roads of the x templates end, heading -x.</summary>
    public static readonly Vector3 XRoadEnd = new(-90f, 0f, 60f);

    private readonly bool _liveFinale;

    /// <summary>
    /// With savedLevel null the stored preferences stay as they are, so a test can hand in its own
    /// store through prefs and have the saved level read from it. The live finale choice is kept in
    /// a field first, because the builders called below read it.
    /// </summary>
    public FlowFixture(int templateCount = 4, PreferenceStore? prefs = null, int? savedLevel = null, int seed = 1, bool liveFinale = false)
    {
        _liveFinale = liveFinale;
        World = new TestWorld(seed, prefs);
        // Written before the level controller wakes, since that is when it reads the id. Level 0
        // counts as a value here; only null skips the write.
        if (savedLevel is { } level)
        {
            Scene.Prefs.SetInt(SaveKeys.CurrentLevel, level);
        }
        // The run flow ticks first, as in the game.
        Game = World.Add<GameController>("GameController");
        // Fixed steps and price for the upgrades, independent of the shipped content, so tests can
        // work out amounts from them.
        Game.IncomeIncrease = 0.5f;
        Game.AddManIncrease = 1;
        Game.AddFinalDistanceIncrease = 2f;
        Game.CostAmount = 15f;

        BuildTemplates(templateCount);
        GameObject levelsObject = World.Create("LevelController");
        // Switched off before the component is added, or its awake hook would run while
        // LevelPrefabs is still unset.
        levelsObject.SetActive(false);
        Levels = levelsObject.AddComponent<LevelController>();
        Levels.LevelPrefabs = Templates;
        Levels.TutorialLevel = Tutorial;

        Backdrop = World.Add<BackgroundController>("BackgroundController");
        Backdrop.BgMaterial = BgMaterial;
        Backdrop.FogMaterial = FogMaterial;
        Backdrop.TutorialMat = Solid("TutorialBg", TutorialBackground);
        Backdrop.TutorialFogMat = Fog("TutorialFog", TutorialFog);
        // One backdrop and one fog per template, in the same order, so the entry at index i
        // belongs to template i.
        for (int i = 0; i < templateCount; i++)
        {
            Backdrop.BackGroundMaterialList.Add(Solid("Bg" + i, BackgroundOf(i)));
            Backdrop.FogMaterialList.Add(Fog("Fog" + i, FogOf(i)));
        }

        Wallet = World.Add<Character>("Character");
        Wallet.CurrentMoneyGainMult = 1f;
        Wallet.MoneyText = BuildMoneyPopup();

        // The order matters: the screens create the canvas that Element hangs things on, and the
        // car brings the Drift and DriftController that BuildFinale fills in. Swapped, the finale
        // would meet null references.
        BuildScreens();
        BuildCameraAndCar();
        BuildFinale();
        // Activated last: its awake hook reads the saved id and counts the templates set above.
        levelsObject.SetActive(true);
    }

    public TestWorld World { get; }

    public Scene Scene => World.Scene;

    public ScriptedInput Input => World.Input;

    public GameLog Log => World.Log;

    public GameController Game { get; }

    public LevelController Levels { get; }

    public BackgroundController Backdrop { get; }

    public Character Wallet { get; }

    /// <summary>
    /// Null only while the constructor runs. The builders fill this and the similar properties
    /// below, so a test never sees them unset.
    /// </summary>
    public GameObject Tutorial { get; private set; } = null!;

    public GameObject[] Templates { get; private set; } = [];

    public Material BgMaterial { get; } = new("Backdrop");

    public Material FogMaterial { get; } = new("Fog");

    public Canvas Canvas { get; private set; } = null!;

    public UiButton PlayAgain { get; private set; } = null!;

    public UiButton NextLevel { get; private set; } = null!;

    public UiButton Income { get; private set; } = null!;

    public UiButton AddMan { get; private set; } = null!;

    public UiButton FinalDistance { get; private set; } = null!;

    public UiText MoneyCounter { get; private set; } = null!;

    public GameObject Car { get; private set; } = null!;

    public GameObject CameraObject { get; private set; } = null!;

    public CurvedPathMovement Follower { get; private set; } = null!;

    public Drift Drift { get; private set; } = null!;

    public DriftController Slide { get; private set; } = null!;

    public SmoothCamera Chase { get; private set; } = null!;

    public FinalHumansController Crowd { get; private set; } = null!;

    public FinalTextController Markers { get; private set; } = null!;

    /// <summary>
    /// The same objects, in the same order, as in Crowd.FinalHumansList, so a test can check which
    /// of them show.
    /// </summary>
    public List<GameObject> ExtraMen { get; } = [];

    /// <summary>
    /// Only the red part changes: index 0 gives 0.1 and index 3 gives 0.4, so a test can tell from
    /// the colour which level's backdrop is on. FogOf does the same with green.
    /// </summary>
    public static Color BackgroundOf(int index) => new(0.1f * (index + 1), 0.5f, 0.9f);

    public static Color FogOf(int index) => new(0.5f, 0.1f * (index + 1), 0.3f);

    /// <summary>Centre of a screen element in screen pixels.</summary>
    public Vector2 ScreenPointOf(UiButton button) => Canvas.ScreenRectOf(button.GameObject).Center;

    /// <summary>A press on the next frame and the release on the frame after, at one point; steps past the release.</summary>
    public void TapAt(Vector2 point)
    {
        // The press is set one frame after now, so it falls in the first of the two steps below.
        // World time therefore moves on by two frames with each tap, which counts in tests that
        // measure time.
        Input.Click(World.Now + TestWorld.Dt, point);
        World.Tick(2);
    }

    /// <summary>Taps the empty screen.</summary>
    public void StartRun() => TapAt(EmptyScreen);

    /// <summary>Clicks a button with a real press and release on it.</summary>
    public void Press(UiButton button) => TapAt(ScreenPointOf(button));

    /// <summary>
    /// A hidden parent makes an element invisible too, and null counts as not visible. Position and
    /// transparency are not looked at.
    /// </summary>
    public bool Visible(GameObject? element) => element is not null && element.ActiveInHierarchy;

    private void BuildTemplates(int count)
    {
        Tutorial = LevelTemplate("Tutorial", alongX: false);
        Templates = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            // Two along z, then two along x, repeating: ids 0, 1, 4 and 5 run along z, ids 2, 3, 6
            // and 7 along x. BuildFinale places its anchors by the same pattern.
            Templates[i] = LevelTemplate("Level" + i, alongX: i % 4 >= 2);
        }
    }

    private GameObject LevelTemplate(string name, bool alongX)
    {
        GameObject root = Scene.CreateTemplate(name);
        root.AddComponent<Level>();
        GameObject road = Scene.CreateObject("Road", root.Transform);
        road.Tag = "PathCreator";
        PathCreator path = road.AddComponent<PathCreator>();
        // The last points have to equal XRoadEnd and ZRoadEnd, where a live finale is put. Both
        // roads leave the origin along +z, so the car starts in the same direction on each; the x
        // road then bends round to −x.
        path.SetControlPoints(alongX
            ? [new Vector3(0, 0, 0), new Vector3(0, 0, 30), new Vector3(-30, 0, 60), new Vector3(-90, 0, 60)]
            : [new Vector3(0, 0, 0), new Vector3(0, 0, 40), new Vector3(0, 0, 80)]);
        road.AddComponent<RoadMeshCreator>();
        if (_liveFinale)
        {
            // Where the finale's start point projects onto the road.
            GameObject gate = Scene.CreateObject("FinalStartGate", root.Transform);
            gate.SetLayer("FinalStart");
            // FinalStartPoint lies (20, 0, −20) from the road's end. For x roads that is (−70, 0,
            // 40), which falls on the road at z 60; for z roads it is (20, 0, 60), which falls on
            // it at x 0. Moving the road ends or that offset means moving these too.
            gate.Transform.LocalPosition = alongX ? new Vector3(-70f, 0f, 60f) : new Vector3(0f, 0f, 60f);
            // Thin in the direction of travel and 30 wide across it, so a car that has drifted
            // sideways still passes through.
            Trigger(gate, alongX ? new Vector3(2f, 6f, 30f) : new Vector3(30f, 6f, 2f));
        }
        return root;
    }

    /// <summary>
    /// Adds a box that reports what enters it without stopping it; the car has to drive through the
    /// gates.
    /// </summary>
    private static void Trigger(GameObject o, Vector3 size)
    {
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
    }

    private GameObject BuildMoneyPopup()
    {
        GameObject popup = Scene.CreateTemplate("MoneyPopup");
        popup.AddComponent<RectTransform>();
        popup.AddComponent<TextMesh>();
        popup.AddComponent<MoneyText>();
        return popup;
    }

    // The game's own screens, so the flow is tested against the canvas the player sees.
    private void BuildScreens()
    {
        Canvas = ScreenBuilder.Build(Scene, new SceneSettings(), Game);
        PlayAgain = Game.PlayAgainButton!.GetComponent<UiButton>()!;
        NextLevel = Game.NextLevelButton!.GetComponent<UiButton>()!;
        Income = Game.IncomeButton!.GetComponent<UiButton>()!;
        AddMan = Game.AddManButton!.GetComponent<UiButton>()!;
        FinalDistance = Game.AddFinalDistanceButton!.GetComponent<UiButton>()!;
        MoneyCounter = Game.CurrentMoneyText!.GetComponent<UiText>()!;
        GameObject confetti = Hidden(World.Create("Confetti"));
        Game.LevelEndConfetti = confetti.AddComponent<ParticleSystem>();
    }

    private void BuildCameraAndCar()
    {
        GameObject start = World.Create("Level1StartPos");

        // The game's own car on its follower.
        (Follower, Car) = CarBuilder.Build(Scene, new SceneSettings(), start);
        Drift = Car.GetComponent<Drift>()!;
        Slide = Car.GetComponent<DriftController>()!;
        // Slower than the shipped tuning: the fixture's roads are short.
        Slide.carSpeed = 15f;
        Slide.maxSpeed = 25f;
        Slide.steerAngle = 20f;
        Slide.traction = 1f;
        Follower.speed = 10f;
        Game.CarObj = Car;

        CameraObject = World.Create("Main Camera");
        CameraObject.Tag = "MainCamera";
        CameraObject.Transform.Position = new Vector3(0f, 3f, -8f);
        Camera camera = CameraObject.AddComponent<Camera>();
        Chase = CameraObject.AddComponent<SmoothCamera>();
        Chase.target = Car.Transform;
        Chase.car = Car.Transform;
        CameraObject.AddComponent<StressReceiver>();
        CameraController offset = CameraObject.AddComponent<CameraController>();
        offset.CharacterToFollow = Car;
        offset.MainCamera = camera;
    }

    // Far beyond every fixture road, so no run meets the finale unless a test puts the car there.
    private void BuildFinale()
    {
        GameObject crowdObject = World.Create("FinalHumans");
        crowdObject.Tag = "Final Humans";
        Crowd = crowdObject.AddComponent<FinalHumansController>();
        GameObject level1 = World.Create("Level1Pos");
        // The z roads end at 80, so at 300 the crowd is well out of a run's reach.
        level1.Transform.Position = _liveFinale ? ZRoadEnd : new Vector3(0f, 0f, 300f);
        Crowd.Level1Pos = level1;
        // Five anchors, one for each id from 0 to 4. With a live finale ids 2 and 3 stand at the
        // end of the x road and the others at the end of the z road, as BuildTemplates lays them
        // out; without one they stand in a row from z 300 to 340.
        for (int i = 0; i < 5; i++)
        {
            GameObject anchor = World.Create("FinalAnchor" + i);
            anchor.Transform.Position = !_liveFinale ? new Vector3(0f, 0f, 300f + 10f * i)
                : i is 2 or 3 ? XRoadEnd : ZRoadEnd;
            Crowd.LevelsFinalsPos.Add(anchor);
        }
        GameObject flag = World.Create("Flag", crowdObject.Transform);
        flag.Tag = "Final";
        GameObject finalStart = World.Create("FinalStartPoint", crowdObject.Transform);
        // The gate positions in LevelTemplate are worked out from this offset.
        finalStart.Transform.LocalPosition = new Vector3(20f, 0f, -20f);
        Drift.FinalStartObj = finalStart;
        GameObject finish = World.Create("Finish", crowdObject.Transform);
        finish.Tag = "Finish";
        // The push runs along −x, so the finish lies on that side of the flag. The live stretch is
        // 30 long, which takes three seconds at 10 units a second.
        finish.Transform.LocalPosition = new Vector3(_liveFinale ? -30f : -100f, 0f, 0f);
        Crowd.FinishObj = finish;
        // Only a live finale gets triggers. Without them a test can put the car beside the flag or
        // finish and set the states itself, with nothing firing on contact.
        if (_liveFinale)
        {
            Trigger(flag, new Vector3(6f, 6f, 6f));
            // Thin along x, the direction of the push, and 30 wide on z to catch a car that is off
            // the centre line.
            Trigger(finish, new Vector3(4f, 6f, 30f));
        }
        Slide.FinalFlagObj = flag;
        Slide.FinishObj = finish;
        for (int i = 0; i < 3; i++)
        {
            GameObject man = World.Create("ExtraMan" + i, crowdObject.Transform);
            // They stand 10, 20 and 30 down the stretch and 3 to the side of its centre line.
            man.Transform.LocalPosition = new Vector3(-10f * (i + 1), 0f, 3f);
            ExtraMen.Add(man);
            Crowd.FinalHumansList.Add(man);
        }

        GameObject rowObject = World.Create("FinalTextController");
        Markers = rowObject.AddComponent<FinalTextController>();
        GameObject first = World.Create("FirstMarker");
        // The marker row stays at z 300 with a live finale too; only the crowd, the flag and the
        // finish move to the road's end.
        first.Transform.Position = new Vector3(0f, 2f, 300f);
        Markers.Firstx = first.AddComponent<TextMesh>();
        for (int i = 0; i < 5; i++)
        {
            GameObject anchor = World.Create("MarkerAnchor" + i);
            // Ten apart on z like the crowd's far anchors, but 8 to the side.
            anchor.Transform.Position = new Vector3(8f, 0f, 300f + 10f * i);
            anchor.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
            Markers.FinalXList.Add(anchor);
        }
    }

    private static Material Solid(string name, Color color) => new(name) { Color = color };

    private static Material Fog(string name, Color color)
    {
        var m = new Material(name);
        // Fog keeps its colour in this named property and not in Color, so a test has to read it
        // by the same name.
        m.SetColor("_FogColor", color);
        return m;
    }

    /// <summary>
    /// Hands the same element back, so it can be hidden and assigned in one statement.
    /// </summary>
    private static GameObject Hidden(GameObject element)
    {
        element.SetActive(false);
        return element;
    }
}
