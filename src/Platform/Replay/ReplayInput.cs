namespace Tailslide.Platform.Replay;

/// <summary>
/// Feeds a replay's steps back in place of the devices. A watcher (the driver that made the run,
/// say) may still be fed, into input of its own that the game never reads, so the figures it keeps
/// are there at the end without it steering anything.
/// </summary>
public sealed class ReplayInput(ReplayFile file) : IInputSource
{
    private readonly ReplayReader _reader = file.Open();
    private readonly InputState _watcherInput = new();

    public ReplayFile File => file;

    /// <summary>Fed each step into input the game does not read.</summary>
    public IInputSource? Watcher { get; set; }

    /// <summary>Every recorded step has been played.</summary>
    public bool Done { get; private set; }

    public long StepsPlayed => _reader.StepsRead;

    /// <summary>The screen size of the step about to play (what the next <see cref="Feed"/> will set).</summary>
    public void Feed(InputState input, Scene scene)
    {
        if (Watcher is { } watcher)
        {
            _watcherInput.BeginFrame();
            watcher.Feed(_watcherInput, scene);
            _watcherInput.EndFeed();
        }
        if (!_reader.Next())
        {
            // Past the end nothing is held down: the run is over.
            Done = true;
            input.MouseDown = false;
            return;
        }
        StepInput step = _reader.Current;
        if (step.ScreenSize.X > 0 && step.ScreenSize.Y > 0)
        {
            scene.ScreenSize = step.ScreenSize;
        }
        step.ApplyTo(input);
        Done = _reader.StepsRead >= file.Steps;
    }
}
