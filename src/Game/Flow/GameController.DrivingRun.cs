namespace Tailslide.Game.Flow;

// The driving components see the run through this face; the fields stay as the scene builder sets them.
public sealed partial class GameController
{
    bool IDrivingRun.GameStarted => GameStarted;
    bool IDrivingRun.FinalState => FinalState;
    GameObject? IDrivingRun.HumanWarning => HumanWarning;
    GameObject? IDrivingRun.ObstacleWarning => ObstacleWarning;
    GameObject? IDrivingRun.LetsStart => LetsStart;
}
