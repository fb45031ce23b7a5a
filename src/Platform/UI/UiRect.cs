/*
 * Holds the rectangle arithmetic shared by layout and pointer hit tests.
 */
using System.Numerics;

namespace Tailslide.Platform.UI;

/// <summary>An axis-aligned rectangle; Min is the bottom-left corner.</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>
    /// All four edges count as inside.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Min.X + Size.X && p.Y <= Min.Y + Size.Y;

    /// <summary>
    /// Min 10, size 20, scaled by 2 about pivot 20 gives Min 0, size 40.
    /// </summary>
    public UiRect ScaledAbout(Vector2 pivot, Vector2 scale) => new(pivot + (Min - pivot) * scale, Size * scale);
}
