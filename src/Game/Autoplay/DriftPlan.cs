namespace Tailslide.Game.Autoplay;

/// <summary>One way to drive the next seconds: wait, hold for a while, then let go; and how it scored.</summary>
internal readonly record struct DriftPlan(float Wait, float Hold, float Score, int Kills, float CrashAt)
{
    /// <summary>True when the plan wants the pointer down this frame.</summary>
    public bool HoldsNow => Wait <= 0f && Hold > 0f;

    public bool Crashes => CrashAt >= 0f;
}
