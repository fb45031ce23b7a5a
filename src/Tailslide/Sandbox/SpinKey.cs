using Tailslide.Game;

namespace Tailslide.Sandbox;

/// <summary>S starts the spin manoeuvre on the car's body; a held pointer keeps the spin's pose.</summary>
public sealed class SpinKey : Component
{
    /// <summary>The spin's owner on the car's body (its own swing stays off in the sandbox).</summary>
    public Drift? Body;

    public override void Tick()
    {
        if (Body is null || !Body.IsAlive)
        {
            return;
        }
        Body.IHold = Input.PointerHeld;
        if (Input.Pressed(GameAction.Spin))
        {
            Body.StartSpin(true);
        }
    }
}
