using System.Numerics;

namespace Tailslide.Sandbox;

/// <summary>The straight pieces between the track's control points, walked by distance.</summary>
internal sealed class TrackLine
{
    private readonly Vector3[] _points;
    private readonly float[] _starts;

    public TrackLine(Vector3[] points)
    {
        _points = points;
        _starts = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
        {
            _starts[i] = _starts[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
    }

    public float Length => _starts[^1];

    public int SegmentCount => _points.Length - 1;

    public (Vector3 From, Vector3 To) Segment(int i) => (_points[i], _points[i + 1]);

    /// <summary>Point and unit heading at a distance along the line (clamped to its ends).</summary>
    public (Vector3 Point, Vector3 Heading) At(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        int i = 0;
        while (i < _points.Length - 2 && _starts[i + 1] < distance)
        {
            i++;
        }
        Vector3 a = _points[i];
        Vector3 b = _points[i + 1];
        float span = _starts[i + 1] - _starts[i];
        Vector3 heading = span > 0f ? (b - a) / span : Vector3.UnitZ;
        return (a + heading * (distance - _starts[i]), heading);
    }
}
