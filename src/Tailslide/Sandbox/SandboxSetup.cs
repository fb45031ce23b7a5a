using System.Numerics;
using Tailslide.Cli;
using Tailslide.Game;
using Tailslide.Platform.Raylib;

namespace Tailslide.Sandbox;

/// <summary>
/// A small test track with a car driven by one of the alternative controllers and watched by one of
/// the camera rigs. The run is live from the first frame.
/// </summary>
public sealed class SandboxSetup(string driver) : ISceneSetup
{
    public string Driver { get; } = driver;

    public void Build(Scene scene, Options options)
    {
        // The command line has checked the file before the window opened.
        SandboxContent content = SandboxContent.Load(SandboxContent.PathIn(options.ContentDir));
        Build(scene, content, options.Camera ?? SandboxCatalog.DefaultCamera, options.Autoplay);
        if (!options.Headless && !options.Autoplay && Driver is "touch-drift" or "swipe")
        {
            // The window would make its own input; this one lets the mouse play the finger.
            scene.InputSource = new MouseAsFinger(new RaylibInput());
        }
    }

    public void Build(Scene scene, SandboxContent content, string camera, bool demo = false)
    {
        if (!SandboxCatalog.IsCamera(camera))
        {
            throw new ArgumentException($"'{camera}' is no sandbox camera (known: {SandboxCatalog.CameraNames()})", nameof(camera));
        }
        // The run controller first: it ticks before the car, as in the game.
        StartRun(scene, $"{Driver}  |  {camera} camera  |  S spins");
        PathCreator road = SandboxTrack.Build(scene, content);
        SandboxCar car = SandboxCar.Build(scene, Driver, content, road);
        SandboxCamera.Build(scene, camera, content, car.Followed);
        if (demo)
        {
            scene.InputSource = SandboxDemo.For(Driver);
        }
    }

    public void Report(Scene scene, RunReport report)
    {
        report.Set("sandbox", Driver);
        GameObject? car = scene.FindWithTag("CarObj");
        if (car is not null)
        {
            Vector3 p = car.Transform.Position;
            report.Set("car_x", Math.Round(p.X, 3));
            report.Set("car_z", Math.Round(p.Z, 3));
            report.Set("car_yaw", Math.Round(car.Transform.EulerAngles.Y, 2));
        }
    }

    /// <summary>
    /// A bare run controller, switched off so none of the game's flow plays: it only carries the run,
    /// live at once, under the label's canvas.
    /// </summary>
    private static void StartRun(Scene scene, string label)
    {
        GameObject canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<RectTransform>().Stretch();

        GameObject labelObj = scene.CreateObject("SandboxLabel", canvasObj.Transform);
        RectTransform rect = labelObj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-40f, 90f);
        rect.AnchoredPosition = new Vector2(0f, -30f);
        UiText text = labelObj.AddComponent<UiText>();
        text.Text = label;
        text.FontSize = 44f;
        text.Outline = true;

        GameController gc = scene.CreateObject("GameController").AddComponent<GameController>();
        gc.Enabled = false;
        gc.RunLive = true;
    }
}
