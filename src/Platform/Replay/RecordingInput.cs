namespace Tailslide.Platform.Replay;

/// <summary>
/// Sits on the run's own input source (a device, the driver, random play) and writes what each step
/// was given into a replay, then leaves the step as it was.
/// </summary>
public sealed class RecordingInput(IInputSource? inner, ReplayWriter writer) : IInputSource
{
    private readonly StepInput _step = new();

    public IInputSource? Inner => inner;

    public ReplayWriter Writer => writer;

    public void Feed(InputState input, Scene scene)
    {
        inner?.Feed(input, scene);
        _step.Capture(input, scene.Time.FrameDeltaTime, scene.ScreenSize);
        writer.Append(_step);
    }
}
