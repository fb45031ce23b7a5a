/*
 * Plays damaged and healthy saves and checks what the game makes of them. The first two theories
 * write a progress.json by hand, run the whole program headless over it, and read the outcome from
 * the exit code, the JSON report on stdout and the warnings on stderr. The remaining tests skip
 * the files: they fill a preference store in memory or in a flow fixture and then call
 * SavedProgressCheck or SoundSwitches directly. In both forms the values must be in place before
 * the code that reads them starts.
 */
using System.Text.Json;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

/// <summary>Saved values that read but cannot be played: one warning naming the file and key, the key's default, the rest kept.</summary>
public sealed class SavedValueCheckTests : PlatformTest
{
    /// <summary>
    /// xUnit builds the class anew for each case, so no two cases share a progress.json through
    /// this field.
    /// </summary>
    private readonly string _dir;

    public SavedValueCheckTests() => _dir = NewFolder();

    /// <summary>
    /// The rows damage a value by range (negative or far too large), by kind (2.5 where a whole
    /// number belongs) or by section (curMoney under ints, currentLevel under floats). A level of
    /// -1 is what the report gives when no playable currentLevel is left.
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
        // Empty fragments are dropped because joining one would leave a leading comma and break
        // the JSON. The sound AddManLevel and AddManCost are in every save, to show that the
        // damaged key's neighbours survive.
        string intsAll = string.Join(", ", new[] { ints, "\"AddManLevel\": 2" }.Where(s => s.Length > 0));
        string floatsAll = string.Join(", ", new[] { floats, "\"AddManCost\": 55" }.Where(s => s.Length > 0));
        // Doubled braces are literal ones. The first row becomes
        // {"version":1,"ints":{"currentLevel": -5, "AddManLevel": 2},"floats":{"AddManCost": 55}}.
        File.WriteAllText(save, $"{{\"version\":1,\"ints\":{{{intsAll}}},\"floats\":{{{floatsAll}}}}}");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(["--headless", "--frames", "120", "--save-file", save], stdout, stderr);

