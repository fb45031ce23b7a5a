using System.Collections;

namespace Tailslide.Platform;

/// <summary>A running timed routine; it ends with its body or when its component is destroyed.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }

    internal IEnumerator Body { get; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    public bool IsRunning { get; internal set; } = true;
}
