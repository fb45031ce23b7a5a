/*
 * Turns the command-line arguments into one Options object, or into a single error line. TryParse
 * walks the arguments once, looks each name up in s_table, settles whether a value belongs to it,
 * and hands both to Apply, which checks the value and sets the property. The same table feeds
 * HelpText, Names and TakesValue, so a new option needs a row there and a matching case in Apply.
 * Parsing refuses one combination itself, --monkey with --autoplay; OptionRules.Conflict judges
 * others, partly from the names collected in Given.
 */
using System.Globalization;
using System.Text;

namespace Tailslide.Cli;

/// <summary>The command line, parsed and checked. Every option the game knows is defined here.</summary>
public sealed class Options
{
    public const int DefaultFrames = 600;

    /// <summary>Upper ends of the documented ranges: a billion frames is days of play, a hundred thousand levels weeks.</summary>
    public const int MaxFrames = 1_000_000_000;
    public const int MaxLevels = 100_000;

    /// <summary>
    /// The Value column does more than fill the help: an empty string marks a flag that refuses a
    /// value, and any other text makes TryParse demand one and is quoted when it is missing. Names
    /// are matched exactly, case included. A name without a row here is refused as unknown before
    /// Apply sees it.
    /// </summary>
    private static readonly (string Name, string Value, string Help)[] s_table =
    [
        ("--headless", "", "run without a window at a fixed 1/60 s frame, as fast as possible, then print one JSON line"),
        ("--frames", "N", $"stop a headless run after N frames, 1 to {MaxFrames} (default {DefaultFrames})"),
        ("--seed", "S", "seed every random source with the integer S (default 1)"),
        ("--save-file", "PATH", "keep the saved progress in PATH (else $TAILSLIDE_SAVE, else the user's data folder)"),
        ("--reset-progress", "", "start with empty saved progress"),
        ("--size", "WxH", "window size in pixels, e.g. 540x960 (default 540x960)"),
        ("--screenshot", "PATH", "save a picture of the last frame to PATH (PNG)"),
        ("--check-content", "", "check the level and scene files, print what is wrong, and exit"),
        ("--content", "DIR", "read the game's content from DIR instead of the built-in folder"),
        ("--level", "ID", $"start on level ID (-1 is the tutorial, 0 to {Game.Flow.SavedProgressCheck.MaxLevelId} the regular levels)"),
        ("--autoplay", "", "let the game play itself"),
        ("--levels", "N", $"with --autoplay, stop after N levels, 1 to {MaxLevels}"),
        ("--skill", "NAME", "with --autoplay: novice, casual or expert (default expert), how well the driver plays"),
        ("--monkey", "", "play at random (presses, holds, releases, pointer, keys, buttons), seeded by --seed"),
        ("--assist", "", "with --monkey, the built-in driver plays under the random input, so every screen and level is reached"),
        ("--sandbox", "NAME", "run the test scene NAME instead of the game"),
        ("--camera", "NAME", "with --sandbox, view through the camera rig NAME"),
        ("--generate-level", "", "write a level file made from --seed and --difficulty to --out, and exit"),
        ("--difficulty", "D", "for --generate-level: 0 (gentle) to 15; D mod 4 of 2 or 3 makes a road that turns to -x"),
        ("--style", "NAME", "for --generate-level: mixed, slalom, street or gauntlet (default mixed)"),
        ("--out", "FILE", "for --generate-level: the level file to write"),
        ("--check-levels", "", "drive the tutorial and every template with seeds 1-20, search their hold/release plans, one line each"),
        ("--skill-rates", "", "with --check-levels: add each skill's share of finished first runs over seeds 1-50 (--skill: that one only)"),
        ("--export-sounds", "DIR", "write every sound effect and the music as WAV files into DIR, and exit"),
        ("--export-icon", "FILE", "write the game's icon as a 256-pixel PNG to FILE, and exit"),
        ("--record", "FILE", "write the run's input, step by step, to FILE (a replay; see --replay)"),
        ("--replay", "FILE", "play the run recorded in FILE instead of the devices (with its own options)"),
        ("--keep-replays", "DIR", "with --check-levels, keep the replay of every level judged unfair in DIR"),
        ("--version", "", "print the game's name, version and the commit it was built from, and exit"),
        ("--verbose", "", "also write the game's debug lines (the rules' own words, haptics) to standard error"),
        ("--help", "", "show this list and exit"),
    ];

