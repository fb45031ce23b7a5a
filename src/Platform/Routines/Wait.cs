namespace Tailslide.Platform;

/// <summary>What a timed routine yields: <c>yield return Wait.Seconds(0.9f)</c>, or <c>yield return null</c> for one frame.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Duration = seconds;

    public float Duration { get; }

    public static Wait Seconds(float seconds) => new(seconds);
}
