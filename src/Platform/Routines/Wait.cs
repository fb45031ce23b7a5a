using System.Collections.Concurrent;

namespace Tailslide.Platform.Routines;

/// <summary>What a timed routine yields: <c>yield return Wait.Seconds(0.9f)</c>, or <c>yield return null</c> for one frame.</summary>
public sealed class Wait
{
    // Routines wait for a handful of fixed durations, so each one is made once and shared; drawn
    // durations (random delays) would fill the table, so past a few hundred they are made afresh.
    private const int MaxShared = 256;
    private static readonly ConcurrentDictionary<float, Wait> s_byDuration = new();

    private Wait(float seconds) => Duration = seconds;

    public float Duration { get; }

    public static Wait Seconds(float seconds)
    {
        if (s_byDuration.TryGetValue(seconds, out Wait? shared))
        {
            return shared;
        }
        var wait = new Wait(seconds);
        if (s_byDuration.Count < MaxShared)
        {
            s_byDuration.TryAdd(seconds, wait);
        }
        return wait;
    }
}
