using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Tailslide.Game.Driving;

/// <summary>The car's contacts sorted by tag, the finale approach, the combo clock and the finish placing.</summary>
public sealed partial class DriftController
{
    private const float ComboWrap = 5f;
    private const float FinaleViewYaw = 270f;
    private const float FinaleViewTurnRate = 3f;

    // Both poses roll the roof towards +x, where the finale camera stands: a car facing +z rolls by
    // −60°, one turned to face −z by +60°.
    private static readonly Vector3 s_poseFacingBack = new(0f, -180f, 60f);
    private static readonly Vector3 s_poseFacingOn = new(0f, 0f, -60f);

    public override void OnTriggerEnter(Collider other)
    {
        GameObject o = other.GameObject;
        if (o.CompareTag("road"))
        {
            Log.Debug("enterdayim");
        }
        else if (o.CompareTag("Final"))
        {
            // The approach acts once per run: should the car meet the flag's gate again once the finale
            // is on, a second approach would snap it back to the flag and it would never reach the finish.
            if (DrivingRun.Current is { FinalState: true })
            {
                return;
            }
            EnterFinale();
        }
        else if (o.CompareTag("Finish"))
        {
            IDrivingRun? gc = DrivingRun.Current;
            gc?.BackToNormal(LeftOrRightValue);
            Log.Debug("hihi");
            gc?.LevelCompleted();
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag("road"))
        {
            Log.Debug("staydeyim");
        }
    }

    public float FinalMovement()
    {
        carSpeed = 0f;
        maxSpeed = 0f;
        steerAngle = 0f;
        traction = 0f;
        if (CarRB is not null)
        {
            CarRB.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        LogYaw();
        StartRoutine(WaitForMovement());
        if (ControlledObject is not null && FinalFlagObj is not null)
        {
            // Evenly, not eased out: an eased snap lurches forward and then stands at the flag for
            // several frames before the push takes over, and the finale bar with it.
            Scene.Tweens.Move(ControlledObject, FinalFlagObj.Transform.Position, 0.3f).SetEase(Ease.Linear);
        }
        return returnLorR;
    }

    public void CalculateCombo()
    {
        ComboTimer += Time.DeltaTime;
        // Excess past the wrap is dropped: 4.99 plus a 0.02 frame gives 5.01, which becomes 0 and
        // not 0.01.
        if (ComboTimer >= ComboWrap)
        {
            ComboTimer = 0f;
        }
    }

    public void FinishObjectGoPlace(float goFinishValue) => PushFinish(goFinishValue);

    public void FinishObjectGoPlaceForHuman(float distanceValueFinishHuman) => PushFinish(distanceValueFinishHuman);

    private void EnterFinale()
    {
        Trail2?.SetActive(false);
        Trail3?.SetActive(true);
        LeftOrRightValue = FinalMovement();
        // The finale's view looks along −x; on a level that arrives along +z it swings round to it.
        SmoothCamera.Instance?.HoldYaw(FinaleViewYaw, FinaleViewTurnRate);
        Log.Debug(lapTime.ToString(CultureInfo.InvariantCulture) + "finish time");
    }

    private void LogYaw()
    {
        float yaw = ControlledObject is null ? 0f : ControlledObject.Transform.EulerAngles.Y;
        Log.Debug("bundayim" + yaw.ToString(CultureInfo.InvariantCulture));
    }

    // Down the stretch, along −x, the way the finale runs on every level (as the crowd's own push).
    private void PushFinish(float d)
    {
        if (FinishObj is not null)
        {
            // The shift is relative, so calls add up: 10 and then 15 leave the finish 25 further
            // along.
            FinishObj.Transform.Position += new Vector3(-d, 0f, 0f);
        }
    }

    private IEnumerator WaitForMovement()
    {
        yield return Wait.Seconds(0.01f);
        if (ControlledObject is null)
        {
            yield break;
        }
        float y = ControlledObject.Transform.LocalEulerAngles.Y;
        float side;
        if (y - 360f < -85f)
        {
            side = 0f;
            Scene.Tweens.Rotate(ControlledObject, s_poseFacingBack, 10f);
        }
        else
        {
            LogYaw();
            side = 1f;
            Scene.Tweens.Rotate(ControlledObject, s_poseFacingOn, 10f);
        }
        returnLorR = side;
        LeftOrRightValue = side;
        DrivingRun.Current?.StartFinalePush();
    }
}
