using Tailslide.Platform.Raylib;

namespace Tailslide.Demo;

/// <summary>
/// The platform's demonstration in a window: every kind of drawing and a clickable canvas, with no
/// game behind it. The platform's window tests run it.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var log = new GameLog(echo: Console.Error);
        if (DemoOptions.Parse(args, out string? error) is not { } options)
        {
            Console.Error.WriteLine($"Tailslide.Demo: {error}\n{DemoOptions.Usage}");
            return 2;
        }
        var scene = new Scene(new SceneServices { Log = log, InputSource = new RaylibInput() })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
        scene.Pause.Bindings = new DemoBindings();
        new DemoScene().Build(scene);
        return RaylibWindow.Run(scene, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
        });
    }
}
