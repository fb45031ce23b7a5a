/*
 * Runs the program on an edited copy of the content and checks that it stops before play with a
 * content error. Each test changes a ContentFolder, passes its path to Run, then reads the exit
 * code, standard output and standard error. The theory goes through --check-content, while the
 * other two tests start a headless game to show that the same kind of content is refused there
 * too.
 */
using static Tailslide.Game.Tests.ProgramRun;

namespace Tailslide.Game.Tests.Content;

/// <summary>Content that reads and builds but could not be finished is refused at the start gate.</summary>
[Tailslide.Tests.Shared.StartsEarly]
public sealed class PlayabilityCheckTests
{
    /// <summary>
    /// Must match the text in level0.json character for character, trailing comma included, because
    /// it serves as the search text and is put back in front of the added blocks.
    /// </summary>
    private const string FirstObstacle = "{\"type\": \"obstacle\", \"at\": 43.0, \"lane\": 0, \"kind\": \"block\", \"width\": 2.4},";

    /// <summary>
    /// The last row's centre block covers -1.2..1.2, and the added ones cover -6.5..-2.5 and
    /// 2.5..6.5. That leaves two openings of 1.3, both under the car's 2.5. In the row before,
    /// removing the marker at 15 makes the one at 53 the first, so a piece that was behind a marker
    /// now stands ahead of them all.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Unplayable => new()
    {
        // file, text to replace, replacement, file named, expected place, expected problem
        { "scene.json", "\"followerSpeed\": 10,", "\"followerSpeed\": 1,", "levels/tutorial.json", "$.pieces[0].points", "past the 120 s that counts as stuck" },
        { "scene.json", "\"followerSpeed\": 10,", "\"followerSpeed\": 3,", "levels/level1.json", "$.pieces[0].points", "at followerSpeed 3 m/s" },
        { "scene.json", "\"followerSpeed\": 10,", "\"followerSpeed\": 100,", "scene.json", "$.tuning.followerSpeed", "100 is not below carSpeed 15" },
        { "scene.json", "\"followerSpeed\": 10,", "\"followerSpeed\": 14,", "levels/level9.json", "$.pieces[16]", "no way of pressing and letting go gets the car past this hazard at followerSpeed 14 m/s" },
        { "levels/level0.json", "[0, 0, 60]", "[0, 99, 60]", "levels/level0.json", "$.pieces[0].points", "the road climbs" },
        { "levels/level0.json", "{\"type\": \"sideMarker\", \"at\": 15, \"side\": \"left\"},", "", "levels/level0.json", "$.pieces[2]", "stands before the first side marker (53)" },
        {
            "levels/level0.json", FirstObstacle,
            FirstObstacle + "{\"type\": \"obstacle\", \"at\": 43.0, \"lane\": -4.5, \"kind\": \"block\", \"width\": 4},{\"type\": \"obstacle\", \"at\": 43.0, \"lane\": 4.5, \"kind\": \"block\", \"width\": 4},",
            "levels/level0.json", "$.pieces", "8 hazards leave a row with no opening 2.5 m wide (the car's width) across the 13 m road"
        },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void Content_that_could_not_be_finished_stops_with_one_line(string file, string from, string to, string named, string where, string problem)
    {
        using var folder = new ContentFolder();
        folder.Replace(file, from, to);

        var (code, output, err) = Run("--check-content", "--content", folder.Path);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Trimming the end first keeps the closing newline from counting as a second, empty line.
        // An empty error stream still yields one empty string, which the prefix check below then
        // rejects.
        string line = Assert.Single(err.TrimEnd().Split('\n'));
        Assert.StartsWith($"content error: {named}: ", line, StringComparison.Ordinal);
        Assert.Contains(where, line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_follower_too_fast_for_the_plans_stops_a_game_on_a_given_content_folder()
    {
        using var folder = new ContentFolder();
        // The same edit as the theory's followerSpeed 14 row, so both ways of starting must name
        // level 9's piece 16.
        folder.Replace("scene.json", "\"followerSpeed\": 10,", "\"followerSpeed\": 14,");

        // The save file goes into the test's own folder, which keeps the run away from any other
        // save.
        var (code, output, err) = Run("--headless", "--frames", "5", "--content", folder.Path, "--save-file", Path.Combine(folder.Path, "p.json"));

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("content error: levels/level9.json: $.pieces[16]: no way of pressing and letting go", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_with_pedestrians_and_no_side_marker_is_refused_by_the_game_too()
    {
        using var folder = new ContentFolder();
        string level = folder.Read("levels/level0.json");
        // Drops whole lines, which works only while a marker shares its line with no other piece
        // and the remaining commas still make valid JSON.
        folder.Write("levels/level0.json", string.Join('\n', level.Split('\n').Where(l => !l.Contains("\"sideMarker\"", StringComparison.Ordinal))));

        var (code, output, err) = Run("--headless", "--frames", "5", "--content", folder.Path, "--save-file", Path.Combine(folder.Path, "p.json"));

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("content error: levels/level0.json: $.pieces[2]: the level has pedestrians but no side marker", err, StringComparison.Ordinal);
    }
}
