using System.Numerics;

namespace Tailslide.Platform.Rendering;

/// <summary>
/// A ribbon along the recent positions of its object, fading from <see cref="StartColor"/> at the
/// object to <see cref="EndColor"/> after <see cref="Lifetime"/> seconds. Points are recorded in
/// the late tick (after everything moved) into a fixed ring; the oldest give way when it is full.
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int DefaultCapacity = 256;

    private TrailPoint[] _points = new TrailPoint[DefaultCapacity];
    private int _start;
    private int _count;

    /// <summary>Seconds a point of the ribbon lives.</summary>
    public float Lifetime = 1.5f;

    public float Width = 0.25f;

    public Color StartColor = Color.Black;

    public Color EndColor = new(0, 0, 0, 0);

    public bool Emitting = true;

    /// <summary>A new point is kept only this far from the last one; nearer moves update the head.</summary>
    public float MinVertexDistance = 0.1f;

    /// <summary>Turn the ribbon towards the camera instead of lying flat (skid marks lie flat).</summary>
    public bool FaceCamera;

    /// <summary>
    /// Lay the points on the ground (the registry's ground height) rather than at the holder's height:
    /// skid marks stay on the road when the car rolls or lifts a wheel.
    /// </summary>
    public bool OnGround;

    /// <summary>Height above the ground of a grounded ribbon, so it does not flicker into the road.</summary>
    public float GroundOffset = 0.03f;

    /// <summary>Points in the ring, oldest first.</summary>
    public int PointCount => _count;

    public int Capacity => _points.Length;

    public TrailPoint GetPoint(int index) => _points[(_start + index) % _points.Length];

    public override void Awake() => Scene.Rendering.Add(this);

    public override void LateTick()
    {
        Vector3 p = Transform.Position;
        if (OnGround)
        {
            p.Y = Scene.Rendering.GroundHeight + GroundOffset;
        }
        Record(p, Time.TimeSinceStart);
    }

    public override void OnCloned(Component original)
    {
        _points = new TrailPoint[_points.Length];
        Clear();
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    /// <summary>Ages the ring and, while emitting, adds (or moves) the head point.</summary>
    public void Record(Vector3 position, double now)
    {
        while (_count > 0 && now - GetPoint(0).Time > Lifetime)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!Emitting)
        {
            return;
        }
        if (_count >= 2)
        {
            TrailPoint prev = GetPoint(_count - 2);
            if (Vector3.DistanceSquared(prev.Position, position) < MinVertexDistance * MinVertexDistance)
            {
                // Too close to the last kept point: the head follows the object.
                _points[(_start + _count - 1) % _points.Length] = new TrailPoint(position, now);
                return;
            }
        }
        if (_count == _points.Length)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        _points[(_start + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
    }

    /// <summary>Colour of a point of the given age: start colour when new, end colour at the end of its life.</summary>
    public Color ColorAt(double age) => Color.Lerp(StartColor, EndColor, Lifetime <= 0f ? 1f : Math.Clamp((float)(age / Lifetime), 0f, 1f));
}
