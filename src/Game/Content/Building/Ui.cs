/*
 * Creates canvas objects in two layouts, a fixed box hung on one anchor point (Rect) or a box
 * filling its parent (Stretch), and puts images, texts and buttons on them. Text and Button make
 * their own box through Rect, while Image and Label add to an object the caller already has.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>Helpers for screen elements laid out in canvas units (1080 × 1920, bottom-left origin).</summary>
public static class Ui
{
    /// <summary>
    /// With both anchors on the same point the box keeps its size whatever the parent's size, and
    /// the position is an offset from that point.
    /// </summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject go = parent.Scene.CreateObject(name, parent.Transform);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    public static GameObject Stretch(GameObject parent, string name)
    {
        GameObject go = parent.Scene.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>
    /// Blocks rays unless told otherwise, so purely decorative images have to pass false.
    /// </summary>
    public static UiImage Image(GameObject go, Color color, float radius = 0, bool raycastTarget = true)
    {
        UiImage img = go.AddComponent<UiImage>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = raycastTarget;
        return img;
    }

    public static UiText Text(GameObject parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAlign align = TextAlign.Center)
    {
        GameObject go = Rect(parent, name, anchor, position, size);
        return Label(go, text, fontSize, color, align);
    }

    public static UiText Label(GameObject go, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        UiText t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Align = align;
        // Outlined in each case; a caller wanting plain text clears the flag on the returned
        // component.
        t.Outline = true;
        return t;
    }

    /// <summary>A rounded button whose click calls <paramref name="operation"/> on <paramref name="target"/>.</summary>
    public static UiButton Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Component target, string operation)
    {
        GameObject go = Rect(parent, name, anchor, position, size);
        // The corners follow the shorter side: a 700 × 108 row gets 108 × 0.22 = 23.76.
        Image(go, color, MathF.Min(size.X, size.Y) * 0.22f);
        UiButton b = go.AddComponent<UiButton>();
        b.Bind(target, operation);
        return b;
    }

    /// <summary>
    /// Anchors are fractions of the parent measured from its bottom left, so an element hung on a
    /// top anchor needs a negative y to move inwards.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
}
