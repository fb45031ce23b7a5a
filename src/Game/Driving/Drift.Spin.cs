/*
 * Runs the spin as two tween chains that StartSpin launches together, one shifting the car along x
 * and one swinging its yaw. Each tween passes on the name of the method that starts the next. Both
 * chains end in BackSureRotation, which restores the rest pose and sets CanSpin.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Tailslide.Game.Driving;

/// <summary>The spin manoeuvre: a shimmy and a nose swing as tween chains, then back to the rest pose.</summary>
public sealed partial class Drift
{
    private const float SpinStep = 0.5f;

    public void StartSpin(bool able)
    {
        if (!able)
        {
            return;
        }
        Log.Debug("hic");
        // The three shifts cancel out: -0.5 + 1 - 0.5 = 0, over 1.5 seconds.
        Scene.Tweens.MoveBy(GameObject, new Vector3(-0.5f, 0f, 0f), SpinStep).OnComplete(nameof(XFirst));
        Scene.Tweens.RotateBy(GameObject, new Vector3(0f, 30f, 0f), SpinStep).OnComplete(nameof(FirstRight));
        string yaw = Transform.LocalEulerAngles.Y.ToString(CultureInfo.InvariantCulture);
        Log.Debug(yaw + "xx");
        Log.Debug("StartSpin" + yaw);
    }

    public void XFirst() =>
        Scene.Tweens.MoveBy(GameObject, new Vector3(1f, 0f, 0f), SpinStep).OnComplete(nameof(XSecond));

    public void XSecond() =>
        Scene.Tweens.MoveBy(GameObject, new Vector3(-0.5f, 0f, 0f), SpinStep).OnComplete(nameof(BackToXZero));

    public void BackToXZero() => StartRoutine(BackSureRotation());

    public void FirstRight()
    {
        Log.Debug("FirstRight");
        Scene.Tweens.RotateBy(GameObject, new Vector3(0f, -60f, 0f), SpinStep).OnComplete(nameof(BackToBack));
    }

    /// <summary>
    /// Last yaw step, bringing the sum to 30 - 60 + 30 = 0.
    /// </summary>
    public void BackToBack()
    {
        Scene.Tweens.RotateBy(GameObject, new Vector3(0f, 30f, 0f), SpinStep);
        CanSpin = false;
        Log.Debug("BackToBack");
        StartRoutine(BackSureRotation());
    }

    public void ActiveHaptic() => Scene.Haptics.Vibrate();

    private IEnumerator BackSureRotation()
    {
        yield return Wait.Seconds(0.1f);
        // While the pointer is held, Tick swings the yaw to the drift angle, so the pose is left
        // alone; CanSpin is still set.
        if (!IHold && StartPos is not null)
        {
            Transform.LocalPosition = StartPos.LocalPosition;
            Transform.EulerAngles = StartPos.EulerAngles;
        }
        CanSpin = true;
        Log.Debug("back to zero ");
    }
}
