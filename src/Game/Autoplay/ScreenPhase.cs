namespace Tailslide.Game.Autoplay;

/// <summary>What the screen shows, as the driver reads it.</summary>
public enum ScreenPhase
{
    /// <summary>No prompt and no outcome: the car is on the road.</summary>
    Running,

    /// <summary>The tap prompt (and the upgrade buttons) show.</summary>
    Waiting,

    /// <summary>The failure screen with Play Again.</summary>
    Failed,

    /// <summary>The completion screen with Next Level.</summary>
    Completed,
}
