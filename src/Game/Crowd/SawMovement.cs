using System.Collections;

namespace Tailslide.Game.Crowd;

/// <summary>A saw shuttling between two points for ever, after a random start delay.</summary>
public sealed class SawMovement : Component
{
    /// <summary>The object that moves.</summary>
    public GameObject? SawObj;

    /// <summary>First end of the run, read at the start of every leg towards it.</summary>
    public GameObject? SawMovementPoint1;

    /// <summary>Second end of the run.</summary>
    public GameObject? SawMovementPoint2;

    /// <summary>Seconds per leg, without the pause.</summary>
    public float SawMovementTime;

    public override void Start() => StartRoutine(DelayedLaunch());

    private void MoveToPoint1() => MoveTowards(SawMovementPoint1, "MoveToPoint2");

    private void MoveToPoint2() => MoveTowards(SawMovementPoint2, "MoveToPoint1");

    /// <summary>One leg: a second's pause at the end, then the run; the next leg is chained on this object.</summary>
    private void MoveTowards(GameObject? point, string next)
    {
        if (SawObj is null || !SawObj.IsAlive || point is null || !point.IsAlive)
        {
            return;
        }
        Scene.Tweens.Move(SawObj, point.Transform.Position, SawMovementTime)
            .SetDelay(1f)
            .SetEase(Ease.InOutSine)
            .OnComplete(next, GameObject);
    }

    // Each saw draws its own delay so saws placed side by side do not swing in step.
    private IEnumerator DelayedLaunch()
    {
        float wait = Scene.Random.Range(0f, 2f);
        yield return Wait.Seconds(wait);
        MoveToPoint1();
    }
}
