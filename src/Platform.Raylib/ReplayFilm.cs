namespace Tailslide.Platform.Raylib;

/// <summary>
/// The viewer's controls over a replay in the window, read from the viewer's own keys (the game only
/// ever sees the recorded input): P pauses and goes on, Right or . plays one step while paused, F or
/// Up switches double speed.
/// </summary>
public sealed class ReplayFilm
{
    private const string Playing = "REPLAY";
    private const string PausedCaption = "REPLAY  paused  (P, Right)";
    private const string FastCaption = "REPLAY  x2";

    public bool Paused { get; private set; }

    public bool Fast { get; private set; }

    /// <summary>The caption the window shows over the game.</summary>
    public string Caption => Paused ? PausedCaption : Fast ? FastCaption : Playing;

    /// <summary>The game time this drawn frame of <paramref name="realSeconds"/> plays.</summary>
    public double GameSeconds(double realSeconds, IInput viewer)
    {
        if (viewer.KeyPressed(Key.P))
        {
            Paused = !Paused;
        }
        if (viewer.KeyPressed(Key.F) || viewer.KeyPressed(Key.Up))
        {
            Fast = !Fast;
        }
        bool stepOne = viewer.KeyPressed(Key.Right) || viewer.KeyPressed(Key.Period);
        return Next(realSeconds, stepOne);
    }

    /// <summary>The film's time rule on its own: nothing while paused but a single step when asked, double when fast.</summary>
    public double Next(double realSeconds, bool stepOne)
    {
        if (Paused)
        {
            return stepOne ? FixedStepClock.Step : 0.0;
        }
        return Fast ? realSeconds * 2.0 : realSeconds;
    }
}
