using System.Numerics;

namespace Tailslide.Platform.Tweens;

/// <summary>
/// One timed animation of a transform. Set-up calls chain: <c>tweens.Scale(o, v, 0.4f).SetEase(Ease.OutBack)</c>.
/// The handle is for set-up (and cancelling) while the tween runs: once a tween has ended, the runner
/// reuses the object for a later tween, so starting tweens costs nothing in steady play.
/// </summary>
public sealed class Tween
{
    internal Tween(TweenRunner runner) => Runner = runner;

    internal TweenRunner Runner { get; }

    public GameObject Target { get; private set; } = null!;

    public TweenKind Kind { get; private set; }

    /// <summary>The destination, or the offset of a relative tween.</summary>
    public Vector3 Value { get; private set; }

    public float Duration { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutExpo;

    public string? CompleteName { get; private set; }

    public GameObject? CompleteTarget { get; private set; }

    public bool IsRunning { get; internal set; } = true;

    internal double StartTime { get; private set; }

    internal bool Began { get; set; }

    internal Vector3 FromVector { get; set; }

    internal Quaternion FromRotation { get; set; }

    internal Quaternion ToRotation { get; set; }

    internal Vector3 WorldOffset { get; set; }

    internal float Applied { get; set; }

    /// <summary>The share of a relative turn already applied, as a rotation in the object's own frame.</summary>
    internal Quaternion AppliedTurn { get; set; } = Quaternion.Identity;

    internal void Init(GameObject target, TweenKind kind, Vector3 value, float duration, double startTime)
    {
        Target = target;
        Kind = kind;
        Value = value;
        Duration = duration;
        StartTime = startTime;
        Delay = 0f;
        Ease = Ease.OutExpo;
        CompleteName = null;
        CompleteTarget = null;
        IsRunning = true;
        Began = false;
        FromVector = default;
        FromRotation = Quaternion.Identity;
        ToRotation = Quaternion.Identity;
        WorldOffset = default;
        Applied = 0f;
        AppliedTurn = Quaternion.Identity;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetTime(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>
    /// When the tween ends, calls the operation <paramref name="operation"/> (no arguments) on every component of
    /// <paramref name="target"/> (default: the tweened object) that has one. An unknown name is a warning now.
    /// </summary>
    public Tween OnComplete(string operation, GameObject? target = null)
    {
        CompleteName = operation;
        CompleteTarget = target ?? Target;
        Runner.CheckCompletionName(this);
        return this;
    }

    public void Cancel() => IsRunning = false;
}
