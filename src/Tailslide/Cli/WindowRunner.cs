using Tailslide.Demo;
using Tailslide.Platform;
using Tailslide.Platform.Raylib;

namespace Tailslide.Cli;

/// <summary>
/// A run in the desktop window: builds the chosen scene (the demonstration until the game's own
/// scene exists), then plays it at 60 frames a second with real frame times. --frames closes the
/// window after N drawn frames, --screenshot saves the last one, --size sets the window size.
/// </summary>
public static class WindowRunner
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        _ = stdout;
        var log = new GameLog(echo: stderr);
        PreferenceStore? prefs = ProgressStore.Open(options, log, stderr);
        if (prefs is null)
        {
            return ProgressStore.RefusedExitCode;
        }
        using QuitSignals signals = QuitSignals.Listen();
        var scene = new Scene(new SceneServices
        {
            Log = log,
            Prefs = prefs,
            Seed = options.Seed,
            Haptics = new LoggingHaptics(log),
            InputSource = new RaylibInput(),
        })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
        ISceneSetup setup = SceneChoice.For(options);
        if (setup is EmptySceneSetup && options.Sandbox is null)
        {
            setup = new DemoScene();
        }
        setup = AutoplaySetup.Wrap(options, setup);
        setup.Build(scene, options);
        int code = RaylibWindow.Run(scene, new WindowOptions
        {
            StopWhen = () => signals.Requested || setup.IsFinished(scene),
            Width = options.Width,
            Height = options.Height,
            Frames = options.FramesGiven ? options.Frames : 0,
            ScreenshotPath = options.Screenshot,
            ContentFolder = options.ContentDir,
        });
        if (signals.Requested)
        {
            log.Info($"{signals.Name}: quit, progress is saved");
            return signals.ExitCode;
        }
        return code;
    }
}