    public bool Headless { get; private set; }

    /// <summary>
    /// Stays at DefaultFrames until --frames passes its range check of 1 to MaxFrames, so it is
    /// never zero or negative; FramesGiven tells a typed 600 from the default one.
    /// </summary>
    public int Frames { get; private set; } = DefaultFrames;

    /// <summary>True when --frames was given (a window run then also stops after <see cref="Frames"/>).</summary>
    public bool FramesGiven { get; private set; }

    /// <summary>
    /// Any 32-bit integer is accepted, negative ones and zero included.
    /// </summary>
    public int Seed { get; private set; } = 1;

    public string? SaveFile { get; private set; }

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>The PNG --export-icon writes, or null.</summary>
    public string? ExportIcon { get; private set; }
    /// <summary>Debug lines are echoed too; without it they stay in the log's ring only.</summary>
    public bool Verbose { get; private set; }

    /// <summary>
    /// Width and Height change only together, in ParseSize, and each stays within 16 to 16384.
    /// </summary>
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>
    /// Tells a typed 540x960 from the identical default, which OptionRules needs in order to refuse
    /// --size with --headless.
    /// </summary>
    public bool SizeGiven { get; private set; }

    public string? Screenshot { get; private set; }

    public bool CheckContent { get; private set; }

    public string? ContentDir { get; private set; }

    /// <summary>The level to start on, or null for the saved one.</summary>
    public int? Level { get; private set; }

