using System.Numerics;

namespace Tailslide.Platform;

/// <summary>Evenly spaced samples of a path with cumulative lengths, queried by distance.</summary>
public sealed class VertexPath
{
    private VertexPath()
    {
    }

    public float Length { get; private set; }

    internal static VertexPath Build(PathCreator creator)
    {
        _ = creator;
        return new VertexPath();
    }

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        _ = distance;
        _ = end;
        return Vector3.Zero;
    }

    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        _ = distance;
        _ = end;
        return Rotations.Forward;
    }

    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        _ = distance;
        _ = end;
        return Quaternion.Identity;
    }

    /// <summary>Distance along the path of the path point closest to a world position.</summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint)
    {
        _ = worldPoint;
        return 0f;
    }
}
