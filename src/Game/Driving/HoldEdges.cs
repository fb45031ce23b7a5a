namespace Tailslide.Game.Driving;

/// <summary>
/// Press and release of the drift hold in one frame, and the run-start check that drops a hold whose
/// release fell outside the run (the car crashed while the player held).
/// </summary>
internal struct HoldEdges
{
    private bool _wasLive;

    /// <summary>Pressed this frame.</summary>
    public bool Pressed;

    /// <summary>Released this frame.</summary>
    public bool Released;

    /// <summary>
    /// Reads the edges of a live frame. On the first live frame after a stretch without a run, a pointer
    /// that is not down counts as released, so a hold that ended while no run was live is cleared whatever
    /// order the components tick in.
    /// </summary>
    public void Read(IInput input, bool live)
    {
        bool justStarted = live && !_wasLive;
        _wasLive = live;
        Pressed = false;
        Released = false;
        if (!live)
        {
            return;
        }
        Pressed = input.Pressed(GameAction.Drift);
        Released = input.Released(GameAction.Drift);
        if (justStarted && !Pressed && !input.Held(GameAction.Drift))
        {
            Released = true;
        }
    }
}
