using Tailslide.Platform;

namespace Tailslide.Game.Content;

/// <summary>
/// Scene wiring on the finale flag (tag "Final"). When the car reaches it, the path follower is told
/// to stop (its <c>StopObjMovement</c>, left for scene data to bind): the car slides ahead of the
/// follower while drifting, and the follower would otherwise carry the snapped car on by that lead,
/// off the finale stretch on the levels that arrive along +z. The run reset lets the follower move again.
/// </summary>
public sealed class FlagGate : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("CarObj"))
        {
            CurvedPathMovement.Instance?.StopObjMovement();
        }
    }
}
