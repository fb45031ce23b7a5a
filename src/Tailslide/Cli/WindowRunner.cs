using Tailslide.Desktop;
using Tailslide.Game.Content;
using Tailslide.Platform;
using Tailslide.Platform.Raylib;

namespace Tailslide.Cli;

/// <summary>
/// A run in the desktop window: builds the chosen scene (the game or a sandbox), then plays it at
/// 60 frames a second with real frame times. --frames closes the window after N drawn frames,
/// --screenshot saves the last one, --size sets the window size for this run; otherwise the window
/// comes back at the size and place (or full screen) it last had.
/// </summary>
public static class WindowRunner
{
    public static int Run(Options options, TextWriter stderr)
    {
        var log = new GameLog(echoLevel: options.Verbose ? LogLevel.Debug : LogLevel.Info, echo: stderr);
        Scene? scene = SceneStart.Open(options, log, stderr, input: new RaylibInput());
        if (scene is null)
        {
            return SceneStart.RefusedSaveExitCode;
        }
        using QuitSignals signals = QuitSignals.Listen();
        ISceneSetup setup = MonkeySetup.Wrap(options, AutoplaySetup.Wrap(options, SceneChoice.For(options)));
        setup.Build(scene, options);
        int code = RaylibWindow.Run(scene, new WindowOptions
        {
            // --size is for this run alone: the kept placement is neither used nor changed.
            Placement = options.SizeGiven ? null : scene.Settings,
            Icon = GameIcon.Draw(GameIcon.WindowSize),
            StopWhen = () => signals.Requested || setup.IsFinished(scene),
            Width = options.Width,
            Height = options.Height,
            Frames = options.FramesGiven ? options.Frames : 0,
            ScreenshotPath = options.Screenshot,
            ContentFolder = ContentLocator.FolderOrShipped(options.ContentDir),
        });
        if (signals.Requested)
        {
            log.Info($"{signals.Name}: quit, progress is saved");
            log.FlushRepeats();
            return signals.ExitCode;
        }
        log.FlushRepeats();
        return code;
    }
}
