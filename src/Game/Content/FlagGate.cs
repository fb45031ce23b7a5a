using Tailslide.Platform;

namespace Tailslide.Game.Content;

/// <summary>
/// Scene wiring on the finale flag (tag "Final"). When the car reaches it, the path follower is told
/// to stop (its <c>StopObjMovement</c>, left for scene data to bind): the car slides ahead of the
/// follower while drifting, and the follower would otherwise carry the snapped car on by that lead,
/// off the finale stretch on the levels that arrive along +z. While the follower stands, the flag
/// goes untagged: the finale approach briefly drops the car to z −56.5, out of this volume, and a
/// second entry would start the approach over and over. The run reset lets the follower move again,
/// and the flag is "Final" once more.
/// </summary>
public sealed class FlagGate : Component
{
    public const string FinalTag = "Final";

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("CarObj") && GameObject.CompareTag(FinalTag))
        {
            CurvedPathMovement.Instance?.StopObjMovement();
        }
    }

    public override void Tick()
    {
        CurvedPathMovement? follower = CurvedPathMovement.Instance;
        if (follower is null)
        {
            return;
        }
        string wanted = follower.stopMovement ? "Untagged" : FinalTag;
        if (!GameObject.CompareTag(wanted))
        {
            GameObject.Tag = wanted;
        }
    }
}
