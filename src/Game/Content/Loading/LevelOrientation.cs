namespace Tailslide.Game.Content.Loading;

/// <summary>
/// Which way a template's road must arrive at its flag: the finale bar, the finish push and the crowd
/// all pick their axis from the level id alone, so the road has to agree with that choice.
/// </summary>
public static class LevelOrientation
{
    /// <summary>The axis rule repeats every four level ids, so the template list comes in fours.</summary>
    public const int AxisPeriod = 4;

    /// <summary>Most templates a scene may list (each brings its own finale anchors).</summary>
    public const int MaxTemplates = 64;

    public const int TutorialIndex = -1;

    /// <summary>True when the template (or the tutorial, -1) must arrive heading +z; false for −x.</summary>
    public static bool EndsAlongZ(int templateIndex) => (templateIndex % 4) is 0 or 1 or -1;

    public static string Describe(int templateIndex) => EndsAlongZ(templateIndex) ? "+z" : "-x";
}
