using System.Collections;

namespace Tailslide.Game.Driving;

/// <summary>The car's contacts sorted by the other object's layer: sides, crash, finish, finale start, tutorial hints.</summary>
public sealed partial class Drift
{
    private const float TutorialPause = 2f;

    public override void OnTriggerEnter(Collider other)
    {
        string layer = other.GameObject.LayerName;
        switch (layer)
        {
            case "LeftSide":
                DirectionValue = -1;
                Scene.Destroy(other.GameObject);
                break;
            case "RightSide":
                DirectionValue = 1;
                Scene.Destroy(other.GameObject);
                break;
            case "LeftFinal":
                DirectionValue = -1;
                break;
            case "RightFinal":
                DirectionValue = 1;
                break;
            case "Obstacle":
                Crash(CrashCause.Obstacle);
                break;
            case "FinalObstacle":
            case "FinishPlace":
            case "AllFinal":
                Scene.Haptics.Play(HapticKind.Success);
                // Where the level completes the car stops, as it does at the finish; pushed on, it
                // would slide off the end of the stretch under the completion screen.
                DrivingRun.Current?.StopFinalePush();
                DrivingRun.Current?.LevelCompleted();
                break;
            case "FinalStart":
                StartFinaleBar();
                break;
            case "HumanWarningObj":
                StartTutorialHint(2f, DrivingRun.Current?.HumanWarning, showHand: true);
                break;
            case "ObsWarningObj":
                StartTutorialHint(2f, DrivingRun.Current?.ObstacleWarning, showHand: true);
                break;
            case "LetGoObj":
                DrivingRun.Current?.ShowReleaseHint();
                break;
            case "LetStart":
                StartTutorialHint(3f, DrivingRun.Current?.LetsStart, showHand: true);
                break;
            default:
                break;
        }
    }

    /// <summary>The run ends in a crash: an obstacle, or the car left the road.</summary>
    internal void Crash(CrashCause cause)
    {
        DrivingRun.Current?.NoteCrashCause(cause);
        Scene.Haptics.Play(HapticKind.Failure);
        FailParticle?.Play();
        DrivingRun.ShakeCharacter();
        DrivingRun.Current?.GameOver();
    }

    // Touching the marker again while already in the finale is not a second entry.
    private void StartFinaleBar()
    {
        bool entering = GameObject.LayerName != "FinalPlayer";
        GameObject.SetLayer("FinalPlayer");
        if (entering)
        {
            DrivingRun.Current?.EnterFinale();
        }
        DrivingRun.Current?.StartFinaleBar();
    }

    private void StartTutorialHint(float slowSpeed, GameObject? hint, bool showHand)
    {
        CurvedPathMovement? follower = CurvedPathMovement.Instance;
        if (follower is not null)
        {
            follower.speed = slowSpeed;
        }
        DrivingRun.Current?.StartTutorialPause(hint, showHand);
        StartRoutine(BackToNoTouchTutorial());
    }

    private IEnumerator BackToNoTouchTutorial()
    {
        yield return Wait.Seconds(TutorialPause);
        DrivingRun.Current?.EndTutorialPause();
    }
}
