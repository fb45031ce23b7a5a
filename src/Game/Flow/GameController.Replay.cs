using System.Collections;
using System.Numerics;

namespace Tailslide.Game.Flow;

/// <summary>Play Again and Next Level: the level, the car, the finale objects and the path follower back to a run's start.</summary>
public sealed partial class GameController
{
    public void PlayAgainButtonClick()
    {
        LevelController? levels = LevelController.Instance;
        if (levels is not null)
        {
            if (levels.CurrentLevel is not null && levels.CurrentLevel.IsAlive)
            {
                Scene.Destroy(levels.CurrentLevel.GameObject);
            }
            levels.InstantiateNewLevel(levels.CurrentLevelId);
        }
        Reset();
        CharacterReset();
        FinalHumansController.Instance?.LevelResetForFinalPlaceforHuman();
        CurvedPathMovement? follower = CurvedPathMovement.Instance;
        follower?.ResetCurvedMovement();
        follower?.ResetPosForStart();
        SeatForNewRun();
        StartRoutine(WaitCheckUI());
    }

    public void NextLevelButtonClick()
    {
        LevelController.Instance?.NextLevel();
        Reset();
        CharacterReset();
        FinalHumansController? crowd = FinalHumansController.Instance;
        crowd?.ActiveNoDeadHuman();
        CurvedPathMovement? follower = CurvedPathMovement.Instance;
        follower?.DetachPath();
        follower?.AssignPathForNewLevel();
        BackgroundController.Instance?.BgMaterialChange();
        follower?.ResetCurvedMovement();
        follower?.ResetPosForStart();
        crowd?.FinalMansLocation();
        FinalTextController.Instance?.FinalXCorrectLocate();
        SeatForNewRun();
        StartRoutine(WaitCheckUI());
    }

    // A new run starts clean: no skid trail stretched from where the last run ended, none of its
    // paint on the road, and the camera already behind the car in its seat rather than swinging
    // round from the finale's view for seconds.
    private void SeatForNewRun()
    {
        DriftController.Instance?.StartAfresh();
        Scene.Rendering.Splats.Clear();
        SmoothCamera.Instance?.SnapBehindCar();
    }

    /// <summary>The car and the driving values back to their start values.</summary>
    public void CharacterReset()
    {
        if (CarObj is not null)
        {
            // A finale turn still running would otherwise undo the reset and start the next run askew.
            Scene.Tweens.CancelAll(CarObj);
            CarObj.Transform.Position = new Vector3(0f, Drift.RideHeight, 0f);
            CarObj.Transform.LocalEulerAngles = Vector3.Zero;
            CarObj.SetLayer("Player");
        }
        FinalState = false;
        // The finish sets the push factor to 0; without this every later finale would stand still.
        speed = 1f;
        SmoothCamera? chase = SmoothCamera.Instance;
        if (chase is not null)
        {
            chase.rotationDamping = 0.9f;
            chase.ReleaseYaw();
        }
        DriftController.Instance?.RestoreTuning();
        // Every run starts with no drift side, as the first run of a process does: the side the last
        // run (or the finale) ended with must not swing the car before the first marker.
        Drift.Instance?.DirectionValue = 0;
        FinalBarState = false;
        _barLeft = 1f;
        _pushFromX = float.NaN;
        totalSliderTime = 0f;
        Hide(FinalSliderBar?.GameObject);
    }

    // The release that clicked Play Again or Next Level must not also start the next run.
    public IEnumerator WaitCheckUI()
    {
        yield return Wait.Seconds(0.07f);
        shouldCheckUI = true;
        Character? wallet = Character.Instance;
        if (wallet is not null)
        {
            wallet.FinalHumanController = Scene.FindWithTag("Final Humans");
        }
        FinalHumansController.Instance?.LevelResetForFinalPlaceforHuman();
        Drift.Instance?.FailParticle?.Stop();
    }
}