    public bool ResetProgress { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>How well the --autoplay driver plays.</summary>
    public Game.Autoplay.DriverSkill Skill { get; private set; } = Game.Autoplay.DriverSkill.Expert;

    /// <summary>Random play for soak runs.</summary>
    public bool Monkey { get; private set; }

    /// <summary>With <see cref="Monkey"/>: the built-in driver plays and the random input is mixed in.</summary>
    public bool Assist { get; private set; }

    /// <summary>How many levels an autoplay run plays, or null for no limit.</summary>
    public int? Levels { get; private set; }

    /// <summary>
    /// Null means the game itself is played; the name is not checked here beyond being non-blank.
    /// </summary>
    public string? Sandbox { get; private set; }

    public string? Camera { get; private set; }

    public bool GenerateLevel { get; private set; }

    /// <summary>
    /// Null until given, because 0 is a valid difficulty and could not mark a missing one;
    /// GenerateLevelCommand refuses to run on null.
    /// </summary>
    public int? Difficulty { get; private set; }

    /// <summary>
    /// Kept as typed and checked only for being non-blank; GenerateLevelCommand matches it against
    /// LevelStyle, ignoring case, so a bad style gets through parsing and is refused there.
    /// </summary>
    public string Style { get; private set; } = "mixed";

    public string? Out { get; private set; }

    public bool CheckLevels { get; private set; }

    /// <summary>With <see cref="CheckLevels"/>: the completion rates of the skills are measured too.</summary>
    public bool SkillRates { get; private set; }

    /// <summary>The replay file --record writes, or null.</summary>
    public string? Record { get; private set; }

    /// <summary>The replay file --replay plays, or null.</summary>
    public string? Replay { get; private set; }

    /// <summary>The folder --keep-replays keeps unfair levels' replays in, or null.</summary>
    public string? KeepReplays { get; private set; }

    /// <summary>The arguments as given, for a recording to keep.</summary>
    public IReadOnlyList<string> Args { get; private set; } = [];

    /// <summary>The replay this run plays, once loaded and checked (set for a run made from one).</summary>
    internal Platform.Replay.ReplayFile? ReplayLoaded { get; set; }

    /// <summary>The folder --export-sounds writes into, or null.</summary>
    public string? ExportSounds { get; private set; }

    /// <summary>The names of the options on the command line, for the rules on what goes together.</summary>
    public IReadOnlySet<string> Given => _given;

    /// <summary>
    /// Holds bare names, so "--seed=5" is stored as "--seed", and an option given twice appears
    /// once.
    /// </summary>
    private readonly HashSet<string> _given = new(StringComparer.Ordinal);

    /// <summary>One line per option.</summary>
    public static string HelpText
    {
        // Pads name and value to 22 columns: "--export-sounds DIR" is 19 characters and gets three
        // spaces. PadRight never cuts, so a left part of 22 or more would run straight into its
        // help text.
        get
        {
            var sb = new StringBuilder();
            sb.AppendLine("Usage: tailslide [options]");
            sb.AppendLine();
            foreach (var (name, value, help) in s_table)
            {
                string left = value.Length == 0 ? name : $"{name} {value}";
                sb.Append("  ").Append(left.PadRight(22)).AppendLine(help);
            }
            return sb.ToString();
        }
    }

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var entry in s_table)
            {
                yield return entry.Name;
            }
        }
    }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> is one line that says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out Options options, out string? error)
    {
        // Created before the first check, so the out parameter is non-null even on failure, though
        // it then holds only what was applied before the error. Args gets its own copy of the
        // list.
        options = new Options { Args = [.. args] };
        error = null;
        // Arguments apply from left to right and a later one overwrites an earlier one: "--seed 1
        // --seed 5" leaves Seed at 5.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first equals sign, so "--out=a=b" gives the value "a=b". The position
            // must be past 2 for a name to stand between the dashes and the sign; "--=x" stays
            // whole and is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            int row = Array.FindIndex(s_table, e => e.Name == name);
            if (row < 0)
            {
                error = arg.StartsWith('-') ? $"unknown option '{Excerpt(arg)}'" : $"unexpected argument '{Excerpt(arg)}'";
                return false;
            }
            bool takesValue = s_table[row].Value.Length > 0;
            string? value = null;
            if (takesValue)
            {
                if (inline is not null)
                {
                    // An inline value is taken as it stands, even when empty or spelled like an
                    // option, so "--out=--seed" names a file "--seed". An empty one is left for
                    // the option's own check to refuse.
                    value = inline;
                }
                else if (i + 1 < args.Count && !IsOptionName(args[i + 1]))
                {
                    // Advancing i consumes the value, so the loop does not read it again as an
                    // argument. Only names from the table are barred here, which is why "--level
                    // -1" works although the value starts with a dash.
                    value = args[++i];
                }
                else
                {
                    error = $"{name} needs a value ({s_table[row].Value})";
                    return false;
                }
            }
            else if (inline is not null)
            {
                error = $"{name} takes no value, got '{Excerpt(inline)}'";
                return false;
            }
            // Records the bare name whichever form was typed, since OptionRules looks names up
            // without their values.
            options._given.Add(name);
            error = options.Apply(name, value);
            if (error is not null)
            {
                return false;
            }
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (options.Monkey && options.Autoplay)
        {
            error = "--monkey and --autoplay both play the game; choose one";
            return false;
        }
        return true;
    }

    /// <summary>True when the option <paramref name="name"/> is followed by a value.</summary>
    public static bool TakesValue(string name) => Array.Exists(s_table, e => e.Name == name && e.Value.Length > 0);

    /// <summary>
    /// Cuts at the equals sign first, so "--out --seed=5" is reported as --out lacking its value
    /// rather than writing to a file called "--seed=5".
    /// </summary>
    private static bool IsOptionName(string arg)
    {
        string name = arg.Split('=', 2)[0];
        return Array.Exists(s_table, e => e.Name == name);
    }

    /// <summary>
    /// Returns null when the option was applied, else the error line that TryParse passes on. The
    /// value is null for flags and non-null for options whose table row names one; the
    /// null-forgiving marks below rely on the table and these cases agreeing.
    /// </summary>
    private string? Apply(string name, string? value)
    {
        switch (name)
        {
            case "--headless": Headless = true; return null;
            case "--help": Help = true; return null;
            case "--version": Version = true; return null;
            case "--export-icon": return Path(name, value!, v => ExportIcon = v);
            case "--verbose": Verbose = true; return null;
            case "--check-content": CheckContent = true; return null;
            case "--reset-progress": ResetProgress = true; return null;
            case "--autoplay": Autoplay = true; return null;
            case "--generate-level": GenerateLevel = true; return null;
            case "--check-levels": CheckLevels = true; return null;
            case "--skill-rates": SkillRates = true; return null;
            case "--difficulty":
                // ParseInt returns null on success, and only then does the right side of ?? run
                // and assign the property. A refused number returns its message and leaves the
                // property alone; the other numeric options work the same way.
                return ParseInt(name, value!, 0, Game.Content.Generation.LevelGenerator.MaxDifficulty, out int difficulty) ?? Set(() => Difficulty = difficulty);
            case "--style": return Path(name, value!, v => Style = v);
            case "--out": return Path(name, value!, v => Out = v);
            case "--monkey": Monkey = true; return null;
            case "--skill": return ParseSkill(value!);
            case "--assist": Assist = true; return null;
            case "--frames":
                FramesGiven = true;
                return ParseInt(name, value!, 1, MaxFrames, out int frames) ?? Set(() => Frames = frames);
            case "--seed":
                // With the full int range as limits, only text that is no integer, or one too
                // large for 32 bits, is refused.
                return ParseInt(name, value!, int.MinValue, int.MaxValue, out int seed) ?? Set(() => Seed = seed);
            case "--level":
                return ParseInt(name, value!, -1, Game.Flow.SavedProgressCheck.MaxLevelId, out int level) ?? Set(() => Level = level);
            case "--levels":
                return ParseInt(name, value!, 1, MaxLevels, out int levels) ?? Set(() => Levels = levels);
            case "--size":
                return ParseSize(value!);
            case "--save-file": return Path(name, value!, v => SaveFile = v);
            case "--screenshot": return Path(name, value!, v => Screenshot = v);
            case "--content": return Path(name, value!, v => ContentDir = v);
            case "--sandbox": return Path(name, value!, v => Sandbox = v);
            case "--camera": return Path(name, value!, v => Camera = v);
            case "--record": return Path(name, value!, v => Record = v);
            case "--replay": return Path(name, value!, v => Replay = v);
            case "--keep-replays": return Path(name, value!, v => KeepReplays = v);
            case "--export-sounds": return Path(name, value!, v => ExportSounds = v);
            default: return $"unknown option '{name}'";
        }
    }

    /// <summary>
    /// Turns an assignment into an expression that yields null, so it can follow ?? after ParseInt.
    /// </summary>
    private static string? Set(Action apply)
    {
        apply();
        return null;
    }

    /// <summary>
    /// Checks only that the value is not blank, and so also serves plain names such as --style,
    /// --sandbox and --camera; whether a file or folder exists is not looked at. Inside this class
    /// the name hides System.IO.Path.
    /// </summary>
    private static string? Path(string name, string value, Action<string> apply)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return $"{name} needs a non-empty value";
        }
        apply(value);
        return null;
    }

    /// <summary>
    /// Matches in lower case only, unlike --style: "Expert" is refused.
    /// </summary>
    private string? ParseSkill(string value)
    {
        switch (value)
        {
            case "novice": Skill = Game.Autoplay.DriverSkill.Novice; return null;
            case "casual": Skill = Game.Autoplay.DriverSkill.Casual; return null;
            case "expert": Skill = Game.Autoplay.DriverSkill.Expert; return null;
            default: return $"--skill expects novice, casual or expert, got '{Excerpt(value)}'";
        }
    }

    /// <summary>
    /// Allows a leading sign but no spaces, separators or exponents: "+5" passes, while " 5",
    /// "1,000" and "1e3" do not. Numbers beyond 32 bits fail in TryParse, others at the limits,
    /// which are inclusive. The result may be out of range when a message is returned, so callers
    /// use it only after null.
    /// </summary>
    private static string? ParseInt(string name, string value, int min, int max, out int result)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result) || result < min || result > max)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{name} expects a whole number from {min} to {max}, got '{Excerpt(value)}'");
        }
        return null;
    }

    /// <summary>A bad value as it is quoted back: a long one is cut short.</summary>
    public static string Excerpt(string value) => Game.Content.Loading.ContentLimits.Excerpt(value);

    private string? ParseSize(string value)
    {
        // Either letter case separates the sides, and exactly two parts are needed: "540x960x2"
        // gives three and is refused.
        string[] parts = value.Split('x', 'X');
        // NumberStyles.None admits digits alone, so "-540x960" and "540 x 960" fail before the
        // range is tested.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 16 || h < 16 || w > 16384 || h > 16384)
        {
            return $"--size expects WIDTHxHEIGHT in pixels (16 to 16384 each), e.g. 540x960, got '{Excerpt(value)}'";
        }
        // Reached only when both sides have passed, so a bad height cannot leave a new width
        // behind.
        Width = w;
        Height = h;
        SizeGiven = true;
        return null;
    }
}
