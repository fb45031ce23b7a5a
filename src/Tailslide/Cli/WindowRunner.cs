using Tailslide.Desktop;
using Tailslide.Game;
using Tailslide.Platform.Raylib;

namespace Tailslide.Cli;

/// <summary>
/// A run in the desktop window: builds the chosen scene (the game or a sandbox), then draws it at
/// 60 frames a second while the game steps at 1/60 s of real time. --frames closes the window after
/// N drawn frames, --screenshot saves the last one, --size sets the window size for this run;
/// otherwise the window comes back at the size and place (or full screen) it last had.
/// </summary>
public static class WindowRunner
{
    public static int Run(Options options, ISceneSetup setup, TextWriter stderr)
    {
        var log = new GameLog(echoLevel: options.Verbose ? LogLevel.Debug : LogLevel.Info, echo: stderr);
        Scene? scene = SceneStart.Open(options, log, stderr, input: new RaylibInput());
        if (scene is null)
        {
            return SceneStart.RefusedSaveExitCode;
        }
        using QuitSignals signals = QuitSignals.Listen();
        using var tape = new RunTape(options, "window");
        if (!tape.BeforeBuild(scene, stderr))
        {
            return ReplayStart.RefusedExitCode;
        }
        setup.Build(scene, options);
        tape.AfterBuild(scene);
        (int width, int height) = tape.Replay?.FirstScreen() is { } screen ? screen : (options.Width, options.Height);
        int code = RaylibWindow.Run(scene, new WindowOptions
        {
            // --size (and a replay, at its recorded size) is for this run alone: the kept placement is neither used nor changed.
            Placement = options.SizeGiven || tape.Replay is not null ? null : scene.Settings,
            Icon = GameIcon.Draw(GameIcon.WindowSize),
            Sounds = SoundSynth.BuildAll(),
            StopWhen = () => signals.Requested || setup.IsFinished(scene) || tape.Done,
            Film = tape.Replay is null ? null : new ReplayFilm(),
            Width = width,
            Height = height,
            TargetFps = DrawingCap(log),
            Frames = options.FramesGiven ? options.Frames : 0,
            ScreenshotPath = options.Screenshot,
            ContentFolder = ContentLocator.FolderOrShipped(options.ContentDir),
        });
        tape.Finish();
        if (signals.Requested)
        {
            log.Info($"{signals.Name}: quit, progress is saved");
            log.FlushRepeats();
            return signals.ExitCode;
        }
        if (options.Autoplay)
        {
            // The driver's figures, as a headless run prints them, so a window's play can be held against one.
            var report = new RunReport();
            report.Set("frames", RaylibWindow.Steps);
            setup.Report(scene, report);
            log.Info($"autoplay: {report.ToJson()}");
        }
        log.FlushRepeats();
        return code;
    }

    /// <summary>
    /// TAILSLIDE_FPS caps the frames drawn a second (1 to 1000), for a maintainer checking that a slow or a fast
    /// display plays the same game; the game itself always steps at 1/60 s.
    /// </summary>
    public static int DrawingCap(GameLog log)
    {
        string? text = Environment.GetEnvironmentVariable(DrawingCapVariable);
        if (string.IsNullOrEmpty(text))
        {
            return 60;
        }
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int fps) && fps is >= 1 and <= 1000)
        {
            return fps;
        }
        log.Warning($"{DrawingCapVariable}={text} is not a frame rate from 1 to 1000; drawing at 60");
        return 60;
    }

    public const string DrawingCapVariable = "TAILSLIDE_FPS";
}
