/*
 * Tests the command-line parser on its own, without starting the program. A good parse returns
 * true with a null error and the values in Options; a bad one returns false with a single message,
 * which is compared word for word. The rows cover defaults, range limits, missing values and
 * options that exclude each other. The last test ties the help text to the list of option names.
 */
using Tailslide.Cli;

namespace Tailslide.Game.Tests.Cli;

public sealed class OptionsTests
{
    [Fact]
    public void Defaults_without_arguments()
    {
        Assert.True(Options.TryParse([], out Options o, out string? error));
        Assert.Null(error);
        Assert.False(o.Headless);
        // Compared with the constant, so changing the default frame count does not break this
        // test, while the seed and the size are fixed here as numbers.
        Assert.Equal(Options.DefaultFrames, o.Frames);
        Assert.Equal(1, o.Seed);
        Assert.Null(o.SaveFile);
        Assert.Null(o.Level);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // -7 and -1 show that a value may start with a dash when it is a number. By contrast,
        // --headless after --save-file is taken as the next option, and the value counts as
        // missing.
        string[] args =
        [
            "--headless", "--frames", "120", "--seed", "-7", "--save-file", "/tmp/s.json", "--size", "1080x1920",
            "--screenshot", "shot.png", "--check-content", "--content", "content", "--level", "-1", "--reset-progress",
            "--autoplay", "--levels", "3", "--sandbox", "empty", "--camera", "follow", "--help",
        ];
        // The parser's message is passed to the assertion, so a failed parse says why.
        Assert.True(Options.TryParse(args, out Options o, out string? error), error);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/s.json", o.SaveFile);
        Assert.Equal((1080, 1920), (o.Width, o.Height));
        Assert.Equal("shot.png", o.Screenshot);
        Assert.True(o.CheckContent);
        Assert.Equal("content", o.ContentDir);
        Assert.Equal(-1, o.Level);
        Assert.True(o.ResetProgress);
        Assert.True(o.Autoplay);
        Assert.Equal(3, o.Levels);
        Assert.Equal("empty", o.Sandbox);
        Assert.Equal("follow", o.Camera);
        Assert.True(o.Help);
    }

    /// <summary>
    /// These rows sit on the edges of what is accepted: a value joined with '=', the largest int as
    /// a seed, the smallest size 16x16, and a capital X between width and height.
    /// </summary>
    [Theory]
    [InlineData("--frames=30")]
    [InlineData("--level", "0")]
    [InlineData("--level", "12")]
    [InlineData("--seed", "2147483647")]
    [InlineData("--size", "16x16")]
    [InlineData("--size", "540X960")]
    [InlineData("--monkey", "--seed", "3")]
    [InlineData("--monkey", "--assist")]
    [InlineData("--autoplay", "--skill", "novice")]
    public void Good_values_parse(params string[] args)
    {
        Assert.True(Options.TryParse(args, out _, out string? error), error);
    }

    /// <summary>
    /// The first value of a row is the whole expected message and the rest are the arguments.
    /// Ranges and value hints are part of that text, so changing a limit in the parser means
    /// changing its rows too. An empty value, as for --sandbox, has a different message from a
    /// missing one.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--frames expects a whole number from 1 to 1000000000, got 'ten'", "--frames", "ten")]
    [InlineData("--frames expects a whole number from 1 to 1000000000, got '0'", "--frames", "0")]
    [InlineData("--frames needs a value (N)", "--frames")]
    [InlineData("--save-file needs a value (PATH)", "--save-file", "--headless")]
    [InlineData("--seed expects a whole number from -2147483648 to 2147483647, got '1.5'", "--seed", "1.5")]
    [InlineData("--level expects a whole number from -1 to 999999999, got '-2'", "--level", "-2")]
    [InlineData("--levels expects a whole number from 1 to 100000, got '0'", "--levels", "0")]
    [InlineData("--size expects WIDTHxHEIGHT in pixels (16 to 16384 each), e.g. 540x960, got '540'", "--size", "540")]
    [InlineData("--size expects WIDTHxHEIGHT in pixels (16 to 16384 each), e.g. 540x960, got '0x960'", "--size", "0x960")]
    [InlineData("--size expects WIDTHxHEIGHT in pixels (16 to 16384 each), e.g. 540x960, got '-5x9'", "--size", "-5x9")]
    [InlineData("--headless takes no value, got 'yes'", "--headless=yes")]
    [InlineData("--sandbox needs a non-empty value", "--sandbox", "")]
    [InlineData("--monkey and --autoplay both play the game; choose one", "--monkey", "--autoplay")]
    public void Bad_input_is_one_clear_error(string expected, params string[] args)
    {
        Assert.False(Options.TryParse(args, out _, out string? error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The last row gives no skill, so the params array is empty, --skill is left out of the
    /// arguments, and the default must come back as Expert.
    /// </summary>
    [Theory]
    [InlineData(DriverSkill.Novice, "novice")]
    [InlineData(DriverSkill.Casual, "casual")]
    [InlineData(DriverSkill.Expert, "expert")]
    [InlineData(DriverSkill.Expert)]
    public void The_skill_is_read_and_expert_is_the_default(DriverSkill expected, params string[] skill)
    {
        string[] args = skill.Length == 0 ? ["--autoplay"] : ["--autoplay", "--skill", .. skill];
        Assert.True(Options.TryParse(args, out Options o, out string? error), error);
        Assert.Equal(expected, o.Skill);
    }

    [Fact]
    public void Help_lists_every_option_on_its_own_line()
    {
        string[] lines = Options.HelpText.Split('\n');
        foreach (string name in Options.Names)
        {
            // The space after the name matters: without it "--level" would also match the line for
            // "--levels", and Single would fail on two matches.
            Assert.Single(lines, l => l.TrimStart().StartsWith(name + " ", StringComparison.Ordinal));
        }

        // The count is fixed so that adding or removing an option fails here until this number is
        // changed on purpose.
        Assert.Equal(31, Options.Names.Count());
    }
}