        Assert.Equal(0, code);
        using JsonDocument report = JsonDocument.Parse(stdout.ToString());
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetInt32());
        Assert.Equal(level, report.RootElement.GetProperty("level_id").GetInt32());
        // Single fails on no match as well as on two, so a second warning about the same key
        // breaks the test.
        string warning = Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("[Warning]", StringComparison.Ordinal));
        Assert.Contains($"'{save}'", warning, StringComparison.Ordinal);
        Assert.Contains($"\"{key}\"", warning, StringComparison.Ordinal);

        // The file is read again after the run, so these checks see what the game left on disk. A
        // damaged key may be gone altogether; if it is there, it must hold its default in the
        // section that IsWhole names.
        PreferenceStore after = PreferenceStore.Open(save, new GameLog());
        if (after.HasKey(key))
        {
            bool whole = SavedProgressCheck.IsWhole(key);
            Assert.Equal(SavedProgressCheck.DefaultOf(key), whole ? after.GetInt(key) : after.GetFloat(key));
            Assert.True(whole ? after.HasInt(key) : after.HasFloat(key));
        }
        Assert.Equal(2, after.GetInt(SaveKeys.AddManLevel));
        Assert.Equal(55f, after.GetFloat(SaveKeys.AddManCost));
    }

    /// <summary>
    /// Here the damage is a fraction, a string, a null, a switch outside 0 and 1, or a switch in
    /// the wrong section. Level 7 and money 100 stand beside it and must reach the report
    /// unchanged.
    /// </summary>
    [Theory]
    // the saved values, the one key that goes back to its default
    [InlineData("{\"ints\":{\"currentLevel\":7,\"IncomeLevel\":2.5},\"floats\":{\"curMoney\":100}}", "IncomeLevel")]
    [InlineData("{\"ints\":{\"currentLevel\":7,\"IncomeLevel\":\"2\"},\"floats\":{\"curMoney\":100}}", "IncomeLevel")]
    [InlineData("{\"ints\":{\"currentLevel\":7,\"tailslideSound\":\"on\"},\"floats\":{\"curMoney\":100}}", "tailslideSound")]
    [InlineData("{\"ints\":{\"currentLevel\":7,\"tailslideSound\":0.5},\"floats\":{\"curMoney\":100}}", "tailslideSound")]
    [InlineData("{\"ints\":{\"currentLevel\":7,\"tailslideSound\":2},\"floats\":{\"curMoney\":100}}", "tailslideSound")]
    [InlineData("{\"ints\":{\"currentLevel\":7,\"tailslideMusic\":-1},\"floats\":{\"curMoney\":100}}", "tailslideMusic")]
    [InlineData("{\"ints\":{\"currentLevel\":7},\"floats\":{\"curMoney\":100,\"tailslideMusic\":0}}", "tailslideMusic")]
    [InlineData("{\"ints\":{\"currentLevel\":7,\"someoneElses\":null},\"floats\":{\"curMoney\":100}}", "someoneElses")]
    public void One_bad_key_is_one_warning_and_the_level_and_money_are_kept(string json, string key)
    {
        string save = Path.Combine(_dir, "progress.json");
        File.WriteAllText(save, json);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(["--headless", "--frames", "30", "--save-file", save], stdout, stderr);

        Assert.Equal(0, code);
        using JsonDocument report = JsonDocument.Parse(stdout.ToString());
        Assert.Equal(7, report.RootElement.GetProperty("level_id").GetInt32());
        Assert.Equal(100.0, report.RootElement.GetProperty("money").GetDouble());
        string warning = Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("[Warning]", StringComparison.Ordinal));
        Assert.Contains($"Saved progress '{save}': \"{key}\" ", warning, StringComparison.Ordinal);
        // One bad entry must not get the whole file set aside as corrupt.
        Assert.Empty(Directory.GetFiles(_dir, "*corrupt*"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void The_sound_switch_reads_0_as_off_and_anything_else_but_1_as_its_default_on(int saved, bool on)
    {
        var log = new GameLog();
        var prefs = PreferenceStore.InMemory(log);
        // Stored before Attach, which reads the switch. For 2 the outcome is sound on, one warning
        // and the key removed; for 0 it is sound off, no warning and the key kept.
        prefs.SetInt(SoundSwitches.SoundKey, saved);

        var audio = new AudioModel(new FrameTime(), log);
        SoundSwitches.Attach(audio, prefs, log);

        Assert.Equal(on, audio.SoundOn);
        Assert.Equal(saved is 0 or 1 ? 0 : 1, log.WarningCount);
        Assert.Equal(saved is 0 or 1, prefs.HasKey(SoundSwitches.SoundKey));
    }

    /// <summary>
    /// The run starts at the top id, so a plain step to the next level would save one past the
    /// limit. The saved id has to stay at MaxLevelId, and the check must then find nothing to
    /// correct.
    /// </summary>
    [Fact]
    public void A_completion_at_the_highest_level_id_saves_an_id_the_next_start_can_play()
    {
        var f = Own(new FlowFixture(templateCount: 4, savedLevel: SavedProgressCheck.MaxLevelId));
        f.World.Tick();
        f.StartRun();

        f.Game.LevelCompleted();

        Assert.Equal(SavedProgressCheck.MaxLevelId, f.Scene.Prefs.GetInt(SaveKeys.CurrentLevel));
        var log = new GameLog();
        Assert.Equal(0, SavedProgressCheck.Run(f.Scene.Prefs, log));
    }

    /// <summary>
    /// These values sit at the edges of what is accepted: the top level id, zeros, a huge but
    /// finite cost, and 3 as a whole number held in a float. The negative value under a foreign key
    /// must be left as it is.
    /// </summary>
    [Fact]
    public void Playable_values_pass_without_a_word()
    {
        var prefs = PreferenceStore.InMemory(new GameLog());
        prefs.SetInt(SaveKeys.CurrentLevel, SavedProgressCheck.MaxLevelId);
        prefs.SetInt(SaveKeys.IncomeLevel, 0);
        prefs.SetFloat(SaveKeys.CurMoney, 0f);
        prefs.SetFloat(SaveKeys.IncomeCost, 1e30f);
        prefs.SetFloat(SaveKeys.CurAddMan, 3f);
        prefs.SetInt("someoneElsesKey", -9);
        var log = new GameLog();
        Assert.Equal(0, SavedProgressCheck.Run(prefs, log));
        Assert.Equal(0, log.WarningCount);
        Assert.Equal(-9, prefs.GetInt("someoneElsesKey"));
    }
}
