/*
 * Plays long random games through the headless program and reads the JSON figures it prints. Play
 * starts one run with a given seed and returns each field as text. The tests check that runs end
 * and that the wanted events took place, then play the same seed again and pass both results to
 * AssertSameGame, which drops the machine-dependent figures before comparing. The last test starts
 * from a handwritten save instead.
 */
using System.Text.Json;

namespace Tailslide.Game.Tests.Cli;

/// <summary>Random play through the headless program: every run ends, and a seed replays the same game.</summary>
public sealed class MonkeyRunTests : IDisposable
{
    /// <summary>
    /// These fields measure time and memory use, which vary between two runs of the same game. A
    /// new figure of that kind must be added here, or the comparison of two runs will fail now and
    /// then.
    /// </summary>
    private static readonly string[] s_timings = ["wall_s", "sim_us_per_frame", "alloc_bytes_per_frame", "alloc_bytes_max_frame", "gen2_collections"];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tailslide-monkey-" + Guid.NewGuid().ToString("N"));

    public MonkeyRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Dictionary<string, string> Play(int seed, string level, bool assist = false, int frames = 15000)
    {
        var stdout = new StringWriter();
        // A new name for each call, together with --reset-progress, keeps the second run of a seed
        // from starting with the progress of the first.
        string save = Path.Combine(_dir, $"save-{seed}-{Guid.NewGuid():N}.json");
        List<string> args = ["--headless", "--monkey", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level", level, "--save-file", save, "--reset-progress"];
        if (assist)
        {
            args.Add("--assist");
        }
        int code = Program.Run([.. args], stdout, new StringWriter());
        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(stdout.ToString());
        var fields = new Dictionary<string, string>();
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            // The raw JSON text keeps numbers exactly as printed, so the comparison of two runs
            // has no rounding; a string value would keep its quotes.
            fields[p.Name] = p.Value.GetRawText();
        }
        return fields;
    }

    [Theory]
    [InlineData(4, "-1")]
    [InlineData(5, "2")]
    public void Random_play_ends_every_run_and_a_seed_plays_the_same_game(int seed, string level)
    {
        Dictionary<string, string> first = Play(seed, level);
        Assert.Equal("0", first["errors"]);
        Assert.Equal("0", first["stuck_runs"]);
        Assert.True(double.Parse(first["longest_run_s"], System.Globalization.CultureInfo.InvariantCulture) <= 120);
        // The lower limits show that the random player really acted; a run that did nothing would
        // also have no errors and no stuck runs.
        Assert.True(int.Parse(first["runs_ended"], System.Globalization.CultureInfo.InvariantCulture) > 3);
        Assert.True(int.Parse(first["presses"], System.Globalization.CultureInfo.InvariantCulture) > 20);
        Assert.True(int.Parse(first["key_presses"], System.Globalization.CultureInfo.InvariantCulture) > 5);
        Assert.True(int.Parse(first["button_clicks"], System.Globalization.CultureInfo.InvariantCulture) > 3);

        // Each ended run must be counted under one outcome: 7 ended runs could be 5 failed and 2
        // completed, but not 5 and 1.
        Assert.Equal(Int(first, "runs_ended"), Int(first, "runs_failed") + Int(first, "levels_completed"));

        AssertSameGame(first, Play(seed, level));
    }

    [Fact]
    public void Assisted_play_completes_levels_reaches_every_screen_and_starts_again_after_a_quit()
    {
        Dictionary<string, string> first = Play(3, "0", assist: true, frames: 30000);
        Assert.Equal("0", first["errors"]);
        Assert.Equal("0", first["stuck_runs"]);
        Assert.True(Int(first, "levels_completed") >= 5, "the driver completes levels under the mischief");
        Assert.True(Int(first, "finales") >= Int(first, "levels_completed"));
        Assert.True(Int(first, "templates_completed") >= 5);
        Assert.True(Int(first, "level_changes") >= 5);
        Assert.True(Int(first, "purchases") > 0);
        Assert.True(Int(first, "pauses") > 0);
        Assert.True(Int(first, "panels_opened") > 0);
        Assert.True(Int(first, "key_presses") > 0);
        Assert.True(Int(first, "quits") > 0, "a quit on the panel starts the scene again instead of ending the soak");
        // All the requested frames were played, so the quits counted above did not cut the run
        // short.
        Assert.Equal("30000", first["frames"]);
        // A run quit mid-way ends with its scene, in no outcome; every other run ends in one.
        Assert.Equal(Int(first, "runs_ended"), Int(first, "runs_failed") + Int(first, "levels_completed"));

        AssertSameGame(first, Play(3, "0", assist: true, frames: 30000));
    }

    [Fact]
    public void Upgrade_levels_loaded_from_the_save_are_not_counted_as_purchases()
    {
        string save = Path.Combine(_dir, "upgraded.json");
        File.WriteAllText(save, "{\"ints\":{\"currentLevel\":0,\"IncomeLevel\":40,\"AddManLevel\":30,\"FinalDistanceLevel\":20},\"floats\":{\"curMoney\":0}}");
        var stdout = new StringWriter();
        // Play is not used here because it passes --reset-progress, which would wipe the upgrade
        // levels under test. The save holds levels 40, 30 and 20 with no money, so a count above
        // zero would come from loading them.
        int code = Program.Run(["--headless", "--monkey", "--assist", "--frames", "20", "--save-file", save], stdout, new StringWriter());
        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(stdout.ToString());
        Assert.Equal(0, doc.RootElement.GetProperty("purchases").GetInt32());
        Assert.Equal(0, doc.RootElement.GetProperty("level_changes").GetInt32());
    }

    private static int Int(Dictionary<string, string> fields, string name) =>
        int.Parse(fields[name], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Removes the timing fields from both dictionaries in place, so a caller must finish its own
    /// checks on those fields first. Every other field has to match exactly.
    /// </summary>
    private static void AssertSameGame(Dictionary<string, string> first, Dictionary<string, string> again)
    {
        foreach (string timing in s_timings)
        {
            first.Remove(timing);
            again.Remove(timing);
        }
        Assert.Equal(first, again);
    }
}
