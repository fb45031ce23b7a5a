/*
 * Plays the game headless with --monkey and reads the JSON report it prints. Each case plays the
 * same seed and level twice, checks that the first game was eventful and free of errors, and then
 * that both reports agree once the timing and allocation figures are removed. Save files go to a
 * temporary folder that the constructor creates and Dispose deletes.
 */
using System.Text.Json;

namespace Tailslide.Game.Tests.Cli;

/// <summary>Random play through the headless program: every run ends, and a seed replays the same game.</summary>
public sealed class MonkeyRunTests : IDisposable
{
    /// <summary>
    /// These figures vary with the machine and the runtime, not with the seed; left in, they would
    /// make two identical games compare as different.
    /// </summary>
    private static readonly string[] s_timings = ["wall_s", "sim_us_per_frame", "alloc_bytes_per_frame", "alloc_bytes_max_frame"];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tailslide-monkey-" + Guid.NewGuid().ToString("N"));

    public MonkeyRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Dictionary<string, string> Play(int seed, string level)
    {
        var stdout = new StringWriter();
        // The Guid gives the second run of a seed its own file, so no progress carries over from
        // the first.
        string save = Path.Combine(_dir, $"save-{seed}-{Guid.NewGuid():N}.json");
        int code = Program.Run(["--headless", "--monkey", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", "15000", "--level", level, "--save-file", save, "--reset-progress"], stdout, new StringWriter());
        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(stdout.ToString());
        var fields = new Dictionary<string, string>();
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            // Raw JSON text keeps each value as printed, so the two runs are compared digit for
            // digit.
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
        // These lower bounds keep a game in which almost nothing happens from passing as a good
        // one.
        Assert.True(int.Parse(first["runs_ended"], System.Globalization.CultureInfo.InvariantCulture) > 3);
        Assert.True(int.Parse(first["presses"], System.Globalization.CultureInfo.InvariantCulture) > 20);
        Assert.True(int.Parse(first["key_presses"], System.Globalization.CultureInfo.InvariantCulture) > 5);
        Assert.True(int.Parse(first["button_clicks"], System.Globalization.CultureInfo.InvariantCulture) > 3);

        Dictionary<string, string> again = Play(seed, level);
        foreach (string timing in s_timings)
        {
            first.Remove(timing);
            again.Remove(timing);
        }
        Assert.Equal(first, again);
    }
}
