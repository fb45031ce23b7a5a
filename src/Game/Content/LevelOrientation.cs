namespace Tailslide.Game.Content;

/// <summary>
/// Which way a template's road must arrive at its flag: the finale bar, the finish push and the crowd
/// all pick their axis from the level id alone, so the road has to agree with that choice.
/// </summary>
public static class LevelOrientation
{
    public const int TemplateCount = 4;

    public const int TutorialIndex = -1;

    /// <summary>True when the template (or the tutorial, -1) must arrive heading +z; false for −x.</summary>
    public static bool EndsAlongZ(int templateIndex) => (templateIndex % 4) is 0 or 1 or -1;

    public static string Describe(int templateIndex) => EndsAlongZ(templateIndex) ? "+z" : "-x";
}
