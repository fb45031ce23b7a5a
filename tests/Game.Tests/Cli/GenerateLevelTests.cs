/*
 * Drives the level generator through the command line. A good run writes a level into a content
 * folder, and a second run with --check-content must then accept that folder. The refusals cover
 * bad option values, a folder at the target, and links or pipes at the target or at its temporary
 * name; each must give exit code 2 and leave what was there unchanged. Run captures the exit code
 * and both streams for every test.
 */
using System.Diagnostics;
using Tailslide.Game.Tests.Content;

namespace Tailslide.Game.Tests.Cli;

[Tailslide.Tests.Shared.StartsEarly]
public sealed class GenerateLevelTests
{
    /// <summary>
    /// Fresh writers on each call keep the output of two runs in one test apart.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Theory]
    [InlineData(5, "mixed")]
    [InlineData(6, "gauntlet")]
    public void A_generated_level_in_place_of_a_template_passes_the_content_check(int difficulty, string style)
    {
        using var folder = new ContentFolder();
        string file = Path.Combine(folder.Path, "levels", $"level{difficulty}.json");

        var (code, output, err) = Run("--generate-level", "--seed", "77", "--difficulty", $"{difficulty}", "--style", style, "--out", file);

        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.StartsWith($"wrote {file}: ", output, StringComparison.Ordinal);
        Assert.Contains($"difficulty {difficulty}, {style}", output, StringComparison.Ordinal);
        // The temporary name is the target plus ".tmp"; a finished run must leave nothing under
        // it.
        Assert.False(File.Exists(file + ".tmp"));
        var (check, checkOut, checkErr) = Run("--check-content", "--content", folder.Path);
        // Assert.True is used for its message: if the check fails, the test shows the checker's
        // own errors and not just a wrong exit code.
        Assert.True(check == 0, checkErr);
        Assert.StartsWith("content ok: ", checkOut, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_the_way_of_the_file_is_refused_and_nothing_is_left_behind()
    {
        using var folder = new ContentFolder();
        // The target is the existing "levels" folder itself, so no file can be written under that
        // name.
        string target = Path.Combine(folder.Path, "levels");

        var (code, _, err) = Run("--generate-level", "--difficulty", "4", "--out", target);

        Assert.Equal(2, code);
        Assert.Contains($"cannot write '{target}'", err, StringComparison.Ordinal);
        Assert.True(Directory.Exists(target));
        Assert.False(File.Exists(target + ".tmp"));
    }

    /// <summary>
    /// The first value of a row is the expected text and the rest are gathered into args. 16 and -1
    /// lie just outside the range 0 to 15. The style '2' shows that a number is not taken for a
    /// style, which plain enum parsing in .NET would allow.
    /// </summary>
    [Theory]
    [InlineData("needs --difficulty", "--generate-level", "--out", "x.json")]
    [InlineData("needs --out", "--generate-level", "--difficulty", "3")]
    [InlineData("--difficulty expects a whole number from 0 to 15, got '16'", "--generate-level", "--difficulty", "16", "--out", "x.json")]
    [InlineData("--difficulty expects a whole number from 0 to 15, got '-1'", "--generate-level", "--difficulty", "-1", "--out", "x.json")]
    [InlineData("--difficulty expects a whole number from 0 to 15, got 'hard'", "--generate-level", "--difficulty", "hard", "--out", "x.json")]
    [InlineData("--style expects mixed, slalom, street or gauntlet, got 'zigzag'", "--generate-level", "--difficulty", "3", "--style", "zigzag", "--out", "x.json")]
    [InlineData("--style expects mixed, slalom, street or gauntlet, got '2'", "--generate-level", "--difficulty", "3", "--style", "2", "--out", "x.json")]
    [InlineData("cannot write '/nonexistent-dir/level.json'", "--generate-level", "--difficulty", "3", "--out", "/nonexistent-dir/level.json")]
    public void Bad_values_are_refused_with_one_line_and_exit_code_2(string problem, params string[] args)
    {
        var (code, output, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // TrimEnd drops the final newline, which would otherwise make Split return an empty second
        // line and fail the Single check.
        string line = Assert.Single(err.TrimEnd().Split('\n'));
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    [Theory]
    // what is put at the level file or its temporary name, what the refusal says
    [InlineData("fifo", "it is a named pipe (FIFO), not a regular file")]
    [InlineData("link-to-null", "it is a symbolic link to a character device, not a regular file")]
    [InlineData("dangling-link", "it is a symbolic link to a file that does not exist")]
    [InlineData("link-to-file", "it is a symbolic link to a regular file, not a regular file")]
    [InlineData("tmp-fifo", "its temporary file")]
    [InlineData("tmp-link", "its temporary file")]
    public async Task Anything_but_a_regular_file_at_the_level_file_or_its_temporary_name_is_refused_and_left_alone(string kind, string says)
    {
        using var folder = new ContentFolder();
        string file = Path.Combine(folder.Path, "new-level.json");
        string victim = Path.Combine(folder.Path, "victim.txt");
        File.WriteAllText(victim, "victim");
        // The "tmp-" kinds occupy the temporary name and leave the level file absent: "tmp-fifo"
        // puts a pipe at new-level.json.tmp.
        string placed = kind.StartsWith("tmp-", StringComparison.Ordinal) ? file + ".tmp" : file;
        switch (kind)
        {
            case "fifo" or "tmp-fifo":
                using (var p = Process.Start("mkfifo", [placed]))
                {
                    // mkfifo is a separate process, so the pipe must be waited for before the
                    // generator looks at the path.
                    p.WaitForExit();
                }
                break;
            case "link-to-null": File.CreateSymbolicLink(placed, "/dev/null"); break;
            case "dangling-link": File.CreateSymbolicLink(placed, Path.Combine(folder.Path, "gone.json")); break;
            // Covers "link-to-file" and "tmp-link", which both point at the victim, so a write
            // through the link would change its text.
            default: File.CreateSymbolicLink(placed, victim); break;
        }
        // Null for a pipe and the target path for a link. The same comparison after the run
        // therefore holds for pipes as null against null, and for links shows that they were not
        // replaced or redirected.
        string? linkBefore = new FileInfo(placed).LinkTarget;

        // Run as a task because opening a pipe can block for ever; the 30-second delay turns that
        // into a failure.
        Task<(int Code, string Out, string Err)> run = Task.Run(() => Run("--generate-level", "--difficulty", "4", "--out", file));

        Assert.True(run == await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))), "the writer waited on a pipe");
        var (code, output, err) = await run;
        Assert.Equal(2, code);
        Assert.Equal("", output);
        string line = Assert.Single(err.TrimEnd().Split('\n'));
        Assert.StartsWith($"tailslide: cannot write '{file}': ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Equal(linkBefore, new FileInfo(placed).LinkTarget);
        Assert.Equal("victim", File.ReadAllText(victim));
        // Guards the "link-to-null" case: a writer that followed the link and replaced its target
        // would harm the device for the whole machine.
        Assert.Equal(FileKind.CharacterDevice, FileKinds.Of("/dev/null"));
    }
}
