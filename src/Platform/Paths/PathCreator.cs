using System.Numerics;

namespace Tailslide.Platform.Paths;

/// <summary>
/// A smooth curve through control points given in the object's own space; queries answer in
/// world space. The samples are built lazily: after <see cref="NotifyChanged"/> and whenever the
/// object's placement has changed since the last build. A copy shares its template's samples
/// (they never change once built) until it is moved or its points change. See <see cref="VertexPath"/> for the curve.
/// </summary>
public sealed class PathCreator : Component
{
    /// <summary>Control points in the object's own space.</summary>
    public List<Vector3> ControlPoints = [];

    /// <summary>Spacing of the evenly spaced samples, world units.</summary>
    public float Spacing = 0.25f;

    /// <summary>Joins the last control point back to the first.</summary>
    public bool IsClosed;

    private VertexPath? _path;
    private Vector3 _builtPosition;
    private Quaternion _builtRotation;
    private Vector3 _builtScale;

    /// <summary>Raised when the control points change.</summary>
    public event Action? PathUpdated;

    public VertexPath Path
    {
        get
        {
            Transform t = Transform;
            if (_path is null || t.Position != _builtPosition || t.Rotation != _builtRotation || t.LossyScale != _builtScale)
            {
                _builtPosition = t.Position;
                _builtRotation = t.Rotation;
                _builtScale = t.LossyScale;
                _path = VertexPath.Build(this);
            }
            return _path;
        }
    }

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

    // A copy keeps the template's samples: they are rebuilt only if the copy is placed elsewhere.
}
