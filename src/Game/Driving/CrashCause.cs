namespace Tailslide.Game.Driving;

/// <summary>What ended a run in a crash, for the tutorial's one-line explanation.</summary>
public enum CrashCause
{
    Obstacle,
    OffRoad,
    LongHold,
}
