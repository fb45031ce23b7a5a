/*
 * Starts the program headless for five frames on a save file in a fresh folder and looks for the
 * level and the money in the report it prints. Each test first writes and flushes a save through
 * Saved, then passes the same path to RunHeadless, so test and program share state through that
 * file alone. The flush has to come before the run.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Content;

public sealed class GameModeTests : PlatformTest
{
    private readonly string _save;

    public GameModeTests() => _save = Path.Combine(NewFolder(), "save.json");

    private static string RunHeadless(params string[] args)
    {
        var (code, output, _) = ProgramRun.Run(["--headless", "--frames", "5", .. args]);
        Assert.Equal(0, code);
        return output;
    }

    /// <summary>
    /// Opens the file anew at each call, so a check made after the run reads what is on disk, not
    /// the values the test set earlier.
    /// </summary>
    private PreferenceStore Saved() => PreferenceStore.Open(_save, new GameLog());

    [Fact]
    public void Level_starts_the_chosen_level_and_leaves_the_saved_level_as_it_was()
    {
        PreferenceStore prefs = Saved();
        prefs.SetInt(SaveKeys.CurrentLevel, 1);
        prefs.Flush();

        string report = RunHeadless("--save-file", _save, "--level", "6");

        Assert.Contains("\"level_id\":6", report, StringComparison.Ordinal);
        // The fallback of -1 differs from the saved 1, so a lost key fails here as well.
        Assert.Equal(1, Saved().GetInt(SaveKeys.CurrentLevel, -1));
    }

    [Fact]
    public void Without_level_the_saved_level_is_played()
    {
        PreferenceStore prefs = Saved();
        prefs.SetInt(SaveKeys.CurrentLevel, 3);
        prefs.Flush();

        Assert.Contains("\"level_id\":3", RunHeadless("--save-file", _save), StringComparison.Ordinal);
    }

    [Fact]
    public void Reset_progress_starts_over_on_the_tutorial_with_an_empty_wallet()
    {
        PreferenceStore prefs = Saved();
        prefs.SetInt(SaveKeys.CurrentLevel, 4);
        prefs.SetFloat("curMoney", 80f);
        prefs.Flush();

        string report = RunHeadless("--save-file", _save, "--reset-progress");

        Assert.Contains("\"level_id\":-1", report, StringComparison.Ordinal);
        Assert.Contains("\"money\":0", report, StringComparison.Ordinal);
        Assert.False(Saved().HasKey(SaveKeys.CurrentLevel));
    }
}
