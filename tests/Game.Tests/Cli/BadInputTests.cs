using System.Diagnostics;
using Tailslide.Cli;
using Tailslide.Platform;

namespace Tailslide.Game.Tests.Cli;

/// <summary>Every bad value on the command line and every special file at the save path: one line, exit 2, nothing touched.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tailslide-bad-" + Guid.NewGuid().ToString("N"));

    public BadInputTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static void AssertOneLine(string err, string names)
    {
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(names, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", err, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--levels", "--headless", "--autoplay", "--levels", "238610")]
    [InlineData("--levels", "--headless", "--autoplay", "--levels", "0")]
    [InlineData("--frames", "--headless", "--frames", "2147483647")]
    [InlineData("--frames", "--headless", "--frames", "-1")]
    [InlineData("--level", "--headless", "--level", "-2")]
    [InlineData("--level", "--headless", "--level", "1000000000")]
    [InlineData("--seed", "--headless", "--seed", "99999999999")]
    [InlineData("--size", "--headless", "--size", "16385x100")]
    [InlineData("--camera", "--headless", "--camera", "bogus")]
    [InlineData("--camera", "--camera", "follow")]
    [InlineData("--levels", "--headless", "--levels", "3")]
    [InlineData("--levels", "--sandbox", "swipe", "--autoplay", "--levels", "3")]
    [InlineData("--screenshot", "--headless", "--screenshot", "shot.png")]
    [InlineData("--assist", "--headless", "--assist")]
    [InlineData("--assist", "--headless", "--autoplay", "--assist")]
    [InlineData("--save-file", "--headless", "--save-file", "")]
    public void An_option_outside_its_range_or_with_nothing_to_do_is_one_line_and_exit_2(string names, params string[] args)
    {
        var (code, output, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        AssertOneLine(err, names);
    }

    [Theory]
    [InlineData("--frames", "1000000000")]
    [InlineData("--levels", "100000", "--autoplay")]
    [InlineData("--level", "999999999")]
    [InlineData("--seed", "-2147483648")]
    [InlineData("--sandbox", "swipe", "--camera", "follow")]
    public void The_ends_of_each_range_are_accepted(params string[] args)
    {
        Assert.True(Options.TryParse(args, out Options o, out string? error), error);
        Assert.Null(OptionRules.Conflict(o));
    }

    [Fact]
    public void A_long_bad_value_is_quoted_as_a_short_excerpt()
    {
        var (code, _, err) = Run("--frames", new string('9', 100_000));
        Assert.Equal(2, code);
        Assert.True(err.Length < 200, err);
    }

    [Theory]
    [InlineData("fifo", "a named pipe (FIFO)")]
    [InlineData("link-to-zero", "a symbolic link to a character device")]
    [InlineData("folder", "a folder")]
    [InlineData("tmp-folder", "temporary file")]
    public void A_special_file_at_the_save_path_stops_the_run_with_one_line_and_exit_2(string kind, string says)
    {
        string save = Path.Combine(_dir, "progress.json");
        string placed = kind == "tmp-folder" ? save + ".tmp" : save;
        switch (kind)
        {
            case "fifo":
                using (var p = Process.Start("mkfifo", [placed]))
                {
                    p.WaitForExit();
                }
                break;
            case "link-to-zero": File.CreateSymbolicLink(placed, "/dev/zero"); break;
            default: Directory.CreateDirectory(placed); break;
        }
        FileKind before = FileKinds.Of(placed);

        var (code, output, err) = Run("--headless", "--frames", "5", "--save-file", save);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        AssertOneLine(err, placed);
        Assert.Contains(says, err, StringComparison.Ordinal);
        Assert.Equal(before, FileKinds.Of(placed));
        Assert.Single(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_save_folder_that_cannot_be_written_is_one_warning_and_the_screen_says_so()
    {
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "x");

        var (code, output, err) = Run("--headless", "--frames", "30", "--save-file", Path.Combine(file, "progress.json"));

        Assert.Equal(0, code);
        Assert.Contains("\"errors\":0", output, StringComparison.Ordinal);
        string warning = Assert.Single(err.Split('\n'), l => l.StartsWith("[Warning]", StringComparison.Ordinal));
        Assert.Contains("Progress will not be kept: the save file '" + file, warning, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_screen_says_progress_will_not_be_kept_only_when_the_save_cannot_be_written(bool blocked)
    {
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "x");
        string save = blocked ? Path.Combine(file, "progress.json") : Path.Combine(_dir, "progress.json");
        Assert.True(PreferenceStore.TryOpen(save, new GameLog(), out PreferenceStore? prefs, out _));
        var scene = new Scene(new SceneServices { Prefs = prefs });
        Assert.True(Options.TryParse([], out Options options, out _));

        new GameMode.GameSceneSetup().Build(scene, options);
        scene.Step(1f / 60f);

        GameObject? notice = scene.FindByName(Game.Content.NoSaveNotice.Name);
        Assert.Equal(blocked, notice is not null && notice.ActiveInHierarchy);
        if (blocked)
        {
            Assert.Equal(Game.Content.NoSaveNotice.Text, notice!.GetComponent<UiText>()!.Text);
        }
    }

    [Fact]
    public void No_display_is_found_before_the_window_opens_and_says_how_to_play()
    {
        static bool Answers(string _) => true;
        string? line = DisplayCheck.Problem(static _ => null, Answers);
        Assert.NotNull(line);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Null(DisplayCheck.Problem(static n => n == "WAYLAND_DISPLAY" ? "wayland-0" : null, Answers));
        Assert.Null(DisplayCheck.Problem(static n => n == "DISPLAY" ? ":0" : null, Answers));
        // A display that is named but does not answer crashes the window library just the same.
        string? gone = DisplayCheck.Problem(static n => n == "DISPLAY" ? ":1234" : null, static _ => false);
        Assert.StartsWith("the display ':1234' (DISPLAY) does not answer: ", gone, StringComparison.Ordinal);
        Assert.False(Tailslide.Platform.Raylib.X11Display.CanOpen(":1234"));
    }

    [Fact]
    public void The_game_with_no_display_at_all_ends_with_one_line_and_exit_2()
    {
        var psi = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Tailslide.dll"), "--save-file", Path.Combine(_dir, "p.json")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using Process p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        Assert.Equal(2, p.ExitCode);
        AssertOneLine(err, "DISPLAY and WAYLAND_DISPLAY are not set");
        Assert.False(File.Exists(Path.Combine(_dir, "p.json")));
    }
}
