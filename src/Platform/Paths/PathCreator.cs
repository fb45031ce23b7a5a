using System.Numerics;

namespace Tailslide.Platform;

/// <summary>
/// A smooth curve through control points given in the object's own space; queries answer in world space.
/// </summary>
public sealed class PathCreator : Component
{
    /// <summary>Control points in the object's own space.</summary>
    public List<Vector3> ControlPoints = [];

    /// <summary>Spacing of the evenly spaced samples, world units.</summary>
    public float Spacing = 0.25f;

    private VertexPath? _path;

    /// <summary>Raised when the control points change.</summary>
    public event Action? PathUpdated;

    public VertexPath Path => _path ??= VertexPath.Build(this);

    public void SetControlPoints(IEnumerable<Vector3> points)
    {
        ControlPoints = [.. points];
        NotifyChanged();
    }

    /// <summary>Rebuilds the samples and tells the subscribers.</summary>
    public void NotifyChanged()
    {
        _path = null;
        PathUpdated?.Invoke();
    }

    public override void OnCloned(Component original) => _path = null;
}
