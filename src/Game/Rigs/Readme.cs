namespace Tailslide.Game.Rigs;

/// <summary>The project's read-me, kept as data; the game never shows it.</summary>
public sealed class Readme
{
    /// <summary>Name of a picture in the content folder.</summary>
    public string? icon;

    public string title = "";

    public Section[] sections = [];

    public bool loadedLayout;
}
