using System.Numerics;

namespace Tailslide.Game.Autoplay;

/// <summary>The road as the driver sees it: its centre line, its width, and a frame at any distance along it.</summary>
internal sealed class RoadView
{
    private PathCreator? _creator;

    /// <summary>Half the road's width; the edges lie this far either side of the centre line.</summary>
    public float HalfWidth { get; private set; } = 6f;

    public VertexPath? Path => _creator is { IsAlive: true } c ? c.Path : null;

    public float Length => Path?.Length ?? 0f;

    /// <summary>
    /// Looks for the level's road. True when it is a different road from last time (a new level
    /// instance), so everything on it has to be looked at afresh.
    /// </summary>
    public bool Refresh(Scene scene)
    {
        if (_creator is { IsAlive: true } c && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroying)
        {
            return false;
        }
        GameObject? road = scene.FindWithTag("PathCreator");
        PathCreator? found = road?.GetComponent<PathCreator>();
        if (found is null || found == _creator)
        {
            return false;
        }
        _creator = found;
        RoadMeshCreator? mesh = road!.GetComponent<RoadMeshCreator>();
        HalfWidth = mesh is not null && mesh.RoadWidth > 0f ? mesh.RoadWidth * 0.5f : 6f;
        return true;
    }

    public float DistanceOf(Vector3 world) => Path?.GetClosestDistanceAlongPath(world) ?? world.Z;

    /// <summary>Centre point and rightward unit vector of the road at a distance along it.</summary>
    public void FrameAt(float along, out Vector3 centre, out Vector3 right, out Vector3 forward)
    {
        VertexPath? path = Path;
        if (path is null)
        {
            centre = new Vector3(0f, 0f, along);
            right = Vector3.UnitX;
            forward = Vector3.UnitZ;
            return;
        }
        centre = path.GetPointAtDistance(along, EndOfPathInstruction.Stop);
        Vector3 d = path.GetDirectionAtDistance(along, EndOfPathInstruction.Stop);
        d.Y = 0f;
        forward = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
        // Left-handed world, y up: the right of +z is +x.
        right = new Vector3(forward.Z, 0f, -forward.X);
    }
}
