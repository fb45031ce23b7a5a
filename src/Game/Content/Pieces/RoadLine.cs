using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>
/// The road's centre line: the platform's path curve through the level file's control points, sampled
/// every metre. Pieces are placed by distance along it, and the path follower is given its samples, so
/// the follower's path and the placed pieces agree.
/// </summary>
public sealed class RoadLine
{
    public const float SampleSpacing = 1f;

    private readonly VertexPath _path;
    private readonly Vector3[] _points;

    public RoadLine(IReadOnlyList<Vector3> controlPoints)
    {
        if (controlPoints.Count < 2)
        {
            throw new ArgumentException("A road needs at least two points.", nameof(controlPoints));
        }
        _path = VertexPath.Through(controlPoints, SampleSpacing);
        _points = new Vector3[_path.PointCount];
        for (int i = 0; i < _points.Length; i++)
        {
            _points[i] = _path.GetPoint(i);
        }
    }

    public float Length => _path.Length;

    /// <summary>Evenly spaced samples from start to end (the last one is the exact end).</summary>
    public IReadOnlyList<Vector3> Samples => _points;

    public Vector3 Start => _points[0];

    public Vector3 End => _points[^1];

    public Vector3 PointAt(float distance) => _path.GetPointAtDistance(distance, EndOfPathInstruction.Stop);

    /// <summary>
    /// Unit direction of travel at a distance: along the sample chord there, so a piece set beside the
    /// road stands square to the stretch the follower's path is drawn through.
    /// </summary>
    public Vector3 DirectionAt(float distance)
    {
        float d = _path.Map(distance, EndOfPathInstruction.Stop);
        int last = _points.Length - 2;
        int i = Math.Clamp((int)(d / SampleSpacing), 0, last);
        while (i > 0 && _path.GetCumulativeLength(i) > d)
        {
            i--;
        }
        while (i < last && _path.GetCumulativeLength(i + 1) < d)
        {
            i++;
        }
        return Vector3.Normalize(_points[i + 1] - _points[i]);
    }

    /// <summary>Unit vector to the right of the direction of travel, level with the ground.</summary>
    public Vector3 RightAt(float distance)
    {
        Vector3 f = DirectionAt(distance);
        var r = new Vector3(f.Z, 0, -f.X);
        return r.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(r);
    }

    /// <summary>Yaw in degrees (0 = +z, 90 = +x) of the direction of travel.</summary>
    public float YawAt(float distance)
    {
        Vector3 f = DirectionAt(distance);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>Point at a distance, moved sideways by <paramref name="lateral"/> (positive to the right).</summary>
    public Vector3 Place(float distance, float lateral) => PointAt(distance) + RightAt(distance) * lateral;

    public float ClosestDistance(Vector3 p) => _path.GetClosestDistanceAlongPath(p);

    public float MaxZ()
    {
        float z = float.MinValue;
        foreach (Vector3 p in _points)
        {
            z = MathF.Max(z, p.Z);
        }
        return z;
    }
}
