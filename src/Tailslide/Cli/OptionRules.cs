namespace Tailslide.Cli;

/// <summary>
/// Options that parse on their own but would do nothing together: each is refused with one line
/// rather than silently ignored.
/// </summary>
public static class OptionRules
{
    /// <summary>Options that do their own job and exit, with the options each of them reads.</summary>
    private static readonly (string Command, string[] Reads)[] s_commands =
    [
        ("--check-content", ["--content"]),
        ("--check-levels", ["--content", "--level", "--skill-rates", "--skill", "--keep-replays"]),
        ("--generate-level", ["--content", "--seed", "--difficulty", "--style", "--out"]),
        ("--export-sounds", []),
        ("--export-icon", []),
    ];

    /// <summary>Options that shape a play of the game or a sandbox: a command that exits reads none of them unless it says so.</summary>
    private static readonly string[] s_playOptions =
    [
        "--headless",
        "--frames",
        "--seed",
        "--save-file",
        "--reset-progress",
        "--size",
        "--screenshot",
        "--level",
        "--autoplay",
        "--levels",
        "--skill",
        "--monkey",
        "--sandbox",
        "--camera",
        "--record",
        "--replay",
    ];

    /// <summary>Options that only one other option reads, with the line that says so.</summary>
    private static readonly (string Option, string Needs, string Why)[] s_needs =
    [
        ("--difficulty", "--generate-level", "--difficulty is read only by --generate-level"),
        ("--style", "--generate-level", "--style is read only by --generate-level"),
        ("--out", "--generate-level", "--out is where --generate-level writes; without it nothing is written"),
        ("--camera", "--sandbox", "--camera works only with --sandbox (the game has its own chase camera); see --sandbox list"),
        ("--skill-rates", "--check-levels", "--skill-rates adds the skills' completion rates to --check-levels and needs it"),
        ("--keep-replays", "--check-levels", "--keep-replays keeps the replays of --check-levels; without it nothing is judged"),
        ("--levels", "--autoplay", "--levels counts the game's own levels and needs --autoplay (without --sandbox)"),
    ];

    /// <summary>Options that the sandbox scenes do not read: they play the game's own levels.</summary>
    private static readonly string[] s_gameOnly = ["--levels", "--autoplay", "--skill", "--monkey", "--level"];

    /// <summary>The one line saying what does not go together, or null.</summary>
    public static string? Conflict(Options o)
    {
        if (o.Help)
        {
            return null;
        }
        if (CommandConflict(o) is { } command)
        {
            return command;
        }
        foreach (var (option, needs, why) in s_needs)
        {
            if (o.Given.Contains(option) && !o.Given.Contains(needs))
            {
                return why;
            }
        }
        if (o.Sandbox is not null)
        {
            foreach (string option in s_gameOnly)
            {
                if (o.Given.Contains(option))
                {
                    return $"{option} plays the game's own levels; a --sandbox scene does not read it";
                }
            }
        }
        if (o.Given.Contains("--skill") && !o.Autoplay && !o.SkillRates)
        {
            return "--skill says how well the --autoplay driver plays and needs --autoplay (or --check-levels --skill-rates)";
        }
        if (o.Assist && (!o.Monkey || o.Sandbox is not null))
        {
            return "--assist mixes the built-in driver into --monkey play and needs --monkey (without --sandbox)";
        }
        if (o.Screenshot is not null && o.Headless)
        {
            return "--screenshot needs a window; a --headless run draws nothing";
        }
        if (o.SizeGiven && o.Headless)
        {
            return "--size sets the window's size; a --headless run has no window";
        }
        return null;
    }

    private static string? CommandConflict(Options o)
    {
        string? first = null;
        string[] reads = [];
        foreach (var (command, commandReads) in s_commands)
        {
            if (!o.Given.Contains(command))
            {
                continue;
            }
            if (first is not null)
            {
                return $"{first} and {command} each do their own job and exit; choose one";
            }
            first = command;
            reads = commandReads;
        }
        if (first is null)
        {
            return null;
        }
        foreach (string option in s_playOptions)
        {
            if (o.Given.Contains(option) && Array.IndexOf(reads, option) < 0)
            {
                return $"{option} does nothing with {first}, which does its job and exits without playing";
            }
        }
        return null;
    }
}
