using System.Numerics;

namespace Tailslide.Platform.Rendering;

/// <summary>A recorded point of a trail: where its object was and when (seconds since start).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
