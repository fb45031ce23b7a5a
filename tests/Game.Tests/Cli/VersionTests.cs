/*
 * Checks the version the program prints, both on its own with --version and as the last field of a
 * headless report, against the one in the project file. ProjectVersion finds that file by climbing
 * from the test binaries' folder, so the tests must run from somewhere inside the source tree.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tailslide.Tests.Shared;
using static Tailslide.Game.Tests.ProgramRun;

namespace Tailslide.Game.Tests.Cli;

public sealed partial class VersionTests : PlatformTest
{
    [Fact]
    public void Version_prints_the_name_the_project_files_version_and_the_commit()
    {
        var (code, output, error) = Run("--version");
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Match m = VersionLine().Match(output);
        Assert.True(m.Success, output);
        Assert.Equal(ProjectVersion(), m.Groups["version"].Value);
        // A short commit name from git, or "unknown" for a build outside a checkout.
        Assert.Matches("^([0-9a-f]{7,40}|unknown)$", m.Groups["commit"].Value);
    }

    [Fact]
    public void The_headless_report_ends_with_the_same_version()
    {
        string save = Path.Combine(NewFolder(), "progress.json");
        var (code, output, _) = Run("--headless", "--frames", "3", "--save-file", save);
        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(output);
        // EnumerateObject keeps the order of the text, so this is the field written last.
        JsonProperty last = doc.RootElement.EnumerateObject().Last();
        Assert.Equal("version", last.Name);
        Assert.Equal(ProjectVersion(), last.Value.GetString());
    }

    // The one place the version is written.
    private static string ProjectVersion()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string project = Path.Combine(d.FullName, "src", "Tailslide", "Tailslide.csproj");
            if (File.Exists(project))
            {
                // Without a Version tag the group is empty, and the comparison in the calling test
                // fails.
                return ProjectVersionTag().Match(File.ReadAllText(project)).Groups[1].Value;
            }
        }
        Assert.Fail("src/Tailslide/Tailslide.csproj was not found above the tests");
        // Not reached, since Assert.Fail throws; the compiler still wants a return.
        return "";
    }

    /// <summary>
    /// Takes exactly three numeric parts, and the line must end in a bare line feed.
    /// </summary>
    [GeneratedRegex(@"^Tailslide (?<version>\d+\.\d+\.\d+) \(commit (?<commit>[^)]+)\)\n$")]
    private static partial Regex VersionLine();

    [GeneratedRegex(@"<Version>([^<]+)</Version>")]
    private static partial Regex ProjectVersionTag();
}
