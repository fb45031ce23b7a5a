namespace Tailslide.Game.Rigs;

/// <summary>One part of the read-me: a heading, its text and an optional link.</summary>
public sealed class Section
{
    public string heading = "";

    public string text = "";

    public string linkText = "";

    public string url = "";
}
