/*
 * Assembles one playable scene from settings and level content: Build runs the private helpers in
 * sequence, hands each result to the later helpers that need it, and returns the long-lived parts
 * in a GameScene. Controllers, car, camera, finale and canvas start as separate objects and are
 * joined by assigning references, so a linking step can run only once both of its ends exist.
 * WireCarToFinale ties the car to the finale, and BuildWatchers ties the screens and sounds to the
 * run. Regular levels go in as a lazy list that builds them on demand, while the tutorial is built
 * at once.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>
/// Builds the whole game scene from checked content. The controllers come first and in a fixed order:
/// components tick in creation order, and the run flow must see a release before the car does.
/// The level controller is switched on last, once its templates are in place, because its awake hook
/// counts them.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// These names must match the strings given to SetLayer elsewhere, such as "FinalObstacle" on
    /// the finale's side volumes and "AllFinal" on its end wall.
    /// </summary>
    public static readonly string[] Layers =
    [
        "Player", "FinalPlayer", "LeftSide", "RightSide", "LeftFinal", "RightFinal", "Obstacle", "FinalObstacle",
        "FinishPlace", "AllFinal", "FinalStart", "HumanWarningObj", "ObsWarningObj", "LetStart", "LetGoObj",
    ];

    /// <summary>
    /// Moving a call here can change two things: which references are ready for the next step, and
    /// where the new components stand in the tick order.
    /// </summary>
    public static GameScene Build(Scene scene, GameContent content)
    {
        GameSounds.Attach(scene);
        scene.Pause.Bindings = RuntimeBindings.Instance;
        SceneSettings settings = content.Settings;
        TuningSettings tune = settings.Tuning;
        // Registered before any object is built, because the finale and the level pieces put their
        // objects on these layers by name.
        foreach (string layer in Layers)
        {
            scene.Layers.GetOrAdd(layer);
        }

        GameController gc = BuildGameController(scene, tune);

        GameObject lcObj = scene.CreateObject("LevelController");
        // Switched off before the component is added, so its awake hook does not run while
        // LevelPrefabs and TutorialLevel are still unset.
        lcObj.SetActive(false);
        LevelController lc = lcObj.AddComponent<LevelController>();

        GameObject bgObj = scene.CreateObject("BackgroundController");
        BackgroundController bg = bgObj.AddComponent<BackgroundController>();

        Character character = BuildWallet(scene, tune);

        scene.CreateObject("RunClock").AddComponent<RunClock>();

        GameObject ftcObj = scene.CreateObject("FinalTextController");
        // One kit serves the markers, the finale and the level templates, so they draw on the same
        // shared materials.
        var kit = new ContentKit(scene, settings);
        FinalTextController ftc = FinaleBuilder.BuildMarkers(ftcObj, kit, content);

        GameObject startPos = scene.CreateObject("Level1StartPos");
        var (follower, car) = CarBuilder.Build(scene, settings, startPos);
        // After the drift components, so it judges where they left the car this frame.
        car.AddComponent<RoadEdgeWatch>();
        gc.CarObj = car;
        character.Car = car;

        GameObject cam = BuildCamera(scene, settings, car);
        BuildLight(scene);
        // Needs the car built first only for the wiring on the next line, but must come before it
        // because that step looks up the finale's children.
        FinalHumansController fhc = FinaleBuilder.Build(kit, content);
        WireCarToFinale(car, fhc, character);

        // The canvas must exist before BuildWatchers, which searches it by name for the progress
        // bar and the summary text.
        Canvas canvas = ScreenBuilder.Build(scene, settings, gc);
        character.GameCanvas = canvas;
        character.MoneyText = BuildMoneyPopup(scene, settings);
        gc.LevelEndConfetti = BuildConfetti(cam, settings);

        BuildBackdrop(scene, content, bg);

        var (templates, tutorial) = BuildTemplates(kit, content, lc);
        // Both template references were assigned in BuildTemplates just above; waking the
        // controller any earlier would show it an empty set.
        lcObj.SetActive(true);
        BuildWatchers(scene, gc, character, follower, ftc, car, canvas);

        return new GameScene
        {
            Scene = scene,
            Content = content,
            GameController = gc,
            LevelController = lc,
            BackgroundController = bg,
            Character = character,
            FinalTextController = ftc,
            FinalHumansController = fhc,
            Follower = follower,
            Car = car,
            MainCamera = cam,
            Canvas = canvas,
            RunClock = scene.FindComponent<RunClock>()!,
            LevelTemplates = templates,
            TutorialTemplate = tutorial,
        };
    }

    private static GameController BuildGameController(Scene scene, TuningSettings tune)
    {
        GameController gc = scene.CreateObject("GameController").AddComponent<GameController>();
        gc.IncomeIncrease = tune.IncomeIncrease;
        gc.AddManIncrease = tune.AddManIncrease;
        gc.AddFinalDistanceIncrease = tune.AddFinalDistanceIncrease;
        gc.CostAmount = tune.CostAmount;
        return gc;
    }

    private static Character BuildWallet(Scene scene, TuningSettings tune)
    {
        Character character = scene.CreateObject("Character").AddComponent<Character>();
        character.CurrentMoneyGainMult = tune.StartMoneyGainMult;
        character.CurrentAddMan = tune.StartAddMan;
        character.CurrentFinalDistance = tune.StartFinalDistance;
        return character;
    }

    /// <summary>
    /// Relies on CarBuilder having put Drift and DriftController on the car, and on FinaleBuilder
    /// having set FinishObj; a missing one throws here, while the scene is being built. The two
    /// FindChild names must match those FinaleBuilder gives its children.
    /// </summary>
    private static void WireCarToFinale(GameObject car, FinalHumansController fhc, Character character)
    {
        Drift drift = car.GetComponent<Drift>()!;
        DriftController dc = car.GetComponent<DriftController>()!;
        drift.FinalStartObj = fhc.GameObject.FindChild("FinalStartObj");
        dc.FinalFlagObj = fhc.GameObject.FindChild("FinalFlag");
        dc.FinishObj = fhc.FinishObj;
        character.InitialVec3FinalObj = fhc.FinishObj!.Transform;
    }

    // Each level's template is built when that level is first played, once for the scene.
    private static (LazyTemplates Templates, GameObject Tutorial) BuildTemplates(ContentKit kit, GameContent content, LevelController lc)
    {
        IReadOnlyList<LevelContent> levels = content.Levels;
        // The lambda keeps the kit and the level list alive and uses the index it is asked for, so
        // template 0 comes from levels[0]. The count is known up front without building a single
        // level.
        var templates = new LazyTemplates(levels.Count, i => LevelTemplateBuilder.Build(kit, levels[i]));
        GameObject tutorial = LevelTemplateBuilder.Build(kit, content.Tutorial);
        lc.LevelPrefabs = templates;
        lc.TutorialLevel = tutorial;
        return (templates, tutorial);
    }

    // The screens' and the speakers' watchers come last: they look at each frame after everything moved.
    private static void BuildWatchers(Scene scene, GameController gc, Character wallet, CurvedPathMovement follower,
        FinalTextController markers, GameObject car, Canvas canvas)
    {
        GameObject screens = scene.CreateObject("ScreenWatchers");
        RunProgressBar progress = screens.AddComponent<RunProgressBar>();
        progress.Game = gc;
        progress.Follower = follower;
        // A renamed or absent child leaves Bar null instead of throwing, so the name constant has
        // to stay in step with ScreenBuilder.
        progress.Bar = canvas.GameObject.FindChild(ScreenBuilder.RunProgressBarName)?.GetComponent<UiSlider>();
        CompletionSummary summary = screens.AddComponent<CompletionSummary>();
        summary.Game = gc;
        summary.Wallet = wallet;
        summary.Markers = markers;
        summary.Car = car;
        summary.Text = canvas.GameObject.FindChild(ScreenBuilder.CompletionSummaryName)?.GetComponent<UiText>();
        ShopLook shop = screens.AddComponent<ShopLook>();
        shop.Game = gc;
        shop.Wallet = wallet;
        KeyboardMenus keys = screens.AddComponent<KeyboardMenus>();
        keys.Game = gc;

        // Made after ShopLook, since it takes a reference to it, and therefore also ticks after
        // it.
        SoundDirector sound = scene.CreateObject("SoundDirector").AddComponent<SoundDirector>();
        sound.Game = gc;
        sound.Wallet = wallet;
        sound.Car = car;
        sound.Shop = shop;
    }

    private static GameObject BuildCamera(Scene scene, SceneSettings settings, GameObject car)
    {
        CameraSettings c = settings.Camera;
        GameObject cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        // Starts behind the car along −z and above it, at the same distance and height the smooth
        // follow is given below, so the first frames need no long catch-up move.
        cam.Transform.Position = car.Transform.Position + new Vector3(0, c.Height, -c.Distance);
        cam.Transform.LookAt(car.Transform.Position);
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = c.DefaultFov;
        camera.FarPlane = 600f;
        SmoothCamera smooth = cam.AddComponent<SmoothCamera>();
        smooth.car = car.Transform;
        smooth.target = car.Transform;
        smooth.distance = c.Distance;
        smooth.height = c.Height;
        smooth.rotationDamping = c.RotationDamping;
        smooth.heightDamping = c.HeightDamping;
        smooth.zoomRatio = c.ZoomRatio;
        smooth.defaultFOV = c.DefaultFov;
        StressReceiver shake = cam.AddComponent<StressReceiver>();
        shake.TraumaExponent = c.TraumaExponent;
        shake.MaximumAngularShake = c.MaximumAngularShake;
        shake.MaximumTranslationShake = c.MaximumTranslationShake;
        CameraController offset = cam.AddComponent<CameraController>();
        offset.CharacterToFollow = car;
        offset.MainCamera = camera;
        return cam;
    }

    private static void BuildLight(Scene scene)
    {
        GameObject sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55, -35, 0);
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Ambient = new Color(0.55f, 0.55f, 0.6f);
    }

    private static GameObject BuildMoneyPopup(Scene scene, SceneSettings settings)
    {
        // Created as a stored template and handed to the wallet as MoneyText, so it is a pattern
        // for popups and not one on show.
        GameObject popup = scene.CreateTemplate("MoneyPopup");
        popup.AddComponent<RectTransform>();
        TextMesh text = popup.AddComponent<TextMesh>();
        text.Text = "1.00$";
        text.FontSize = 10f;
        text.Color = settings.Palette.MoneyText;
        text.FaceCamera = true;
        popup.AddComponent<MoneyText>();
        return popup;
    }

    private static ParticleSystem BuildConfetti(GameObject cam, SceneSettings settings)
    {
        // A child of the camera, 7 units ahead and 1.5 up, so the burst moves with the view. It
        // stays inactive until the run flow uses it through LevelEndConfetti.
        GameObject go = Shapes.Child(cam, "LevelEndConfetti", new Vector3(0, 1.5f, 7f));
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.StartColor = settings.Palette.Confetti;
        ps.BurstCount = 140;
        ps.Speed = 9f;
        ps.Gravity = 5f;
        ps.Lifetime = 2.2f;
        ps.Size = 0.22f;
        go.SetActive(false);
        return ps;
    }

    private static void BuildBackdrop(Scene scene, GameContent content, BackgroundController bg)
    {
        // The same two materials go to the background controller and to the scene's rendering, so
        // they are the live ones; the others only supply colours. They begin with the tutorial's
        // colours.
        Material sky = new("Background") { Color = content.Tutorial.Background, Unlit = true };
        Material fog = new("Fog");
        fog.SetColor(RenderRegistry.FogColorProperty, content.Tutorial.Fog);
        bg.BgMaterial = sky;
        bg.FogMaterial = fog;
        bg.TutorialMat = new Material("TutorialBackground") { Color = content.Tutorial.Background };
        bg.TutorialFogMat = FogSource("TutorialFog", content.Tutorial.Fog);
        // Both lists are filled in play order, one entry per regular level, so index i in each
        // belongs to content.Levels[i]. The tutorial is kept out of them and has its own two
        // fields.
        foreach (LevelContent level in content.Levels)
        {
            bg.BackGroundMaterialList.Add(new Material($"Background {level.Name}") { Color = level.Background });
            bg.FogMaterialList.Add(FogSource($"Fog {level.Name}", level.Fog));
        }
        scene.Rendering.BackgroundMaterial = sky;
        scene.Rendering.FogMaterial = fog;
    }

    /// <summary>
    /// Stores the colour both as the material's main colour and under the fog property, so it can
    /// be read either way.
    /// </summary>
    private static Material FogSource(string name, Color c)
    {
        var m = new Material(name) { Color = c };
        m.SetColor(RenderRegistry.FogColorProperty, c);
        return m;
    }
}
