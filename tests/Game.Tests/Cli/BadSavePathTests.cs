/*
 * Gives the program a save path that ends in a slash, once by option and once by environment
 * variable, and expects exit code 2, one line on stderr and an untouched folder. The constructor
 * makes a temporary folder for each case and Dispose deletes it. The variable belongs to the whole
 * process, so its earlier value is put back in a finally block, even when an assertion fails.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Cli;

/// <summary>A bad save path from the option or from the environment: it sets TAILSLIDE_SAVE, so it runs alone.</summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class BadSavePathTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tailslide-bad-" + Guid.NewGuid().ToString("N"));

    public BadSavePathTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--save-file")]
    [InlineData("TAILSLIDE_SAVE")]
    public void A_save_path_ending_in_a_slash_is_refused_at_start_and_nothing_is_made(string how)
    {
        // Neither "dir" nor "newdir" exists, so a parent folder made before the refusal would show
        // up when _dir is listed at the end.
        string save = Path.Combine(_dir, "dir", "newdir") + "/";
        string? saved = Environment.GetEnvironmentVariable("TAILSLIDE_SAVE");
        try
        {
            // In the option case the variable is cleared, so a value inherited from the shell
            // cannot decide the result.
            Environment.SetEnvironmentVariable("TAILSLIDE_SAVE", how == "TAILSLIDE_SAVE" ? save : null);
            var (code, output, err) = how == "TAILSLIDE_SAVE" ? BadInputTests.Run("--headless", "--frames", "130") : BadInputTests.Run("--headless", "--frames", "130", "--save-file", save);

            Assert.Equal(2, code);
            Assert.Equal("", output);
            BadInputTests.AssertOneLine(err, $"save file '{save}' ends in '/'");
            Assert.Empty(Directory.GetFileSystemEntries(_dir));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TAILSLIDE_SAVE", saved);
        }
    }
}
