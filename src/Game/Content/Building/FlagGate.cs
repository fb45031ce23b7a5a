using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>
/// Scene wiring on the finale flag (tag "Final"). When the car reaches it, the path follower is told
/// to stop (its <c>StopObjMovement</c>, left for scene data to bind): the car slides ahead of the
/// follower while drifting, and the follower would otherwise carry the snapped car on by that lead,
/// off the finale stretch on the levels that arrive along +z. The run reset lets the follower move again.
/// The gate's volume is wide across the arriving road and thin along it, turned to the way the
/// current level arrives (+z or −x): wide enough that a car anywhere on the road meets it, thin
/// enough that the snap to the flag is a short move.
/// </summary>
public sealed class FlagGate : Component
{
    /// <summary>Width across the arriving road.</summary>
    public float Span = 21f;

    /// <summary>Depth along the arriving road.</summary>
    public float Depth = 3f;

    private int _shapedFor = int.MinValue;

    public override void Start() => Shape();

    public override void Tick() => Shape();

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("CarObj"))
        {
            CurvedPathMovement.Instance?.StopObjMovement();
        }
    }

    private void Shape()
    {
        int id = LevelController.Instance?.CurrentLevelId ?? -1;
        if (id == _shapedFor)
        {
            return;
        }
        _shapedFor = id;
        BoxCollider? box = GameObject.GetComponent<BoxCollider>();
        if (box is null)
        {
            return;
        }
        float height = box.Size.Y;
        box.Size = LevelController.RunsAlongX(id) ? new Vector3(Depth, height, Span) : new Vector3(Span, height, Depth);
    }
}
