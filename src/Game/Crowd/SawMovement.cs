using System.Collections;
using Tailslide.Platform;

namespace Tailslide.Game;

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

    public override void Start()
    {
    }

    private void MoveToPoint1()
    {
    }

    private void MoveToPoint2()
    {
    }

    private IEnumerator DelayedLaunch()
    {
        yield break;
    }
}
