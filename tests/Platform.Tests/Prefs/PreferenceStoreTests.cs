/*
 * Tests PreferenceStore on real files in a temporary folder. The usual path is to open a store,
 * set values, flush, and open a second store on the same file, because only the second one proves
 * what was written. The GameLog given to Open collects the warnings, whose number and wording are
 * part of what is checked. BeforeReplace is a hook that runs within Flush, and tests make it throw
 * to act out a crash or a full disk. The last test changes environment variables of the whole
 * process and puts them back.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

/// <summary>
/// xUnit does not run classes of one collection at the same time, which matters because the
/// environment variables set below belong to the whole process.
/// </summary>
[Collection(Tailslide.Tests.Shared.ProcessEnvironmentCollection.Name)]
public sealed class PreferenceStoreTests : PlatformTest
{
    private readonly string _dir;

    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so no case sees another's save
    /// file.
    /// </summary>
    public PreferenceStoreTests() => _dir = NewFolder();

    private string SaveFile => Path.Combine(_dir, "progress.json");

    private string[] Aside() => Directory.GetFiles(_dir, "progress.json.corrupt-*");

    [Fact]
    public void Missing_file_is_a_first_start_with_defaults_and_no_warning()
    {
        var log = new GameLog();
        // The folder "sub" is never created, so a missing folder must be taken as calmly as a
        // missing file.
        var store = PreferenceStore.Open(Path.Combine(_dir, "sub", "progress.json"), log);
        Assert.False(store.HasKey("currentLevel"));
        Assert.Equal(-1, store.GetInt("currentLevel", -1));
        Assert.Equal(0f, store.GetFloat("curMoney"));
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void Values_survive_a_new_store_on_the_same_file()
    {
        var store = PreferenceStore.Open(SaveFile, new GameLog());
        store.SetInt("currentLevel", 3);
        store.SetFloat("curMoney", 12.75f);
        store.SetFloat("ConsDist", 0.1f);
        store.Flush();

        var again = PreferenceStore.Open(SaveFile, new GameLog());
        Assert.True(again.HasKey("currentLevel"));
        Assert.Equal(3, again.GetInt("currentLevel"));
        Assert.Equal(12.75f, again.GetFloat("curMoney"));
        // Compared without a tolerance: 0.1f has no exact binary form, so the saved text must
        // carry enough digits to give back the same float.
        Assert.Equal(0.1f, again.GetFloat("ConsDist"));
        Assert.False(again.HasKey("IncomeLevel"));
    }

    [Fact]
    public void Odd_keys_and_exact_floats_read_back_and_a_non_finite_float_is_refused()
    {
        var log = new GameLog();
        var store = PreferenceStore.Open(SaveFile, log);
        // The key holds a quote, a backslash and a letter outside ASCII, which must all come
        // through JSON escaping unchanged.
        store.SetFloat("quote\"back\\slash\u00e9", 0.1f + 0.2f);
        store.SetFloat("big", 3.4028235e38f);
        store.SetFloat("curMoney", 7.5f);
        // Refused when it is set: the warning comes before any flush, and the 7.5 stored just
        // before stays.
        store.SetFloat("curMoney", float.NaN);
        Assert.Equal(1, log.WarningCount);
        store.Flush();

        var again = PreferenceStore.Open(SaveFile, log);
        Assert.Equal(0.1f + 0.2f, again.GetFloat("quote\"back\\slash\u00e9"));
        Assert.Equal(3.4028235e38f, again.GetFloat("big"));
        Assert.Equal(7.5f, again.GetFloat("curMoney"));
        Assert.Equal(1, log.WarningCount);
    }

    [Fact]
    public void An_empty_store_writes_a_file_that_reads_back_empty()
    {
        var store = PreferenceStore.Open(SaveFile, new GameLog());
        store.Flush();
        var log = new GameLog();
        Assert.Empty(PreferenceStore.Open(SaveFile, log).Keys);
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void A_change_is_written_one_second_of_game_time_later_and_at_quit()
    {
        var store = PreferenceStore.Open(SaveFile, new GameLog());
        Scene scene = NewScene(new SceneServices { Prefs = store });
        store.SetFloat("curMoney", 5f);
        // 50 frames of 1/60 s are about 0.83 s, so nothing is written yet. The next 12 bring it to
        // about 1.03 s, past the one-second wait, and the scene saves without a call to Flush.
        Tick(50);
        Assert.False(File.Exists(SaveFile));
        Tick(12);
        Assert.Equal(5f, PreferenceStore.Open(SaveFile, new GameLog()).GetFloat("curMoney"));

        store.SetInt("IncomeLevel", 2);
        // No frame runs after this change, so only Quit can have written it.
        scene.Quit();
        Assert.Equal(2, PreferenceStore.Open(SaveFile, new GameLog()).GetInt("IncomeLevel"));
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_old_file_intact()
    {
        var store = PreferenceStore.Open(SaveFile, new GameLog());
        store.SetInt("currentLevel", 1);
        store.Flush();
        byte[] before = File.ReadAllBytes(SaveFile);

        store.SetInt("currentLevel", 2);
        // Stops Flush just before the old file is replaced. This exception comes out of Flush,
        // unlike the IOException in the next test, which is turned into a warning.
        store.BeforeReplace = () => throw new InvalidOperationException("power cut");
        Assert.Throws<InvalidOperationException>(store.Flush);

        Assert.Equal(before, File.ReadAllBytes(SaveFile));
        var log = new GameLog();
        Assert.Equal(1, PreferenceStore.Open(SaveFile, log).GetInt("currentLevel"));
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void A_failed_write_is_one_warning_and_the_values_stay_for_the_next_try()
    {
        var log = new GameLog();
        var store = PreferenceStore.Open(SaveFile, log);
        store.SetInt("currentLevel", 4);
        store.BeforeReplace = () => throw new IOException("disk full");
        store.Flush();
        // Fails the same way again but must not add a second warning, so a disk that stays full
        // does not flood the log.
        store.Flush();
        Assert.Equal(1, log.WarningCount);
        Assert.Contains(SaveFile, log.Texts(LogLevel.Warning)[0], StringComparison.Ordinal);
        store.BeforeReplace = null;
        // Nothing has been set since the failures, so the 4 gets written only if a failed flush
        // leaves the change pending.
        store.Flush();
        Assert.Equal(4, PreferenceStore.Open(SaveFile, new GameLog()).GetInt("currentLevel"));
    }

    /// <summary>
    /// Cut off, empty, not JSON, a list at the top, or a section of the wrong kind: each one
    /// condemns the whole file, not a single key.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"currentLevel\":")]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":[]}")]
    [InlineData("{\"floats\":7}")]
    public void A_damaged_file_gives_defaults_a_warning_naming_it_and_is_kept_aside(string content)
    {
        File.WriteAllText(SaveFile, content);
        var log = new GameLog();
        var store = PreferenceStore.Open(SaveFile, log);

        Assert.False(store.HasKey("currentLevel"));
        Assert.False(store.HasKey("curMoney"));
        Assert.Equal(1, log.WarningCount);
        Assert.Contains(SaveFile, log.Texts(LogLevel.Warning)[0], StringComparison.Ordinal);
        string aside = Assert.Single(Aside());
        Assert.Equal(content, File.ReadAllText(aside));
        // The damaged file was moved and not copied, so its old place is free.
        Assert.False(File.Exists(SaveFile));

        // The next save starts a fresh file and leaves the damaged one alone.
        store.SetInt("currentLevel", 0);
        store.Flush();
        // The default of -1 tells a saved 0 from a missing key.
        Assert.Equal(0, PreferenceStore.Open(SaveFile, new GameLog()).GetInt("currentLevel", -1));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Here the JSON is sound and only one value is unfit, so the file stays in use. Whole numbers
    /// must be written plainly: 5e0 equals 5 but is refused. 99999999999 is over the int limit of
    /// 2,147,483,647, and 1e99 is beyond the range of a float.
    /// </summary>
    [Theory]
    // the save, the key that cannot be held, what the warning shows of its value
    [InlineData("{\"ints\":{\"currentLevel\":\"three\",\"AddManLevel\":2},\"floats\":{\"curMoney\":7.5}}", "currentLevel", "the text \"three\"")]
    [InlineData("{\"ints\":{\"currentLevel\":1.5,\"AddManLevel\":2},\"floats\":{\"curMoney\":7.5}}", "currentLevel", "1.5")]
    [InlineData("{\"ints\":{\"currentLevel\":5e0,\"AddManLevel\":2},\"floats\":{\"curMoney\":7.5}}", "currentLevel", "5e0")]
    [InlineData("{\"ints\":{\"currentLevel\":99999999999,\"AddManLevel\":2},\"floats\":{\"curMoney\":7.5}}", "currentLevel", "99999999999")]
    [InlineData("{\"ints\":{\"AddManLevel\":2,\"odd\":null},\"floats\":{\"curMoney\":7.5}}", "odd", "null")]
    [InlineData("{\"ints\":{\"AddManLevel\":2},\"floats\":{\"curMoney\":7.5,\"ConsDist\":1e99}}", "ConsDist", "1e99")]
    [InlineData("{\"ints\":{\"AddManLevel\":2},\"floats\":{\"curMoney\":7.5,\"ConsDist\":[1]}}", "ConsDist", "a list")]
    [InlineData("{\"ints\":{\"AddManLevel\":2,\"tailslideSound\":true},\"floats\":{\"curMoney\":7.5}}", "tailslideSound", "true")]
    public void A_value_the_store_cannot_hold_is_one_warning_and_that_key_alone_reads_as_its_default(string content, string key, string shown)
    {
        File.WriteAllText(SaveFile, content);
        var log = new GameLog();
        var store = PreferenceStore.Open(SaveFile, log);

        string warning = Assert.Single(log.Texts(LogLevel.Warning));
        Assert.StartsWith($"Saved progress '{SaveFile}': \"{key}\" under ", warning, StringComparison.Ordinal);
        Assert.Contains($"holds {shown}, not a 32-bit", warning, StringComparison.Ordinal);
        Assert.False(store.HasKey(key));
        // The neighbours in both sections must still be read, whether they stand before or after
        // the bad value.
        Assert.Equal(2, store.GetInt("AddManLevel"));
        Assert.Equal(7.5f, store.GetFloat("curMoney"));
        Assert.Empty(Aside());
        // Opening only reads: the file keeps its bad value and is not rewritten.
        Assert.Equal(content, File.ReadAllText(SaveFile));
    }

    [Fact]
    public void Option_path_beats_the_environment_which_beats_the_data_folder()
    {
        // Null if the variable was not set. Setting null in the finally block removes it again, so
        // both cases are restored, even when an assert fails.
        string? saved = Environment.GetEnvironmentVariable("TAILSLIDE_SAVE");
        string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("TAILSLIDE_SAVE", "/tmp/from-env.json");
            Assert.Equal("/tmp/opt.json", PreferenceStore.ResolvePath("/tmp/opt.json"));
            Assert.Equal("/tmp/from-env.json", PreferenceStore.ResolvePath(null));
            // Removed so that the next source in line, the data folder, gets its turn.
            Environment.SetEnvironmentVariable("TAILSLIDE_SAVE", null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/data");
            Assert.Equal("/data/tailslide/progress.json", PreferenceStore.ResolvePath(null));
            // A relative value is ignored, as the XDG rules say, and the home folder's default is used.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "rel/data");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "tailslide", "progress.json"), PreferenceStore.ResolvePath(null));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TAILSLIDE_SAVE", saved);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        }
    }
}
