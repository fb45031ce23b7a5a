/*
 * Resolves an element's rectangle in two passes. UnscaledRect recurses up to the canvas and places
 * each rectangle inside its parent's from the anchors; CanvasRectOf then walks up again, applying
 * local scales about each pivot. Nothing is cached, so each call reflects the current transforms.
 */
using System.Numerics;

namespace Tailslide.Platform.UI;

/// <summary>Works out element rectangles from their anchors, pivots, sizes and scales.</summary>
public static class UiLayout
{
    /// <summary>Rectangle of an element in canvas units, scales of the element and its parents applied.</summary>
    public static UiRect CanvasRectOf(Canvas canvas, GameObject element, Vector2 screen)
    {
        UiRect r = UnscaledRect(canvas, element, screen, out _);
        for (Transform? t = element.Transform; t is not null && t.GameObject != canvas.GameObject; t = t.Parent)
        {
            Vector3 s = t.LocalScale;
            if (s.X == 1f && s.Y == 1f)
            {
                continue;
            }
            // Pivots come from the unscaled layout, so scales must be applied innermost first: an
            // outer scale then moves the already scaled inner result.
            UnscaledRect(canvas, t.GameObject, screen, out Vector2 pivotPoint);
            r = r.ScaledAbout(pivotPoint, new Vector2(s.X, s.Y));
        }
        return r;
    }

    private static UiRect UnscaledRect(Canvas canvas, GameObject element, Vector2 screen, out Vector2 pivotPoint)
    {
        if (element == canvas.GameObject)
        {
            UiRect root = canvas.RootRect(screen);
            pivotPoint = root.Center;
            return root;
        }
        Transform? parentT = element.Transform.Parent;
        UiRect parent = parentT is null ? canvas.RootRect(screen) : UnscaledRect(canvas, parentT.GameObject, screen, out _);
        RectTransform? rt = element.GetComponent<RectTransform>();
        if (rt is null)
        {
            // Plain grouping objects take their parent's rectangle.
            pivotPoint = parent.Center;
            return parent;
        }
        Vector2 aMin = parent.Min + rt.AnchorMin * parent.Size;
        Vector2 aMax = parent.Min + rt.AnchorMax * parent.Size;
        // Equal anchors span nothing, leaving SizeDelta as the whole size; anchors 0 and 1 in a
        // 1000-wide parent with SizeDelta -40 give 960.
        Vector2 size = aMax - aMin + rt.SizeDelta;
        Vector2 reference = aMin + (aMax - aMin) * rt.Pivot;
        pivotPoint = reference + rt.AnchoredPosition;
        return new UiRect(pivotPoint - size * rt.Pivot, size);
    }
}
