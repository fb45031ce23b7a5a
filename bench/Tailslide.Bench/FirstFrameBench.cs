using System.Globalization;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tailslide.Bench;

/// <summary>
/// The floor for the game's window start: a bare raylib program that opens a window of the game's
/// size, draws one frame and closes, timed the way the game times its own first frame (from the
/// process start to the frame shown). Compare with the game's "first frame N ms after start" line,
/// each in a fresh process, under the same display (xvfb-run). Arguments: [width, default 540] [height, default 960].
/// </summary>
public static class FirstFrameBench
{
    public static int Run(string[] args)
    {
        int width = args.Length > 0 && int.TryParse(args[0], out int w) ? w : 540;
        int height = args.Length > 1 && int.TryParse(args[1], out int h) ? h : 960;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "first frame");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        TimeSpan startUp = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Raylib.CloseWindow();
        Console.WriteLine($"firstframe: a bare {width}x{height} window drew its first frame {startUp.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)} ms after start");
        return 0;
    }
}
