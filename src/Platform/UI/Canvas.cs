using System.Numerics;

namespace Tailslide.Platform.UI;

/// <summary>
/// Root of the screen elements. Laid out against a portrait reference size and scaled to the
/// window so the reference fits; the other axis extends to the window's edges.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize = new(1080, 1920);

    public override void Awake() => Scene.Rendering.Add(this);

    /// <summary>Pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFor(Vector2 screen) => MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);

    /// <summary>The canvas' own rectangle in canvas units.</summary>
    public UiRect RootRect(Vector2 screen) => new(Vector2.Zero, screen / ScaleFor(screen));

    /// <summary>Screen rectangle (pixels, bottom-left origin) of an element under this canvas.</summary>
    public UiRect ScreenRectOf(GameObject element)
    {
        Vector2 screen = Scene.ScreenSize;
        float s = ScaleFor(screen);
        UiRect r = UiLayout.CanvasRectOf(this, element, screen);
        return new UiRect(r.Min * s, r.Size * s);
    }

    /// <summary>The canvas an element belongs to: the nearest ancestor (or itself) carrying one.</summary>
    public static Canvas? Of(GameObject element)
    {
        for (Transform? t = element.Transform; t is not null; t = t.Parent)
        {
            Canvas? c = t.GameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }
}
