namespace Tailslide.Platform;

/// <summary>Text drawn inside the element's rectangle; the font size is in canvas units.</summary>
public sealed class UiText : Graphic
{
    public string Text = "";

    public float FontSize = 48f;

    public TextAlign Align = TextAlign.Center;

    /// <summary>Drawn instead of <see cref="Text"/> when that does not fit its box at its size (814.8K$ for 814800.00$); empty for none.</summary>
    public string ShortText = "";

    /// <summary>Texts of one group on a canvas (above 0) are drawn at one size: the smallest any of them needs to fit.</summary>
    public int SizeGroup;

    /// <summary>Draws a dark outline around the letters, for text over the 3D view.</summary>
    public bool Outline;

    public UiText() => RaycastTarget = false;
}
