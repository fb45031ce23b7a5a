namespace Tailslide.Game.Tests.Driving;

/// <summary>Runs an action once inside the next frame's ticks, as a contact or a click would arrive.</summary>
internal sealed class InFrame : Component
{
    private Action? _action;

    public static void Next(TestWorld world, Action action)
    {
        world.Add<InFrame>("In frame")._action = action;
        world.Tick();
    }

    public override void Tick()
    {
        Action? a = _action;
        _action = null;
        a?.Invoke();
    }
}
