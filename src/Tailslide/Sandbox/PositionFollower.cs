namespace Tailslide.Sandbox;

/// <summary>
/// Keeps its object on another's position without taking its turns: the orbit camera turns the
/// object it follows, and in the sandbox that must not be the car the controller is steering.
/// </summary>
public sealed class PositionFollower : Component
{
    public Transform? Followed;

    public override void Tick()
    {
        if (Followed is not null && Followed.GameObject.IsAlive)
        {
            Transform.Position = Followed.Position;
        }
    }
}
