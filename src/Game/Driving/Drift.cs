using System.Collections;
using System.Globalization;
using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>
/// Swings the car's body to the drift angle while the pointer is held, plays the spin manoeuvre, and
/// sorts the car's contacts by the other object's layer.
/// </summary>
public sealed class Drift : Singleton<Drift>
{
    private const float DriftYaw = 60f;
    private const float SwingRate = 4f;
    private const float SpinStep = 0.5f;
    private const float TutorialPause = 2f;

#pragma warning disable CS0414, CS0169, IDE0051, IDE0052 // kept with the tuning layout; nothing reads them
    private float rotationSpeed = 5f;
    private float traverse;
    private float bearing;
    private float DriftTimer;
    private float BackTimer;
    private float TimeToGo = 10f;
#pragma warning restore CS0414, CS0169, IDE0051, IDE0052
    public bool IsDrifting;
    /// <summary>Rest pose of the body, restored after a spin.</summary>
    public Transform? StartPos;
    public Transform? LeftPos;
    public Transform? RightPos;
    /// <summary>Drift side: -1 swings to +60, +1 swings to -60.</summary>
    public int DirectionValue;
    /// <summary>Start of the finale stretch; the finale bar measures from it.</summary>
    public GameObject? FinalStartObj;
    public bool CanSpin = true;
    public float HoldTimer;
    public bool IHold;
    public TrailRenderer? TrailRight;
    public TrailRenderer? TrailLeft;
    public GameObject? T1;
    public GameObject? T2;
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052
    private Vector3 RotVec;
#pragma warning restore CS0414, CS0169, IDE0051, IDE0052
    public GameObject? FailObj;
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052
    private float FinalStartingValue = -60.71f;
#pragma warning restore CS0414, CS0169, IDE0051, IDE0052
    /// <summary>Crash effect.</summary>
    public ParticleSystem? FailParticle;

    private HoldEdges _edges;

    public override void Tick()
    {
        GameController? gc = GameController.Instance;
        bool live = RunLive.Passes(gc);
        _edges.Read(Input, live, allowSpace: gc is not null && !gc.NowTutorialMode);
        if (!live)
        {
            return;
        }
        if (_edges.Pressed)
        {
            IsDrifting = true;
            IHold = true;
        }
        else if (_edges.Released)
        {
            IsDrifting = false;
            IHold = false;
        }

        Vector3 euler = Transform.LocalEulerAngles;
        float a = euler.Y;
        if (a < -180f)
        {
            a += 360f;
        }
        else if (a > 180f)
        {
            a -= 360f;
        }

        float target;
        if (IsDrifting)
        {
            if (DirectionValue == -1)
            {
                target = DriftYaw;
            }
            else if (DirectionValue == 1)
            {
                target = -DriftYaw;
            }
            else
            {
                return;
            }
        }
        else
        {
            target = 0f;
        }

        float t = Math.Clamp(SwingRate * Time.DeltaTime, 0f, 1f);
        Transform.LocalEulerAngles = new Vector3(euler.X, a + (target - a) * t, euler.Z);
    }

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
                Crash();
                break;
            case "FinalObstacle":
            case "FinishPlace":
            case "AllFinal":
                Scene.Haptics.Play(HapticKind.Success);
                GameController.Instance?.LevelCompleted();
                break;
            case "FinalStart":
                StartFinaleBar();
                break;
            case "HumanWarningObj":
                StartTutorialHint(2f, GameController.Instance?.HumanWarning, showHand: true);
                break;
            case "ObsWarningObj":
                StartTutorialHint(2f, GameController.Instance?.ObstacleWarning, showHand: false);
                break;
            case "LetStart":
                StartTutorialHint(3f, GameController.Instance?.LetsStart, showHand: true);
                break;
            default:
                break;
        }
    }

    public void StartSpin(bool able)
    {
        if (!able)
        {
            return;
        }
        Log.Info("hic");
        Scene.Tweens.MoveBy(GameObject, new Vector3(-0.5f, 0f, 0f), SpinStep).OnComplete(nameof(XFirst));
        Scene.Tweens.RotateBy(GameObject, new Vector3(0f, 30f, 0f), SpinStep).OnComplete(nameof(FirstRight));
        string yaw = Transform.LocalEulerAngles.Y.ToString(CultureInfo.InvariantCulture);
        Log.Info(yaw + "xx");
        Log.Info("StartSpin" + yaw);
    }

    public void XFirst() =>
        Scene.Tweens.MoveBy(GameObject, new Vector3(1f, 0f, 0f), SpinStep).OnComplete(nameof(XSecond));

    public void XSecond() =>
        Scene.Tweens.MoveBy(GameObject, new Vector3(-0.5f, 0f, 0f), SpinStep).OnComplete(nameof(BackToXZero));

    public void BackToXZero() => StartRoutine(BackSureRotation());

    public void FirstRight()
    {
        Log.Info("FirstRight");
        Scene.Tweens.RotateBy(GameObject, new Vector3(0f, -60f, 0f), SpinStep).OnComplete(nameof(BackToBack));
    }

    public void BackToBack()
    {
        Scene.Tweens.RotateBy(GameObject, new Vector3(0f, 30f, 0f), SpinStep);
        CanSpin = false;
        Log.Info("BackToBack");
        StartRoutine(BackSureRotation());
    }

    public void ActiveHaptic() => Scene.Haptics.Vibrate();

    public void DetectFail()
    {
    }

    public void GoBarDown()
    {
    }

    private void Crash()
    {
        Scene.Haptics.Play(HapticKind.Failure);
        FailParticle?.Play();
        Character.Instance?.ShakeIt();
        GameController.Instance?.GameOver();
    }

    private void StartFinaleBar()
    {
        GameObject.SetLayer("FinalPlayer");
        GameController? gc = GameController.Instance;
        if (gc is null)
        {
            return;
        }
        gc.FinalSliderBar?.GameObject.SetActive(true);
        gc.FinalXvalue = 0f;
        gc.FinalBarState = true;
    }

    private void StartTutorialHint(float slowSpeed, GameObject? hint, bool showHand)
    {
        CurvedPathMovement? follower = CurvedPathMovement.Instance;
        if (follower is not null)
        {
            follower.speed = slowSpeed;
        }
        GameController? gc = GameController.Instance;
        if (gc is not null)
        {
            hint?.SetActive(true);
            gc.BlackTheme?.SetActive(true);
            if (showHand)
            {
                gc.HandObj?.SetActive(true);
            }
            gc.NowTutorialMode = true;
        }
        StartRoutine(BackToNoTouchTutorial());
    }

    private IEnumerator BackSureRotation()
    {
        yield return Wait.Seconds(0.1f);
        if (!IHold && StartPos is not null)
        {
            Transform.LocalPosition = StartPos.LocalPosition;
            Transform.EulerAngles = StartPos.EulerAngles;
        }
        CanSpin = true;
        Log.Info("back to zero ");
    }

    private IEnumerator BackToNoTouchTutorial()
    {
        yield return Wait.Seconds(TutorialPause);
        CurvedPathMovement? follower = CurvedPathMovement.Instance;
        if (follower is not null)
        {
            follower.speed = 10f;
        }
        GameController? gc = GameController.Instance;
        if (gc is null)
        {
            yield break;
        }
        gc.HumanWarning?.SetActive(false);
        gc.ObstacleWarning?.SetActive(false);
        gc.BlackTheme?.SetActive(false);
        gc.LetsStart?.SetActive(false);
        gc.HandObj?.SetActive(false);
        gc.NowTutorialMode = false;
    }
}
