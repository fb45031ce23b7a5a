using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

/// <summary>
/// A small driving scene: the run controller with its tap blocker, the path follower carrying the car
/// (one object with the swing and the slide), an optional straight road along +z, and the hint overlays.
/// </summary>
internal sealed class DrivingRig : ISceneHolder
{
    Scene ISceneHolder.Scene => World.Scene;

    public readonly TestWorld World;
    public readonly GameController Game;
    public readonly UiImage Blocker;
    public readonly CurvedPathMovement Follower;
    public readonly GameObject StartMarker;
    public readonly GameObject Car;
    public readonly Drift Drift;
    public readonly DriftController Slide;

    public DrivingRig(bool gameTicksFirst = true, float roadLength = 0f, int seed = 1)
    {
        World = new TestWorld(seed);
        GameController? game = null;
        UiImage? blocker = null;
        if (gameTicksFirst)
        {
            game = CreateGame(out blocker);
        }

        StartMarker = World.Create("Level1StartPos");
        GameObject followerObj = World.Create("Path follower");
        Follower = followerObj.AddComponent<CurvedPathMovement>();
        Follower.speed = 10f;
        Follower.endOfPathInstruction = EndOfPathInstruction.Stop;
        Follower.Level1StartPos = StartMarker;

        Car = World.Create("Car", followerObj.Transform);
        Car.Transform.LocalPosition = new Vector3(0, 0.43f, 0);
        Car.SetLayer("Player");
        Follower.ObjectToMove = Car;
        Drift = Car.AddComponent<Drift>();
        Slide = Car.AddComponent<DriftController>();
        Slide.ControlledObject = Car;
        Slide.carSpeed = 15f;
        Slide.maxSpeed = 25f;
        Slide.steerAngle = 20f;
        Slide.traction = 1f;

        if (!gameTicksFirst)
        {
            game = CreateGame(out blocker);
        }
        Game = game!;
        Blocker = blocker!;
        Game.CarObj = Car;

        if (roadLength > 0f)
        {
            Road(Vector3.Zero, roadLength);
        }
    }

    /// <summary>A straight road tagged for the follower, from <paramref name="start"/> along +z.</summary>
    public GameObject Road(Vector3 start, float length, string name = "Road")
    {
        GameObject road = World.Create(name);
        road.Tag = "PathCreator";
        road.Transform.Position = start;
        PathCreator path = road.AddComponent<PathCreator>();
        path.SetControlPoints([Vector3.Zero, new Vector3(0, 0, length / 3f), new Vector3(0, 0, 2f * length / 3f), new Vector3(0, 0, length)]);
        road.AddComponent<RoadMeshCreator>();
        return road;
    }

    public bool Live => Game.RunLive;

    /// <summary>What the tap that starts a run leaves behind.</summary>
    public void StartRun()
    {
        Game.RunLive = true;
        Game.shouldCheckUI = false;
    }

    /// <summary>What an outcome leaves behind; the tap test stays disarmed until <see cref="ArmTap"/>.</summary>
    public void EndRun()
    {
        Game.RunLive = false;
    }

    /// <summary>What Play Again leaves 0.07 s later: the next release over empty screen starts a run.</summary>
    public void ArmTap() => Game.shouldCheckUI = true;

    /// <summary>Schedules a pointer press this many frames from now.</summary>
    public void PressIn(int frames = 1) => World.Input.MouseDown(World.Now + frames * TestWorld.Dt - 1e-4, new Vector2(270, 300));

    public void ReleaseIn(int frames = 1) => World.Input.MouseUp(World.Now + frames * TestWorld.Dt - 1e-4, new Vector2(270, 300));

    private GameController CreateGame(out UiImage blocker)
    {
        GameObject canvas = World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        GraphicRaycaster raycaster = canvas.AddComponent<GraphicRaycaster>();
        blocker = canvas.AddComponent<UiImage>();
        blocker.RaycastTarget = false;
        blocker.Color = new Color(0, 0, 0, 0);
        GameObject events = World.Create("EventSystem");
        EventSystem es = events.AddComponent<EventSystem>();
        es.Raycaster = raycaster;

        GameController gc = World.Add<GameController>("GameController");
        gc.EventSys = es;
        gc.GraphicRaycaster = raycaster;
        gc.grap = blocker;
        gc.HumanWarning = Overlay(canvas, "HumanWarning");
        gc.ObstacleWarning = Overlay(canvas, "ObstacleWarning");
        gc.BlackTheme = Overlay(canvas, "BlackTheme");
        gc.LetsStart = Overlay(canvas, "LetsStart");
        gc.HandObj = Overlay(canvas, "HandObj");
        GameObject bar = World.Create("FinalSliderBar", canvas.Transform);
        gc.FinalSliderBar = bar.AddComponent<UiSlider>();
        bar.SetActive(false);
        return gc;
    }

    private GameObject Overlay(GameObject canvas, string name)
    {
        GameObject o = World.Create(name, canvas.Transform);
        o.SetActive(false);
        return o;
    }
}
