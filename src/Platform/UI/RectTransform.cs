using System.Numerics;

namespace Tailslide.Platform.UI;

/// <summary>
/// Placement of a screen element inside its parent's rectangle, in canvas units with the origin at
/// the bottom-left (y up). The object's local scale scales the element about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size added to the span of the anchors.</summary>
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Anchors all four corners to the parent's (full stretch).</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }
}
