/*
 * Runs damaged saves through Program.Run in headless mode, and runs SavedProgressCheck directly on
 * preference stores. The theory writes a JSON save by hand, plays 120 frames, then reads the
 * report from stdout, the warning from stderr and the file left behind through PreferenceStore.
 * The two facts cover the accepted side: the highest level id, zero amounts and a very large cost
 * must all give a result of 0. Each test instance works in its own temp folder, made in the
 * constructor and deleted in Dispose.
 */
using System.Text.Json;
using Tailslide.Platform;

namespace Tailslide.Game.Tests.Flow;

/// <summary>Saved values that read but cannot be played: one warning naming the file and key, the key's default, the rest kept.</summary>
public sealed class SavedValueCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so the Guid gives each row its own folder
    /// and no row reads another's save.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tailslide-values-" + Guid.NewGuid().ToString("N"));

    public SavedValueCheckTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Some rows are damaged by type, not by size: currentLevel 2 among the floats and curMoney 50
    /// among the ints. The FinalDistanceLevel row also holds a good currentLevel of 1, which must
    /// survive, so that row alone plays level 1.
    /// </summary>
    [Theory]
    // ints, floats, the damaged key, the level the game then plays
    [InlineData("\"currentLevel\": -5", "", "currentLevel", -1)]
    [InlineData("\"currentLevel\": 2147483647", "", "currentLevel", -1)]
    [InlineData("\"currentLevel\": 1000000000", "", "currentLevel", -1)]
    [InlineData("", "\"currentLevel\": 2", "currentLevel", -1)]
    [InlineData("\"curMoney\": 50", "", "curMoney", -1)]
    [InlineData("\"IncomeLevel\": -3", "", "IncomeLevel", -1)]
    [InlineData("\"currentLevel\": 1, \"FinalDistanceLevel\": 2147483647", "", "FinalDistanceLevel", 1)]
    [InlineData("", "\"IncomeCost\": -25", "IncomeCost", -1)]
    [InlineData("", "\"curMoney\": -100", "curMoney", -1)]
    [InlineData("", "\"curAddMan\": 2.5", "curAddMan", -1)]
    [InlineData("", "\"ConsDist\": -40", "ConsDist", -1)]
    public void A_damaged_value_is_one_warning_its_default_and_the_game_plays(string ints, string floats, string key, int level)
    {
        string save = Path.Combine(_dir, "progress.json");
        // Empty fragments are dropped before the join, as a leading comma would make the whole
        // JSON unreadable. AddManLevel 2 and AddManCost 55 are the good neighbours checked at the
        // end.
        string intsAll = string.Join(", ", new[] { ints, "\"AddManLevel\": 2" }.Where(s => s.Length > 0));
        string floatsAll = string.Join(", ", new[] { floats, "\"AddManCost\": 55" }.Where(s => s.Length > 0));
        // Doubled braces are literal braces here. The first row gives
        // {"version":1,"ints":{"currentLevel": -5, "AddManLevel": 2},"floats":{"AddManCost": 55}}.
        File.WriteAllText(save, $"{{\"version\":1,\"ints\":{{{intsAll}}},\"floats\":{{{floatsAll}}}}}");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(["--headless", "--frames", "120", "--save-file", save], stdout, stderr);

        Assert.Equal(0, code);
        using JsonDocument report = JsonDocument.Parse(stdout.ToString());
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetInt32());
        Assert.Equal(level, report.RootElement.GetProperty("level_id").GetInt32());
        string warning = Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("[Warning]", StringComparison.Ordinal));
        Assert.Contains($"'{save}'", warning, StringComparison.Ordinal);
        Assert.Contains($"\"{key}\"", warning, StringComparison.Ordinal);

        PreferenceStore after = PreferenceStore.Open(save, new GameLog());
        // The key may be gone or may have been written again; if it is there, it must hold the
        // default and sit in the section that IsWhole names.
        if (after.HasKey(key))
        {
            bool whole = SavedProgressCheck.IsWhole(key);
            Assert.Equal(SavedProgressCheck.DefaultOf(key), whole ? after.GetInt(key) : after.GetFloat(key));
            Assert.True(whole ? after.HasInt(key) : after.HasFloat(key));
        }
        Assert.Equal(2, after.GetInt(SaveKeys.AddManLevel));
        Assert.Equal(55f, after.GetFloat(SaveKeys.AddManCost));
    }

    [Fact]
    public void A_completion_at_the_highest_level_id_saves_an_id_the_next_start_can_play()
    {
        var f = new FlowFixture(templateCount: 4, savedLevel: SavedProgressCheck.MaxLevelId);
        f.World.Tick();
        f.StartRun();

        f.Game.LevelCompleted();

        // Completing the top level must not save MaxLevelId + 1, which the check would then have
        // to reject at the next start.
        Assert.Equal(SavedProgressCheck.MaxLevelId, f.Scene.Prefs.GetInt(SaveKeys.CurrentLevel));
        var log = new GameLog();
        Assert.Equal(0, SavedProgressCheck.Run(f.Scene.Prefs, log));
    }

    [Fact]
    public void Playable_values_pass_without_a_word()
    {
        var prefs = PreferenceStore.InMemory(new GameLog());
        prefs.SetInt(SaveKeys.CurrentLevel, SavedProgressCheck.MaxLevelId);
        prefs.SetInt(SaveKeys.IncomeLevel, 0);
        prefs.SetFloat(SaveKeys.CurMoney, 0f);
        prefs.SetFloat(SaveKeys.IncomeCost, 1e30f);
        prefs.SetFloat(SaveKeys.CurAddMan, 3f);
        // A key the check does not know may hold any number: -9 neither counts as damage nor gets
        // replaced.
        prefs.SetInt("someoneElsesKey", -9);
        var log = new GameLog();
        Assert.Equal(0, SavedProgressCheck.Run(prefs, log));
        Assert.Equal(0, log.WarningCount);
        Assert.Equal(-9, prefs.GetInt("someoneElsesKey"));
    }
}
