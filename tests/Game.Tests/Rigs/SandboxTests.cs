/*
 * Checks the sandbox at three levels: scenes built in process from the shipped content, whole
 * program runs judged by exit code and output, and content text parsed directly. The scene tests
 * load the content, let SandboxSetup fill a TestWorld, step it, and find the car, camera and body
 * by tag or name. The program tests go through Run, which gives back the exit code, the output and
 * the error text.
 */
using System.Numerics;
using Tailslide.Sandbox;
using Tailslide.Tests.Shared;
using static Tailslide.Game.Tests.ProgramRun;

namespace Tailslide.Game.Tests;

public sealed class SandboxTests : PlatformTest
{
    private static SandboxContent Shipped() => SandboxContent.Load(SandboxContent.PathIn(null));

    /// <summary>
    /// Crosses the two catalogs, so a driver or camera added to either one is tested against all of
    /// the other without a change here.
    /// </summary>
    public static TheoryData<string, string> EveryPairing()
    {
        var data = new TheoryData<string, string>();
        foreach (var driver in SandboxCatalog.Drivers)
        {
            foreach (var camera in SandboxCatalog.Cameras)
            {
                data.Add(driver.Name, camera.Name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPairing))]
    public void Every_driver_drives_under_every_camera_without_a_fault(string driver, string camera)
    {
        var world = Own(new TestWorld());
        // No input is scripted in this test, so with the demo flag set each driver has to move the
        // car on its own.
        new SandboxSetup(driver).Build(world.Scene, Shipped(), camera, demo: true);
        GameObject car = world.Scene.FindWithTag("CarObj")!;
        // Taken after the build and before the first frame, so the distance below counts driving
        // only, not placement.
        Vector3 start = car.Transform.Position;
        world.TickSeconds(2);

        Assert.Equal(0, world.Scene.ErrorCount);
        // The fault counters come before the motion checks, so a broken script is reported as such
        // and not as a car that stood still.
        Assert.Equal(0, world.Log.WarningCount);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 1f, $"{driver} did not move the car");
        Transform cam = world.Scene.FindWithTag("MainCamera")!.Transform;
        Vector3 toCar = Vector3.Normalize(car.Transform.Position - cam.Position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them:
        // above 0.8 means the car is within about 37 degrees of the view's centre.
        Assert.True(Vector3.Dot(cam.Forward, toCar) > 0.8f, $"{camera} does not look at the car");
    }

    [Fact]
    public void The_run_is_live_from_the_first_frame_without_the_game_flow()
    {
        var world = Own(new TestWorld());
        new SandboxSetup("runner").Build(world.Scene, Shipped(), "chase");
        world.Tick();

        GameController gc = GameController.Instance!;
        Assert.True(gc.GameStarted);
        Assert.True(gc.RunLive);
        // One frame at 10 units a second: 10 / 60, about 0.1667.
        Assert.Equal(10f * TestWorld.Dt, world.Scene.FindWithTag("CarObj")!.Transform.Position.Z, 4);
    }

    [Fact]
    public void S_spins_the_body_and_it_comes_back_to_rest()
    {
        var world = Own(new TestWorld());
        new SandboxSetup("swipe").Build(world.Scene, Shipped(), "chase");
        world.Input.KeyDown(0.1, Key.S).KeyUp(0.2, Key.S);
        world.TickSeconds(0.6);
        Transform body = world.Scene.FindByName("Body")!.Transform;
        Assert.True(world.Log.Contains("hic"));
        Assert.NotEqual(Vector3.Zero, body.LocalPosition);

        // This brings the world to about 2 seconds, by when the position must be exactly zero
        // again. The yaw is wrapped first, so a value just under 360 counts as close to zero.
        world.TickSeconds(1.4);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.Equal(0f, Rotations.Wrap180(body.LocalEulerAngles.Y), 3);
    }

    [Fact]
    public void The_mouse_plays_the_finger_for_the_touch_controllers()
    {
        var world = Own(new TestWorld());
        new SandboxSetup("swipe").Build(world.Scene, Shipped(), "chase");
        // The wrapper takes the place of the world's own input source but reads the same script,
        // so the mouse events below reach the car as touches.
        world.Scene.InputSource = new MouseAsFinger(world.Input);
        var phases = new List<TouchPhase>();
        world.Input.MouseDown(0.1, new Vector2(270, 300));
        world.Input.MoveMouse(0.15, new Vector2(370, 300));
        world.Input.MouseUp(0.5, new Vector2(370, 300));
        // Runs past the release at 0.5 s, so the ending phase is seen too.
        while (world.Now < 0.6)
        {
            world.Tick();
            // Keeps a phase only when it differs from the last one kept, so a long hold adds one
            // entry however many frames it lasts. The count is tested first because an empty list
            // has no last entry.
            if (world.Scene.Input.TouchCount > 0 && (phases.Count == 0 || phases[^1] != world.Scene.Input.GetTouch(0).Phase))
            {
                phases.Add(world.Scene.Input.GetTouch(0).Phase);
            }
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
        // A drag of 100 px to the right steered the swipe car to its heading of about 84 degrees; the
        // release frame's own steer (start and end points equal: straight ahead) took one step back.
        float expected = MathF.Atan2(1f, 0.1f) * Rotations.Rad2Deg - 500f * TestWorld.Dt;
        // The heading of about 84.3 degrees less one step of 500 / 60, about 8.3, leaves about
        // 76.0.
        Assert.Equal(expected, world.Scene.FindWithTag("CarObj")!.Transform.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void List_names_every_sandbox_and_camera()
    {
        (int code, string output, _) = Run("--sandbox", "list");
        Assert.Equal(0, code);
        foreach (var driver in SandboxCatalog.Drivers)
        {
            Assert.Contains(driver.Name, output, StringComparison.Ordinal);
        }
        foreach (var camera in SandboxCatalog.Cameras)
        {
            Assert.Contains(camera.Name, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_unknown_sandbox_exits_with_2_and_the_list()
    {
        (int code, _, string err) = Run("--sandbox", "drifty");
        // A wrong name is a usage error: the code is 2, and the error text quotes the name given
        // and also offers valid ones, of which path-runner is one.
        Assert.Equal(2, code);
        Assert.Contains("'drifty'", err, StringComparison.Ordinal);
        Assert.Contains("path-runner", err, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_camera_exits_with_2_and_the_cameras()
    {
        (int code, _, string err) = Run("--sandbox", "swipe", "--camera", "drone");
        Assert.Equal(2, code);
        Assert.Contains("'drone'", err, StringComparison.Ordinal);
        Assert.Contains("testcam", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_sandbox_run_reports_its_car()
    {
        // Preferences go to a file in a new folder, so the run neither reads nor changes saved
        // ones elsewhere.
        string save = Path.Combine(NewFolder(), "sandbox.prefs");
        (int code, string output, _) = Run("--headless", "--sandbox", "runner", "--frames", "60", "--save-file", save);
        Assert.Equal(0, code);
        Assert.Contains("\"sandbox\":\"runner\"", output, StringComparison.Ordinal);
        // 60 frames bring the car to z = 10, the same pace of 1/6 unit a frame as in the live run
        // test. The text is matched as a prefix, so further decimals do not matter.
        Assert.Contains("\"car_z\":10", output, StringComparison.Ordinal);
        Assert.Contains("\"errors\":0", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_sandbox_file_stops_the_run_naming_the_file_and_the_place()
    {
        string dir = NewFolder();
        string file = Path.Combine(dir, SandboxContent.FileName);
        // The word "up" stands where a number belongs. Indexes in the reported path count from
        // zero, so it is points[1][1]: the second point's second value.
        File.WriteAllText(file, """{ "track": { "road": { "width": 12, "points": [[0, 0, 0], [0, "up", 50]] } }, "car": {} }""");
        (int code, _, string err) = Run("--sandbox", "swipe", "--content", dir);

        Assert.Equal(2, code);
        Assert.Contains($"content error: {file}: $.track.road.points[1][1]: expected a number", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// A valid road that replaces the word ROAD in the rows below, so each of those rows has a
    /// single thing wrong. The replacement is case-sensitive and leaves the "road" keys alone.
    /// </summary>
    private const string Road = """ "road": { "width": 12, "points": [[0, 0, 0], [0, 0, 9]] } """;

    /// <summary>
    /// The rows go from broken syntax through missing, out of range and mistyped values to unknown
    /// names. The first text is 11 bytes long, so byte 12 is the place just past its end.
    /// </summary>
    [Theory]
    [InlineData("""{ "track": """, "line 1, byte 12: bad JSON")]
    [InlineData("""{ "car": {} }""", "$.track: missing field")]
    [InlineData("""{ "track": { "road": { "width": 12, "points": [[0, 0, 0]] } }, "car": {} }""", "$.track.road.points: a road needs at least two points")]
    [InlineData("""{ "track": { "road": { "width": 2, "points": [[0, 0, 0], [0, 0, 9]] } }, "car": {} }""", "$.track.road.width: 2 is outside 4 to 40")]
    [InlineData("""{ "track": { ROAD, "ground": "green" }, "car": {} }""", "$.track.ground: expected a colour like")]
    [InlineData("""{ "track": { ROAD }, "car": {}, "drivers": { "swipe": { "movementSped": 3 } } }""", "$.drivers.swipe.movementSped: unknown field")]
    [InlineData("""{ "track": { ROAD }, "car": {}, "cameras": { "drone": {} } }""", "$.cameras.drone: unknown field")]
    [InlineData("""{ "track": { ROAD }, "car": {}, "cameras": { "rotate": { "position": 4 } } }""", "$.cameras.rotate.position: expected a point [x, y, z], found the number 4")]
    [InlineData("""{ "track": { ROAD }, "car": { "start": [0, 0] } }""", "$.car.start: expected a point [x, y, z], found a list")]
    public void Damaged_content_is_named_precisely(string json, string expected)
    {
        // The first argument only labels the message here; the content comes from the string, and
        // no file is needed.
        var ex = Assert.Throws<Tailslide.Game.Content.Loading.ContentException>(
            () => SandboxContent.Parse("sandbox.json", json.Replace("ROAD", Road, StringComparison.Ordinal)));
        Assert.StartsWith("content error: sandbox.json: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_tuning_reaches_the_controllers()
    {
        var world = Own(new TestWorld());
        SandboxContent content = Shipped();
        new SandboxSetup("touch-drift").Build(world.Scene, content, "cam");
        CarController car = world.Scene.FindComponent<CarController>()!;
        Cam cam = world.Scene.FindComponent<Cam>()!;

        // The expected values are read from the same loaded content, so retuning the shipped file
        // does not break this test, while a field that is not passed on does.
        Assert.Equal(content.Driver("touch-drift").Number("carSpeed", -1f), car.carSpeed);
        Assert.Equal(content.Driver("touch-drift").Number("MaxDriftSpeed", -1f), car.MaxDriftSpeed);
        Assert.Equal(content.Camera("cam").Number("distance", -1f), cam.distance);
        Assert.NotNull(car.LeftWehicle);
    }
}
