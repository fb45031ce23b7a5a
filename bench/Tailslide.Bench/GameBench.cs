using System.Numerics;
using Tailslide.Game;
using Tailslide.Platform;

namespace Tailslide.Bench;

/// <summary>
/// The headless game in steady driving: the run flow, the path follower carrying the car, the drift
/// swing and slide with holds and releases, the chase camera with a shake, on a long straight road.
/// Arguments: [frames per round].
/// </summary>
public static class GameBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 2000;
        var input = new ScriptedInput();
        var scene = new Scene(new SceneServices { Seed = 7, InputSource = input });
        GameController game = BuildDrivingScene(scene);
        // The tap starts the run; then the player holds and releases in turn for the whole measurement.
        input.Click(0.05, new Vector2(270, 600));
        double seconds = (30 + 600 + 5.0 * frames) / 60.0;
        for (double t = 0.2; t < seconds; t += 1.2)
        {
            input.Hold(t, t + 0.8, new Vector2(270, 600));
        }
        for (int i = 0; i < 30; i++)
        {
            scene.Step(1f / 60f);
        }
        if (!game.GameStarted)
        {
            Console.Error.WriteLine("game: the run did not start");
            return 1;
        }
        FrameTimer.Result r = FrameTimer.Measure(() => scene.Step(1f / 60f), 600, frames, 5);
        FrameTimer.Print("game", r, $"driving scene, hold and release; {1e6 / r.MedianMicroseconds:F0} frames per second");
        return 0;
    }

    private static GameController BuildDrivingScene(Scene scene)
    {
        GameController game = scene.CreateObject("GameController").AddComponent<GameController>();
        GameObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        game.GraphicRaycaster = canvas.AddComponent<GraphicRaycaster>();
        canvas.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0);
        EventSystem events = scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        events.Raycaster = game.GraphicRaycaster;
        game.EventSys = events;

        GameObject road = scene.CreateObject("Road");
        road.Tag = "PathCreator";
        PathCreator path = road.AddComponent<PathCreator>();
        path.SetControlPoints([Vector3.Zero, new Vector3(0, 0, 150), new Vector3(0, 0, 300), new Vector3(0, 0, 440)]);
        road.AddComponent<RoadMeshCreator>();

        GameObject start = scene.CreateObject("Level1StartPos");
        GameObject followerObj = scene.CreateObject("PathFollower");
        GameObject car = scene.CreateObject("Car", followerObj.Transform);
        car.SetLayer("Player");
        car.Transform.LocalPosition = new Vector3(0, 0.43f, 0);
        BoxCollider box = car.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        Rigidbody rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.IsKinematic = true;
        Drift drift = car.AddComponent<Drift>();
        drift.DirectionValue = -1;
        DriftController slide = car.AddComponent<DriftController>();
        slide.ControlledObject = car;
        slide.CarRB = rb;
        slide.carSpeed = 15f;
        slide.maxSpeed = 25f;
        slide.steerAngle = 20f;
        slide.traction = 1f;
        for (int i = 0; i < 4; i++)
        {
            scene.CreateObject("Trail" + i, car.Transform).AddComponent<TrailRenderer>();
        }
        game.CarObj = car;

        CurvedPathMovement follower = followerObj.AddComponent<CurvedPathMovement>();
        // Slow enough that the whole measurement stays on the road.
        follower.speed = 2.4f;
        follower.endOfPathInstruction = EndOfPathInstruction.Stop;
        follower.ObjectToMove = car;
        follower.Level1StartPos = start;

        GameObject cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        SmoothCamera chase = cam.AddComponent<SmoothCamera>();
        chase.car = car.Transform;
        StressReceiver shake = cam.AddComponent<StressReceiver>();
        shake.TraumaExponent = 0f;
        cam.AddComponent<CameraController>().CharacterToFollow = car;
        return game;
    }
}
