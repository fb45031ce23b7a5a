using System.Collections;

namespace Tailslide.Platform.Routines;

/// <summary>A running timed routine; it ends with its body or when its component is destroyed.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; private set; }

    internal IEnumerator Body { get; private set; }

    /// <summary>Started without a handle to it: the runner may reuse it once it has ended.</summary>
    internal bool Unheld { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    public bool IsRunning { get; internal set; } = true;

    internal void Restart(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        ResumeAt = 0;
        ResumeFrame = 0;
        IsRunning = true;
    }
}
