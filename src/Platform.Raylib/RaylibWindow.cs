using System.Globalization;
using Raylib_cs;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// The desktop window: draws at the target rate and plays the scene in fixed steps of 1/60 s,
/// as many as the real time since the last frame calls for (none in a fast frame, several in a
/// slow one), so every display plays the same game; each frame draws the latest step. The close button, Back twice (the first opens the
/// pause panel) or the options' stop test quits (quit hooks and preference flush). The screenshot
/// command saves a screenshot into the working directory (F12 is raylib's own: it writes
/// screenshotNNN.png there, and cannot be switched off). The options can close the window after a
/// number of frames and save the last one as a PNG. The full-screen command switches full screen;
/// the options' store keeps the window's size and place for the next start. Which keys give the
/// commands is the scene's bindings (<see cref="PauseControl.Bindings"/>).
/// </summary>
public static class RaylibWindow
{
    /// <summary>Logic steps the last window run played (each 1/60 s of game, as a headless frame).</summary>
    public static long Steps { get; private set; }

    /// <summary>Opens the window, plays the scene until it closes, and returns the exit code.</summary>
    // Long on purpose: what is hooked into the scene before the loop is unhooked in its finally, and
    // the two read best side by side.
    public static int Run(Scene scene, WindowOptions options)
    {
        GameLog log = scene.Log;
        WindowPlacer? placer = Open(options, log);
        if (placer is null)
        {
            return 1;
        }
        var renderer = new SceneRenderer(log, options.ContentFolder) { Film = options.Film };
        RaylibAudio? audio = RaylibAudio.Open(log, scene.Audio.Clips, options.Sounds);
        using X11Clicks? clicks = X11Clicks.Open();
        RaylibInput device = options.Device ?? RaylibInput.LastMade ?? new RaylibInput();
        device.ShortClicks = clicks;
        device.WindowPolls = true;
        scene.InputSource ??= device;
        Action? previousDraw = scene.Draw;
        bool drew = false;
        scene.Draw = () =>
        {
            previousDraw?.Invoke();
            renderer.DrawFrame(scene);
            drew = true;
        };
        var clock = new FixedStepClock();
        bool f2 = false;
        bool fullScreen = false;
        var viewer = new InputState();
        Func<bool> afterStep = () =>
        {
            f2 |= Said(scene, RuntimeCommand.Screenshot);
            fullScreen |= Said(scene, RuntimeCommand.FullScreen);
            // Finished inside the frame: no step is played past it, as a headless run stops.
            return options.StopWhen?.Invoke() ?? false;
        };
        int frames = 0;
        long steps = 0;
        int code = 0;
        try
        {
            while (!Raylib_cs.Raylib.WindowShouldClose() && !scene.Pause.QuitRequested)
            {
                scene.ScreenSize = new System.Numerics.Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                drew = false;
                device.Poll();
                f2 = false;
                fullScreen = false;
                if (options.FixedFrameTime is { } fixedTime)
                {
                    scene.Step(fixedTime);
                    steps++;
                    f2 = Said(scene, RuntimeCommand.Screenshot);
                    fullScreen = Said(scene, RuntimeCommand.FullScreen);
                }
                else
                {
                    // The first frame has no real duration yet: it plays one step.
                    double real = frames == 0 ? FixedStepClock.Step : Raylib_cs.Raylib.GetFrameTime();
                    if (options.Film is not null)
                    {
                        // A film's game sees only the recorded keys; the viewer's own keys (latched, so a quick
                        // tap is not lost) steer the film and ask for a screenshot or full screen.
                        viewer.BeginFrame();
                        device.Feed(viewer, scene);
                        viewer.EndFeed();
                    }
                    steps += scene.PlayFrame(clock, options.Film?.GameSeconds(real, viewer) ?? real, afterStep);
                    if (options.Film is not null)
                    {
                        f2 = Said(scene, viewer, RuntimeCommand.Screenshot);
                        fullScreen = Said(scene, viewer, RuntimeCommand.FullScreen);
                    }
                }
                if (!drew)
                {
                    renderer.DrawFrame(scene);
                }
                audio?.SetGains(scene.Audio.Gains);
                audio?.Update(scene.Audio);
                placer.Update(fullScreen);
                frames++;
                if (frames == 1)
                {
                    // Start-up as a player sees it: from the process start to the first frame shown.
                    TimeSpan startUp = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                    log.Info($"first frame {startUp.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)} ms after start");
                }
                if (f2)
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
            device.ShortClicks = null;
            scene.Draw = previousDraw;
            renderer.Dispose();
            audio?.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
        Steps = steps;
        log.Info($"window closed after {frames} frames ({steps} steps of play)");
        return code;
    }

    /// <summary>Opens the window where the player left it; null (the reason logged) when no window opens.</summary>
    private static WindowPlacer? Open(WindowOptions options, GameLog log)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var placer = new WindowPlacer(options.Placement, log);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | placer.OpenFlags);
        (int openWidth, int openHeight) = placer.OpenSize(options.Width, options.Height);
        Raylib_cs.Raylib.InitWindow(openWidth, openHeight, WindowOptions.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (is DISPLAY set? under Xvfb: xvfb-run -a).");
            return null;
        }
        // Escape is the game's key: it quits through the scene so quit hooks run.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(options.TargetFps);
        if (options.Icon is { } icon)
        {
            IconImage.SetOnWindow(icon);
        }
        placer.ApplySaved();
        if (options.TargetFps != 60)
        {
            log.Info($"drawing capped at {options.TargetFps.ToString(CultureInfo.InvariantCulture)} frames a second");
        }
        return placer;
    }

