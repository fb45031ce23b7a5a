using System.Numerics;

namespace Tailslide.Platform.UI;

/// <summary>A pointer event for ray casts: a screen position in bottom-left-origin pixels.</summary>
public sealed class PointerEventData(EventSystem? eventSystem)
{
    public EventSystem? EventSystem { get; } = eventSystem;

    public Vector2 Position { get; set; }
}
