namespace Tailslide.Platform;

/// <summary>Text drawn inside the element's rectangle; the font size is in canvas units.</summary>
public sealed class UiText : Graphic
{
    public string Text = "";

    public float FontSize = 48f;

    public TextAlign Align = TextAlign.Center;

    /// <summary>Draws a dark outline around the letters, for text over the 3D view.</summary>
    public bool Outline;

    public UiText() => RaycastTarget = false;
}
