namespace Tailslide.Game.Rigs;

/// <summary>Mirrors the pointer button into a drifting flag while play input is live.</summary>
public sealed class DriftTwo : Component
{
    public bool IsDrifting;

    public override void Tick()
    {
        IDrivingRun? gc = DrivingRun.Current;
        if (gc is null || !gc.RunLive)
        {
            return;
        }
        if (Input.PointerPressed)
        {
            IsDrifting = true;
        }
        else if (Input.PointerReleased)
        {
            IsDrifting = false;
        }
    }
}
