using System.Numerics;

namespace Tailslide.Platform.Rendering;

/// <summary>A splat of paint lying flat on the ground; <see cref="Surface"/> is what it landed on, if known.</summary>
public readonly record struct PaintSplat(Vector3 Position, float Radius, Color Color, GameObject? Surface);
