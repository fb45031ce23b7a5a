namespace Tailslide.Cli;

/// <summary>
/// Options that parse on their own but would do nothing together: each is refused with one line
/// rather than silently ignored.
/// </summary>
public static class OptionRules
{
    /// <summary>The one line saying what does not go together, or null.</summary>
    public static string? Conflict(Options o)
    {
        if (o.Help || o.CheckContent)
        {
            return null;
        }
        if (o.Camera is not null && o.Sandbox is null)
        {
            return "--camera works only with --sandbox (the game has its own chase camera); see --sandbox list";
        }
        if (o.Levels is not null && (!o.Autoplay || o.Sandbox is not null))
        {
            return "--levels counts the game's own levels and needs --autoplay (without --sandbox)";
        }
        if (o.Assist && (!o.Monkey || o.Sandbox is not null))
        {
            return "--assist mixes the built-in driver into --monkey play and needs --monkey (without --sandbox)";
        }
        if (o.Screenshot is not null && o.Headless)
        {
            return "--screenshot needs a window; a --headless run draws nothing";
        }
        return null;
    }
}
