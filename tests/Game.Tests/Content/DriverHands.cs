using System.Numerics;

namespace Tailslide.Game.Tests.Content;

/// <summary>
/// The pointer held down and let go as the test driver wants, at one screen point: one frame a call.
/// A press or release is scheduled just inside the coming frame, so the frame reads it.
/// </summary>
public sealed class DriverHands(TestWorld world, GameScene game, Vector2 at)
{
    private readonly ContentDriver _driver = new(game);

    /// <summary>When this says so, the hands let go however the driver wants (checked every frame).</summary>
    public Func<bool>? LetGoWhen { get; init; }

    public bool Held { get; private set; }

    /// <summary>Presses or releases as the driver wants now, then steps one frame.</summary>
    public void Frame()
    {
        bool want = game.GameController.GameStarted && _driver.WantHold() && !(LetGoWhen?.Invoke() ?? false);
        if (want != Held)
        {
            if (want)
            {
                world.Input.MouseDown(world.Now + 0.001, at);
            }
            else
            {
                world.Input.MouseUp(world.Now + 0.001, at);
            }
            Held = want;
        }
        world.Tick();
    }

    /// <summary>Lets go on the coming frame if held (steps nothing).</summary>
    public void LetGo()
    {
        if (Held)
        {
            world.Input.MouseUp(world.Now + 0.001, at);
            Held = false;
        }
    }
}
