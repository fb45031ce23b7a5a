namespace Tailslide.Platform.Raylib;

/// <summary>How the desktop window runs.</summary>
public sealed record WindowOptions
{
    public const string Title = "Tailslide";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Close after this many drawn frames (0: run until quit).</summary>
    public int Frames { get; init; }

    /// <summary>PNG written from the last frame drawn before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames drawn a second at most; the game steps at 1/60 s whatever this is.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>The window's device (keys, mouse, pad); the window makes one when none is given.</summary>
    public RaylibInput? Device { get; init; }

    /// <summary>Play one step of this many seconds per drawn frame instead of following real time (pictures taken frame by frame).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Where pictures are looked up (default: the content folder beside the program).</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Asked after every frame: true closes the window as Escape does (a quit signal, a finished self-play).</summary>
    public Func<bool>? StopWhen { get; init; }

    /// <summary>Keeps the window's size, place and full screen across runs (null: the given size, nothing kept).</summary>
    public IWindowPlacementStore? Placement { get; init; }

    /// <summary>The sounds of the scene's clip table, by name (none: the window plays silently).</summary>
    public IReadOnlyList<PcmClip> Sounds { get; init; } = [];

    /// <summary>The window's icon (null: the window library's own).</summary>
    public WindowIcon? Icon { get; init; }

    /// <summary>Plays a replay as a film: pause, a frame at a time, double speed, and its caption.</summary>
    public ReplayFilm? Film { get; init; }
}
