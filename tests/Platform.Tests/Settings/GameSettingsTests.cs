/*
 * Exercises the settings store against real files in fresh folders, and once in memory. The tests
 * write a settings file or call the setters, open the path again, and judge the result by the
 * values read back and by the warnings left in the log. The recurring rule is that bad input costs
 * one warning and only the setting it belongs to, while the progress file beside it stays usable.
 */
using System.Diagnostics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class GameSettingsTests : PlatformTest
{
    /// <summary>
    /// Keeps the text of entries at warning level or above, so ordinary log lines cannot upset the
    /// checks for exactly one warning or none.
    /// </summary>
    private static List<string> Warnings(GameLog log)
    {
        var lines = new List<string>();
        for (int i = 0; i < log.Count; i++)
        {
            if (log[i].Level >= LogLevel.Warning)
            {
                lines.Add(log[i].Text);
            }
        }
        return lines;
    }

    [Fact]
    public void Every_setting_comes_back_at_the_next_start_and_the_progress_file_is_not_touched()
    {
        string dir = NewFolder();
        string progress = Path.Combine(dir, "progress.json");
        File.WriteAllText(progress, """{"version":1,"ints":{"currentLevel":3},"floats":{}}""");
        string path = GameSettings.PathBeside(progress);
        Assert.Equal(Path.Combine(dir, "settings.json"), path);

        var log = new GameLog();
        GameSettings s = GameSettings.Open(path, log);
        int changes = 0;
        s.Changed += _ => changes++;
        s.SetFullScreen(true);
        s.SetWindow(new WindowPlacement(1280, 720, 100, 50));
        s.SetMasterVolume(0.3f);
        s.SetEffectsVolume(0.6f);
        s.SetMusicVolume(0f);
        s.SetReduceMotion(true);
        // The second identical call must not raise Changed: eight setter calls give seven
        // notifications.
        s.SetGhost(true);
        s.SetGhost(true);
        Assert.Equal(7, changes);

        // Nothing is saved explicitly before this second open, so the setters themselves must have
        // written the file. The volumes are compared exactly, so 0.3 and 0.6 must survive the trip
        // through text unrounded.
        GameSettings back = GameSettings.Open(path, log);
        Assert.True(back.FullScreen);
        Assert.Equal(new WindowPlacement(1280, 720, 100, 50), back.Window);
        Assert.Equal(0.3f, back.MasterVolume);
        Assert.Equal(0.6f, back.EffectsVolume);
        Assert.Equal(0f, back.MusicVolume);
        Assert.True(back.ReduceMotion);
        Assert.True(back.Ghost);
        Assert.Empty(Warnings(log));
        Assert.Equal("""{"version":1,"ints":{"currentLevel":3},"floats":{}}""", File.ReadAllText(progress));
    }

    /// <summary>
    /// Each case gives the setting expected to fall back, a JSON fragment holding the wrong value,
    /// and words the warning must contain. The four window numbers count as one setting, named
    /// "window".
    /// </summary>
    [Theory]
    [InlineData("fullScreen", "\"ints\":{\"fullScreen\":2}", "'fullScreen' is not 0 or 1")]
    [InlineData("fullScreen", "\"floats\":{\"fullScreen\":0.5}", "'fullScreen' is not 0 or 1")]
    [InlineData("reduceMotion", "\"ints\":{\"reduceMotion\":-1}", "'reduceMotion' is not 0 or 1")]
    [InlineData("ghost", "\"ints\":{\"ghost\":7}", "'ghost' is not 0 or 1")]
    [InlineData("masterVolume", "\"floats\":{\"masterVolume\":1.5}", "'masterVolume' is not a volume from 0 to 1")]
    [InlineData("effectsVolume", "\"floats\":{\"effectsVolume\":-0.1}", "'effectsVolume' is not a volume from 0 to 1")]
    [InlineData("musicVolume", "\"ints\":{\"musicVolume\":3}", "'musicVolume' is not a volume from 0 to 1")]
    [InlineData("window", "\"ints\":{\"windowWidth\":5,\"windowHeight\":600,\"windowX\":0,\"windowY\":0}", "out of range")]
    [InlineData("window", "\"ints\":{\"windowWidth\":800,\"windowHeight\":600,\"windowX\":9000000,\"windowY\":0}", "out of range")]
    [InlineData("window", "\"ints\":{\"windowWidth\":800,\"windowHeight\":600}", "not all there")]
    [InlineData("window", "\"floats\":{\"windowX\":1.5}", "'windowX' is not a whole number")]
    public void A_wrong_value_goes_back_to_its_default_alone_with_one_warning_naming_the_file(string field, string wrong, string said)
    {
        string path = Path.Combine(NewFolder(), "settings.json");
        // The good file with the one wrong value laid over it.
        var good = new Dictionary<string, string>
        {
            ["fullScreen"] = "1",
            ["reduceMotion"] = "1",
            ["ghost"] = "1",
            ["windowWidth"] = "800",
            ["windowHeight"] = "600",
            ["windowX"] = "40",
            ["windowY"] = "-20",
        };
        var goodFloats = new Dictionary<string, string> { ["masterVolume"] = "0.5", ["effectsVolume"] = "0.25", ["musicVolume"] = "0.75" };
        using (var doc = System.Text.Json.JsonDocument.Parse("{" + wrong + "}"))
        {
            foreach (System.Text.Json.JsonProperty group in doc.RootElement.EnumerateObject())
            {
                foreach (System.Text.Json.JsonProperty p in group.Value.EnumerateObject())
                {
                    // The name is taken out of both groups first, because a case may move a
                    // setting to the other one. With fullScreen given as 0.5 under floats, the
                    // good 1 under ints would otherwise remain and the file would hold both.
                    good.Remove(p.Name);
                    goodFloats.Remove(p.Name);
                    (group.Name == "ints" ? good : goodFloats)[p.Name] = p.Value.GetRawText();
                }
            }
        }
        // Laying values over the good file can replace keys but not remove them, so the incomplete
        // window is made here by dropping its position and leaving 800 by 600.
        if (said.Contains("not all there", StringComparison.Ordinal))
        {
            good.Remove("windowX");
            good.Remove("windowY");
        }
        static string Json(Dictionary<string, string> d) => string.Join(",", d.Select(kv => $"\"{kv.Key}\":{kv.Value}"));
        // In the interpolated string a doubled brace is a literal one, so three in a row are a
        // JSON brace next to a inserted value.
        File.WriteAllText(path, $"{{\"version\":1,\"ints\":{{{Json(good)}}},\"floats\":{{{Json(goodFloats)}}}}}");

        var log = new GameLog();
        GameSettings s = GameSettings.Open(path, log);

        string warning = Assert.Single(Warnings(log));
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains(said, warning, StringComparison.Ordinal);
        // The good file holds 1 for each switch, so a switch reads false only when it is the
        // broken one.
        Assert.Equal(field != "fullScreen", s.FullScreen);
        Assert.Equal(field != "reduceMotion", s.ReduceMotion);
        Assert.Equal(field != "ghost", s.Ghost);
        // A bad stored volume returns to the default of 1 and is not clamped: -0.1 for the effects
        // gives 1, not 0. The untouched volumes keep their values from the file.
        Assert.Equal(field == "masterVolume" ? 1f : 0.5f, s.MasterVolume);
        Assert.Equal(field == "effectsVolume" ? 1f : 0.25f, s.EffectsVolume);
        Assert.Equal(field == "musicVolume" ? 1f : 0.75f, s.MusicVolume);
        // One bad or missing number discards the whole placement, since the other three are of no
        // use without it.
        Assert.Equal(field == "window" ? default : new WindowPlacement(800, 600, 40, -20), s.Window);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("folder")]
    [InlineData("fifo")]
    public void A_damaged_or_unusable_settings_file_is_one_warning_and_defaults_and_the_progress_plays_on(string what)
    {
        string dir = NewFolder();
        string progress = Path.Combine(dir, "progress.json");
        File.WriteAllText(progress, """{"version":1,"ints":{"currentLevel":3},"floats":{}}""");
        string path = GameSettings.PathBeside(progress);
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": MakeFifo(path); break;
            default: File.WriteAllText(path, "{ fullScreen: yes"); break;
        }

        var log = new GameLog();
        // The progress store shares this log, so the single warning expected below also shows that
        // opening the progress file raised none.
        Assert.True(PreferenceStore.TryOpen(progress, log, out PreferenceStore? store, out _));
        GameSettings s = GameSettings.Open(path, log);
        // Set before the warnings are counted: with a folder or pipe in the way the value must
        // still hold in memory, and the attempt must not add a second warning.
        s.SetMasterVolume(0.2f);

        string warning = Assert.Single(Warnings(log));
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.StartsWith("Settings", warning, StringComparison.Ordinal);
        Assert.False(s.FullScreen);
        Assert.Equal(0.2f, s.MasterVolume);
        Assert.Equal(3, store.GetInt("currentLevel"));
        switch (what)
        {
            case "folder": Assert.True(Directory.Exists(path)); break;
            // Opening a pipe for reading normally waits for a writer, so a plain read of this path
            // could hang. The pipe must also still be there afterwards, not replaced by a regular
            // file.
            case "fifo": Assert.Equal(FileKind.Pipe, FileKinds.Of(path)); break;
            default:
                // Moved aside, and the next setting written starts a good file.
                Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"));
                Assert.Equal(0.2f, GameSettings.Open(path, new GameLog()).MasterVolume);
                break;
        }
    }

    [Fact]
    public void A_volume_out_of_range_is_clamped_and_a_window_out_of_range_is_forgotten()
    {
        GameSettings s = GameSettings.InMemory(new GameLog());
        s.SetMasterVolume(4f);
        s.SetEffectsVolume(-1f);
        // NaN compares false with both bounds, so a simple range comparison does not catch it; the
        // expected result is full volume.
        s.SetMusicVolume(float.NaN);
        // A width of 3 is below the smallest allowed size. The placement is dropped whole, not
        // widened, which leaves the window unknown.
        s.SetWindow(new WindowPlacement(3, 600, 0, 0));
        Assert.Equal(1f, s.MasterVolume);
        Assert.Equal(0f, s.EffectsVolume);
        Assert.Equal(1f, s.MusicVolume);
        Assert.False(s.Window.IsKnown);
    }

    /// <summary>
    /// Relies on the mkfifo program being on the PATH. The exit code is checked so that a pipe that
    /// was not made fails here and not as a puzzling settings result.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
