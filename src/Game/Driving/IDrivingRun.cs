namespace Tailslide.Game.Driving;

/// <summary>What the car and its path follower need from the run that drives them.</summary>
public interface IDrivingRun
{
    /// <summary>A run is on, whether or not play input counts yet.</summary>
    bool GameStarted { get; }

    /// <summary>A run is on and play input counts.</summary>
    bool RunLive { get; }

    /// <summary>The car is past the finale marker.</summary>
    bool FinalState { get; }

    GameObject? HumanWarning { get; }
    GameObject? ObstacleWarning { get; }
    GameObject? LetsStart { get; }

    void NoteCrashCause(CrashCause cause);
    void GameOver();
    void LevelCompleted();
    void EnterFinale();
    void StartFinaleBar();
    void StartFinalePush();
    void StopFinalePush();

    /// <summary>Turns the car at the finish towards the side it came from.</summary>
    void BackToNormal(float leftOrRight);

    void ShowReleaseHint();
    void StartTutorialPause(GameObject? hint, bool showHand);
    void EndTutorialPause();
}