    private static bool Said(Scene scene, RuntimeCommand command) => Said(scene, scene.Input, command);

    private static bool Said(Scene scene, IInput input, RuntimeCommand command) => scene.Pause.Bindings?.Pressed(input, command) ?? false;

    /// <summary>Saves what the window shows now (call after the frame's drawing ended), through the safe writer.</summary>
    public static bool SaveScreenshot(GameLog log, string path)
    {
        string full = Path.GetFullPath(path);
        // Looked at before the folder is made or the picture encoded: a refused place costs nothing.
        TargetInspection seen = SafeFile.Inspect(full);
        if (!seen.Usable)
        {
            log.Error($"screenshot could not be written: {Excerpt.Path(full)}: {SafeFile.Refusal(seen)}");
            return false;
        }
        try
        {
            if (Path.GetDirectoryName(full) is { } dir)
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot could not be written: {Excerpt.Path(full)}: its folder cannot be made ({Excerpt.Reason(ex)})");
            return false;
        }
        byte[]? png = EncodeScreen();
        FileWriteResult result = png is null ? new FileWriteResult("the picture could not be encoded") : SafeFile.Replace(full, png);
        if (result.Written)
        {
            log.Info($"screenshot saved: {full}");
        }
        else
        {
            log.Error($"screenshot could not be written: {Excerpt.Path(full)}: {result.Reason}");
        }
        return result.Written;
    }

    /// <summary>The window's picture as PNG bytes, or null when raylib cannot encode it.</summary>
    private static byte[]? EncodeScreen()
    {
        Image img = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            return EncodePng(img);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(img);
        }
    }

    /// <summary>An image as PNG bytes in memory, so the file itself is written by the safe writer; null when raylib cannot encode it.</summary>
    internal static unsafe byte[]? EncodePng(Image img)
    {
        int size = 0;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        byte* data = Raylib_cs.Raylib.ExportImageToMemory(img, type, &size);
        if (data is null || size <= 0)
        {
            return null;
        }
        byte[] png = new ReadOnlySpan<byte>(data, size).ToArray();
        Raylib_cs.Raylib.MemFree(data);
        return png;
    }
}
