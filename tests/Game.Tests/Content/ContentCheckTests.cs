/*
 * Runs the program on private copies of the shipped content, first whole and then with one edit
 * each, and checks the exit code and messages. Each test makes a ContentFolder, edits it through
 * Replace and passes its path with --content, so the shipped files are never changed. Damaged
 * content must give exit code 2, nothing on standard output and an error naming the file, the
 * place and the problem, in a content check and in a game run alike.
 */
using static Tailslide.Game.Tests.ProgramRun;

namespace Tailslide.Game.Tests.Content;

public sealed class ContentCheckTests
{
    [Fact]
    public void The_shipped_content_checks_clean()
    {
        using var folder = new ContentFolder();
        var (code, output, err) = Run("--check-content", "--content", folder.Path);
        Assert.Equal(0, code);
        Assert.StartsWith("content ok: ", output, StringComparison.Ordinal);
        // Success is a single summary line.
        Assert.Single(output.Trim().Split('\n'));
        Assert.Equal("", err);
    }

    /// <summary>
    /// Each text to replace must stand in the shipped file exactly as written here, since Replace
    /// fails the test otherwise and changes only the first match. An edit to the shipped levels may
    /// therefore mean updating a row. For example, the third row turns the first width of 13 in
    /// level1.json into a string, and the error must name $.pieces[0].width.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Damage => new()
    {
        // file, text to replace, replacement, expected place, expected problem
        { "levels/level0.json", "\"pieces\": [", "\"pieces\": [,,", "line ", "bad JSON" },
        { "scene.json", "\"costAmount\": 15,", "", "$.tuning.costAmount", "missing field" },
        { "levels/level1.json", "\"width\": 13", "\"width\": \"wide\"", "$.pieces[0].width", "expected a number, found the string \"wide\"" },
        { "levels/level2.json", "\"type\": \"saw\"", "\"type\": \"laser\"", "$.pieces[7].type", "unknown piece type \"laser\"" },
        { "levels/level0.json", "[24, 0, 220.72], [24, 0, 250.72]]", "[-6, 0, 230], [-36, 0, 230]]", "$.pieces[0].points", "template 0 must reach its flag heading +z" },
        { "levels/level3.json", "[-430, 0, 48], [-460, 0, 48]]", "[-440, 0, 60], [-440, 0, 90]]", "$.pieces[0].points", "template 3 must reach its flag heading -x" },
        { "levels/tutorial.json", "[0, 0, 100], [0, 0, 200]]", "[0, 0, 300], [0, 0, 460]]", "$.pieces[0].points", "must stay below z 450" },
        { "levels/tutorial.json", "\"kind\": \"obstacle\"", "\"kind\": \"start\"", "$.pieces[6]", "hints come in the order pedestrians, release, obstacle, start" },
        { "levels/level0.json", "[0, 0, 130], [12, 0, 145], [24, 0, 160], [24, 0, 220.72], [24, 0, 250.72]]", "[-16, 0, 150], [-16, 0, 242.72], [24, 0, 215.72], [24, 0, 230.72], [24, 0, 250.72]]", "$.pieces[0].points", "within reach of the finale's \"FinalObstacle\"" },
        { "levels/level1.json", "\"type\": \"flag\", \"position\": [-24, 0, 295.65]", "\"type\": \"flag\", \"position\": [0, 0]", "$.pieces", "expected a point [x, y, z]" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_content_stops_with_one_line_naming_file_place_and_problem(
        string file, string from, string to, string where, string problem)
    {
        using var folder = new ContentFolder();
        folder.Replace(file, from, to);

        var (code, output, err) = Run("--check-content", "--content", folder.Path);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        string line = Assert.Single(err.TrimEnd().Split('\n'));
        Assert.StartsWith($"content error: {file}: ", line, StringComparison.Ordinal);
        // Place and problem are looked for anywhere in the line, because a row may give just a
        // part: the bad JSON row expects only "line ", without the number.
        Assert.Contains(where, line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_game_run_on_damaged_content_stops_before_anything_opens()
    {
        using var folder = new ContentFolder();
        folder.Replace("levels/level0.json", "\"type\": \"road\"", "\"type\": \"raod\"");
        // Kept inside the content copy, so it would be deleted along with the folder.
        string save = Path.Combine(folder.Path, "save.json");

        var (code, output, err) = Run("--headless", "--frames", "5", "--content", folder.Path, "--save-file", save);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("content error: levels/level0.json: $.pieces[0].type: unknown piece type \"raod\"", err, StringComparison.Ordinal);
        // The run must stop before it stores any progress.
        Assert.False(File.Exists(save));
    }
}
