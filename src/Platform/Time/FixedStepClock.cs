namespace Tailslide.Platform.Time;

/// <summary>
/// Turns the window's real frame times into whole logic steps of <see cref="Step"/> seconds, the
/// frame time headless runs use, so a slow or a fast display plays the same game: a slow frame runs
/// several steps, a fast one may run none. A frame catches up at most <see cref="Scene.MaxFrameTime"/>;
/// time beyond that (a stall, a dragged window) is dropped rather than replayed in a burst.
/// </summary>
public sealed class FixedStepClock
{
    public const float Step = 1f / 60f;

    // A frame a hair short of a step still counts as one, so a display at exactly 60 Hz with a little
    // jitter runs one step a frame instead of alternating zero and two.
    private const double Slack = 0.002;

    private double _owed;

    /// <summary>Time taken in but not yet stepped (negative when the last step was taken a little early).</summary>
    public double Owed => _owed;

    /// <summary>Takes in one frame's real duration and returns how many steps to run for it.</summary>
    public int StepsFor(double frameSeconds)
    {
        double dt = double.IsFinite(frameSeconds) ? Math.Clamp(frameSeconds, 0.0, Scene.MaxFrameTime) : 0.0;
        _owed += dt;
        int steps = 0;
        while (_owed >= Step - Slack && steps < MaxStepsPerFrame)
        {
            _owed -= Step;
            steps++;
        }
        if (steps == MaxStepsPerFrame && _owed > 0)
        {
            _owed = 0;
        }
        return steps;
    }

    /// <summary>The most one frame may run: a third of a second of game.</summary>
    public static int MaxStepsPerFrame => (int)Math.Round(Scene.MaxFrameTime / Step);
}
