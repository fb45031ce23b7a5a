/*
 * Tests the program from arguments to exit code, streams and save file, mostly through the shared
 * in-process Run. One test calls HeadlessRunner directly, so that it can pass its own scene setup
 * with a component that throws on every tick. Tests that need a save use progress.json in the
 * folder made by the constructor, which keeps them off the player's real progress.
 */
using System.Text.Json;
using Tailslide.Cli;
using Tailslide.Tests.Shared;
using static Tailslide.Game.Tests.ProgramRun;

namespace Tailslide.Game.Tests.Cli;

public sealed class ProgramTests : PlatformTest
{
    private readonly string _dir;

    public ProgramTests() => _dir = NewFolder();

    private string SaveFile => Path.Combine(_dir, "progress.json");

    [Fact]
    public void A_headless_run_prints_one_json_line_with_the_figures()
    {
        var (code, output, _) = Run("--headless", "--frames", "90", "--seed", "3", "--save-file", SaveFile);
        Assert.Equal(0, code);
        // Dropping empty entries removes the piece after the final newline, so Single fails only
        // if a second line with text was printed.
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement root = doc.RootElement;
        Assert.Equal(90, root.GetProperty("frames").GetInt32());
        double wallSeconds = root.GetProperty("wall_s").GetDouble();
        double medianMicroseconds = root.GetProperty("sim_us_per_frame").GetDouble();
        Assert.True(medianMicroseconds > 0, line);
        // The wall time covers every frame, so at least the slower half of them at the median
        // (wall_s is rounded to the millisecond).
        Assert.True(wallSeconds + 0.0005 >= 45 * medianMicroseconds / 1e6, line);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.True(root.TryGetProperty("alloc_bytes_per_frame", out _));
        // Memory figures depend on the machine and the runtime, so only their presence and sign
        // are checked.
        Assert.True(root.GetProperty("alloc_bytes_max_frame").GetInt64() >= 0);
        Assert.True(root.GetProperty("gen2_collections").GetInt32() >= 0);
        // Quit flushed the preference store to the chosen file.
        Assert.True(File.Exists(SaveFile));
    }

    [Fact]
    public void A_setup_adds_its_own_fields_and_its_errors_are_counted()
    {
        var options = Parse("--headless", "--frames", "10", "--save-file", SaveFile);
        var stdout = new StringWriter();
        int code = HeadlessRunner.Run(options, new FaultySetup(), stdout, new StringWriter());
        // Errors in components are counted and do not change the exit code.
        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(stdout.ToString());
        // One component throws once in each of the 10 frames, which gives 10. A lower count would
        // mean that it stopped being ticked after a fault.
        Assert.Equal(10, doc.RootElement.GetProperty("errors").GetInt32());
        Assert.Equal("faulty", doc.RootElement.GetProperty("setup").GetString());
    }

    [Fact]
    public void Reset_progress_starts_from_an_empty_store()
    {
        File.WriteAllText(SaveFile, "{\"version\":1,\"ints\":{\"currentLevel\":4},\"floats\":{}}");
        Assert.Equal(0, Run("--headless", "--frames", "1", "--reset-progress", "--save-file", SaveFile).Code);
        // Opens the file again as a new store, so the check reads what the run left on disk. The
        // key was there with value 4 before the run.
        Assert.False(PreferenceStore.Open(SaveFile, new GameLog()).HasKey("currentLevel"));
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--nope")]
    [InlineData("--sandbox", "no-such-sandbox")]
    public void Bad_arguments_exit_with_code_2_and_one_line_on_stderr(params string[] args)
    {
        var (code, output, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Together with the empty stdout this keeps a refusal to a single message, with no stack
        // trace or help text after it.
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Help_exits_0()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--save-file PATH", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rules_own_words_reach_the_terminal_only_with_verbose(bool verbose)
    {
        string[] args = ["--headless", "--autoplay", "--levels", "1", "--save-file", SaveFile];
        var (code, _, err) = Run(verbose ? [.. args, "--verbose"] : args);
        Assert.Equal(0, code);
        foreach (string word in new[] { "enterdayim", "staydeyim", "bundayim", "heyo" })
        {
            // One comparison serves both cases: with --verbose every word must appear in stderr,
            // and without it none may.
            Assert.Equal(verbose, err.Contains(word, StringComparison.Ordinal));
        }
        Assert.Contains("--verbose", Run("--help").Out, StringComparison.Ordinal);
    }

    private static Options Parse(params string[] args)
    {
        // Stops the test with the parser's message if the arguments are bad, so that no test goes
        // on with half-read options.
        Assert.True(Options.TryParse(args, out Options o, out string? error), error);
        return o;
    }

    /// <summary>
    /// Build puts the throwing component into the scene, and Report adds a "setup" field next to
    /// the runner's own figures, so one run shows both the error count and the extra field.
    /// </summary>
    private sealed class FaultySetup : ISceneSetup
    {
        public void Build(Scene scene, Options options) => scene.CreateObject("faulty").AddComponent<Faulty>();

        public void Report(Scene scene, RunReport report) => report.Set("setup", "faulty");
    }

    internal sealed class Faulty : Component
    {
        public override void Tick() => throw new InvalidOperationException("fault");
    }
}
