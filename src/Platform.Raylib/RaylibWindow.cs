using System.Globalization;
using Raylib_cs;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// The desktop window: runs a scene at the target rate with real frame times and draws each
/// frame from the scene's draw callback. The close button, Escape twice (the first opens the
/// pause panel) or the options' stop test quits (quit hooks and preference flush). F2 saves a
/// screenshot into the working directory (F12 is raylib's own: it writes screenshotNNN.png there,
/// and cannot be switched off). The options can close the window after a number of frames and save
/// the last one as a PNG. F11 or Alt+Enter switches full screen; the options' store keeps the
/// window's size and place for the next start.
/// </summary>
public static class RaylibWindow
{
    /// <summary>Opens the window, plays the scene until it closes, and returns the exit code.</summary>
    public static int Run(Scene scene, WindowOptions options)
    {
        GameLog log = scene.Log;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var placer = new WindowPlacer(options.Placement, log);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | placer.OpenFlags);
        (int openWidth, int openHeight) = placer.OpenSize(options.Width, options.Height);
        Raylib_cs.Raylib.InitWindow(openWidth, openHeight, WindowOptions.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (is DISPLAY set? under Xvfb: xvfb-run -a).");
            return 1;
        }
        // Escape is the game's key: it quits through the scene so quit hooks run.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(options.TargetFps);
        if (options.Icon is { } icon)
        {
            IconImage.SetOnWindow(icon);
        }
        placer.ApplySaved();
        var renderer = new SceneRenderer(log, options.ContentFolder);
        RaylibAudio? audio = RaylibAudio.Open(log, SoundSynth.BuildAll());
        scene.InputSource ??= new RaylibInput();
        Action? previousDraw = scene.Draw;
        bool drew = false;
        scene.Draw = () =>
        {
            previousDraw?.Invoke();
            renderer.DrawFrame(scene);
            drew = true;
        };
        int frames = 0;
        int code = 0;
        try
        {
            while (!Raylib_cs.Raylib.WindowShouldClose() && !scene.Pause.QuitRequested)
            {
                scene.ScreenSize = new System.Numerics.Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                drew = false;
                scene.Step(options.FixedFrameTime ?? (frames == 0 ? 1f / options.TargetFps : Raylib_cs.Raylib.GetFrameTime()));
                if (!drew)
                {
                    renderer.DrawFrame(scene);
                }
                audio?.SetGains(scene.Audio.Gains);
                audio?.Update(scene.Audio);
                placer.Update();
                frames++;
                if (frames == 1)
                {
                    // Start-up as a player sees it: from the process start to the first frame shown.
                    TimeSpan startUp = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                    log.Info($"first frame {startUp.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)} ms after start");
                }
                if (scene.Input.KeyPressed(Key.F2))
                {
                    SaveScreenshot(log, $"screenshot-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png");
                }
                if ((options.Frames > 0 && frames >= options.Frames) || (options.StopWhen?.Invoke() ?? false))
                {
                    break;
                }
            }
            if (options.ScreenshotPath is { } path && !SaveScreenshot(log, path))
            {
                code = 1;
            }
        }
        finally
        {
            placer.Close();
            scene.Quit();
            scene.Draw = previousDraw;
            renderer.Dispose();
            audio?.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
        log.Info($"window closed after {frames} frames");
        return code;
    }

    /// <summary>Saves what the window shows now (call after the frame's drawing ended).</summary>
    public static bool SaveScreenshot(GameLog log, string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        FileKind kind = FileKinds.Of(full);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            // A pipe would wait for a reader for ever, and a device or a link is not ours to write through.
            log.Error($"screenshot could not be written: {full} is {FileKinds.Describe(kind)}, not a regular file");
            return false;
        }
        try
        {
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot could not be written: {full}: its folder cannot be made ({ex.Message})");
            return false;
        }
        Image img = Raylib_cs.Raylib.LoadImageFromScreen();
        bool ok = Raylib_cs.Raylib.ExportImage(img, full);
        Raylib_cs.Raylib.UnloadImage(img);
        if (ok)
        {
            log.Info($"screenshot saved: {full}");
        }
        else
        {
            log.Error($"screenshot could not be written: {full}");
        }
        return ok;
    }
}
