namespace Tailslide.Platform.UI;

/// <summary>A drawable screen element. Only graphics with the ray-target flag are found by ray casts.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    public bool RaycastTarget = true;
}
