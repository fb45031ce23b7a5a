/*
 * Gives --check-content files that are too big, hold extreme numbers or unplayable roads, or are
 * not regular files, and expects exit code 2 with one line on the error stream. Damage rows are
 * text edits on a private copy of the content, made by ContentFolder.Replace or, for the Road
 * marker, by swapping the whole point list. The last test puts something else in place of a level
 * file. It needs a Unix-like system with mkfifo and /dev/zero, and a reader that tried to read
 * those two to the end would hang the test.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tailslide.Game.Tests.Content;

/// <summary>Content that would exhaust memory, hang the reader or cannot be played: refused with one short line before anything is built.</summary>
public sealed class ContentLimitTests
{
    /// <summary>Stands for the first road's whole point list, whatever it holds.</summary>
    private const string Road = "ROAD";
    private const string Level0 = "levels/level0.json";

    private static (int Code, string Out, string Err) Check(ContentFolder folder)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(["--check-content", "--content", folder.Path], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Several rows aim at one limit while staying inside another. The 3000 m row keeps each
    /// coordinate within 1900, yet its straight stretches add up to 100 + 1900 + 1900 + 3800 + 1900
    /// = 9600 m. A colour of 500,000 characters fits under the 1 MiB file limit and reaches the
    /// colour check, while 10,000,000 is stopped by the file size. 1e400 is past the range of a
    /// double, so it is reported as not being a number and not as too large.
    /// </summary>
    public static TheoryData<string, string, string, string> Damage => new()
    {
        // file, text to replace, replacement, expected in the line
        { Level0, Road, "[[0, 0, 0], [0, 0, 60], [0, 0, 1e9]]", "$.pieces[0].points[2][2]: 1e9 is beyond ±1000000" },
        { Level0, Road, "[[0, 0, 0], [0, 0, 60], [3e38, 0, 100]]", "$.pieces[0].points[2][0]: 3e38 is beyond ±1000000" },
        { Level0, Road, "[[0, 0, 0], [0, 0, 60], [0, 0, 1e400]]", "$.pieces[0].points[2][2]: expected a number" },
        { Level0, Road, "[[0, 0, 0], [0, 0, 60], [0, 0, 5000]]", "$.pieces[0].points[2]: a road point lies within 2000 m" },
        { Level0, Road, "[[0, 0, 0], [0, 0, 100], [1900, 0, 100], [1900, 0, -1800], [-1900, 0, -1800], [-1900, 0, 100]]", "the road is longer than 3000 m" },
        { Level0, Road, "[[0, 0, 0], [0, 0, 100], [20, 0, 120], [40, 0, 100], [40, 0, 60], [20, 0, 40], [5, 0, 60], [5, 0, 200], [5, 0, 260]]", "the road doubles back on itself" },
        { "scene.json", "\"followerSpeed\": 10", "\"followerSpeed\": 0", "$.tuning.followerSpeed: 0 is outside 1 to 100" },
        { Level0, "\"background\": \"#9be7ff\"", "\"background\": \"#" + new string('a', 500_000) + "\"", "$.background: expected a colour like \"#ff8800\", found the string \"#aaa" },
        { Level0, "\"background\": \"#9be7ff\"", "\"background\": \"#" + new string('a', 10_000_000) + "\"", "bytes; a content file holds at most 1048576 (1 MiB)" },
        { Level0, "\"background\": \"#9be7ff\"", "\"background\": \"#" + new string('a', 150) + "\"", "$.background: expected a colour like \"#ff8800\", found the string \"#aaaa" },
        { Level0, "\"name\": \"Green Valley\",", "\"" + new string('n', 100_000) + "\": 1,\"name\": \"Green Valley\",", "$.nnnnnnnn" },
        { Level0, "\"pieces\": [", "\"pieces\": [" + string.Concat(Enumerable.Repeat("{},", 2001)), "items; at most 2000" },
        { Level0, "\"name\": \"Green Valley\",", "\"name\": tright,", "bad JSON: 't" },
        { Level0, "\"pieces\": [", "\"pieces\": [" + new string('[', 200) + new string(']', 200) + ",", "bad JSON" },
        { "scene.json", "\"tapToStart\": \"TAP TO START\"", "\"tapToStart\": \"" + new string('T', 1000) + "\"", "$.texts.tapToStart: a text of 1000 characters" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Refused_with_one_short_line_naming_file_place_and_problem(string file, string from, string to, string expected)
    {
        using var folder = new ContentFolder();
        if (from == Road)
        {
            string text = folder.Read(file);
            // The lazy match ends at the first "]]", which closes the last point and the list
            // together. The dot does not match a newline, so the list has to stand on a single
            // line in the shipped file.
            Match points = Regex.Match(text, @"""points"":\s*\[\[.*?\]\]");
            Assert.True(points.Success, "no road points in " + file);
            // The match includes the "points" key, so the key is written back ahead of the new
            // list.
            folder.Write(file, string.Concat(text.AsSpan(0, points.Index), "\"points\": ", to, text.AsSpan(points.Index + points.Length)));
        }
        else
        {
            folder.Replace(file, from, to);
        }

        var (code, output, err) = Check(folder);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        string line = Assert.Single(err.TrimEnd().Split('\n'));
        Assert.StartsWith($"content error: {file}: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // Some rows hold names or values of 100,000 characters and more, so this limit holds only
        // if the message shortens what it quotes.
        Assert.True(line.Length < 400, $"a line of {line.Length} characters");
    }

    [Theory]
    [InlineData("fifo", "cannot be read: it is a named pipe (FIFO), not a regular file")]
    [InlineData("link-to-zero", "cannot be read: it is a character device, not a regular file")]
    [InlineData("folder", "cannot be read: it is a folder, not a regular file")]
    [InlineData("huge", "is 2097152 bytes; a content file holds at most 1048576 (1 MiB)")]
    public void A_level_file_that_is_not_a_small_regular_file_is_refused_unread(string kind, string expected)
    {
        using var folder = new ContentFolder();
        string path = Path.Combine(folder.Path, "levels", "level1.json");
        // The path must be free first: mkfifo, the symbolic link and the folder cannot be created
        // over an existing file.
        File.Delete(path);
        switch (kind)
        {
            case "fifo":
                using (var p = Process.Start("mkfifo", [path]))
                {
                    // The pipe must exist before the check starts. Nothing ever writes to it, so
                    // simply opening it for reading would block.
                    p.WaitForExit();
                }
                break;
            case "link-to-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // 2 << 20 is 2,097,152 spaces at one byte each, twice the limit and the very figure
            // the message must give.
            default: File.WriteAllText(path, new string(' ', 2 << 20)); break;
        }

        var (code, _, err) = Check(folder);

        Assert.Equal(2, code);
        // The place reads "file" and not a JSON path, since the refusal concerns the file itself
        // and none of its content.
        Assert.Equal($"content error: levels/level1.json: file: {expected}", err.TrimEnd());
    }
}
