/*
 * Feeds the command line bad values, clashing options, unusable save paths and displays that
 * cannot open a window, and checks exit code, output and message. Most tests go through Run, which
 * calls Program.Run in this process with captured writers. Others call the option parser, the
 * scene setup or the display check directly, and one starts the built game as a child process
 * because the display comes from its environment. Exit 2 means the run was refused, 1 that
 * autoplay fell short, and 0 that the game played, perhaps with a warning.
 */
using System.Diagnostics;
using Tailslide.Cli;
using Tailslide.Platform.Raylib;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Cli;

/// <summary>Every bad value on the command line and every special file at the save path: one line, exit 2, nothing touched.</summary>
public sealed class BadInputTests : PlatformTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder starts empty and a test may
    /// count what is in it.
    /// </summary>
    private readonly string _dir;

    public BadInputTests() => _dir = NewFolder();

    /// <summary>
    /// Gives the streams back separately, since the tests require errors on stderr and an empty
    /// stdout when a run is refused.
    /// </summary>
    internal static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Empty lines are dropped before counting, so a trailing newline does not matter. The text "
    /// at " starts a .NET stack frame; it and "Exception" must not reach the player.
    /// </summary>
    internal static void AssertOneLine(string err, string names)
    {
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(names, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first string of a row is text the message must contain; the rest is the command line.
    /// Some rows break a range, such as --level 1000000000, one above the largest value accepted
    /// below. Others hold good values in a combination that makes no sense, such as --levels 3
    /// without --autoplay.
    /// </summary>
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
    [InlineData("--difficulty", "--headless", "--difficulty", "3")]
    [InlineData("--style", "--style", "slalom")]
    [InlineData("--out", "--headless", "--out", "x.json")]
    [InlineData("--size", "--headless", "--size", "100x100")]
    [InlineData("--camera", "--check-content", "--camera", "follow")]
    [InlineData("--check-content", "--check-content", "--headless")]
    [InlineData("--frames", "--check-levels", "--frames", "10")]
    [InlineData("--save-file", "--generate-level", "--difficulty", "1", "--out", "x.json", "--save-file", "p.json")]
    [InlineData("--generate-level and --export-sounds", "--export-sounds", "snd", "--generate-level", "--difficulty", "1", "--out", "x.json")]
    [InlineData("--autoplay", "--sandbox", "swipe", "--autoplay")]
    [InlineData("--headless does nothing with --export-icon", "--export-icon", "icon.png", "--headless")]
    [InlineData("--monkey", "--headless", "--sandbox", "swipe", "--monkey")]
    [InlineData("--skill expects novice, casual or expert, got 'pro'", "--headless", "--autoplay", "--skill", "pro")]
    [InlineData("--skill says how well the --autoplay driver plays", "--headless", "--skill", "casual")]
    [InlineData("--skill says how well the --autoplay driver plays", "--check-levels", "--skill", "casual")]
    [InlineData("--skill-rates adds the skills' completion rates", "--skill-rates")]
    [InlineData("--skill plays the game's own levels", "--sandbox", "swipe", "--skill", "novice")]
    public void An_option_outside_its_range_or_with_nothing_to_do_is_one_line_and_exit_2(string names, params string[] args)
    {
        var (code, output, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        AssertOneLine(err, names);
    }

    /// <summary>
    /// Nothing is played here: the options are parsed and checked for conflicts, so a billion
    /// frames cost no time. The last row shows that --help lifts a conflict, as --headless with
    /// --size is refused without it.
    /// </summary>
    [Theory]
    [InlineData("--frames", "1000000000")]
    [InlineData("--levels", "100000", "--autoplay")]
    [InlineData("--level", "999999999")]
    [InlineData("--seed", "-2147483648")]
    [InlineData("--sandbox", "swipe", "--camera", "follow")]
    [InlineData("--generate-level", "--seed", "4", "--difficulty", "15", "--style", "slalom", "--out", "x.json", "--content", "content")]
    [InlineData("--check-levels", "--level", "3", "--content", "content")]
    [InlineData("--check-levels", "--skill-rates", "--skill", "novice")]
    [InlineData("--headless", "--autoplay", "--skill", "expert")]
    [InlineData("--check-content", "--content", "content")]
    [InlineData("--help", "--headless", "--size", "100x100")]
    public void The_ends_of_each_range_are_accepted(params string[] args)
    {
        // The parser's error is passed as the assertion message, so a failing row says why it was
        // refused.
        Assert.True(Options.TryParse(args, out Options o, out string? error), error);
        Assert.Null(OptionRules.Conflict(o));
    }

    [Fact]
    public void A_long_bad_value_is_quoted_as_a_short_excerpt()
    {
        var (code, _, err) = Run("--frames", new string('9', 100_000));
        Assert.Equal(2, code);
        // The limit covers all of stderr, so the 100,000 digits cannot be echoed in any line.
        Assert.True(err.Length < 200, err);
    }

    [Theory]
    [InlineData("save")]
    [InlineData("content")]
    public void A_huge_path_is_quoted_by_its_start_and_end(string where)
    {
        // A single folder name of 100,000 characters is far beyond what file systems allow, so the
        // path can be neither read nor created.
        string huge = Path.Combine(_dir, new string('a', 100_000), "x.json");
        var (code, _, err) = where == "save"
            ? Run("--headless", "--frames", "5", "--save-file", huge)
            : Run("--check-content", "--content", huge);
        // A save that cannot be kept is a warning and the game plays; broken content stops it.
        Assert.Equal(where == "save" ? 0 : 2, code);
        // Filters by message, because the game that plays on in the save case may write other
        // lines too.
        string line = Assert.Single(err.Split('\n'), l => l.Contains(where == "save" ? "Saved progress" : "content error", StringComparison.Ordinal));
        Assert.True(line.Length < 500, $"{line.Length} characters");
        // Start, ellipsis and end together show that the middle was cut and the file name kept.
        // The slice needs a temporary folder path of at least 10 characters.
        Assert.Contains(_dir[..10], line, StringComparison.Ordinal);
        Assert.Contains("…", line, StringComparison.Ordinal);
        Assert.Contains("aaa/x.json", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_autoplay_that_does_not_complete_its_levels_exits_1_and_still_reports()
    {
        // 120 frames are too few for two levels, so the run ends on its frame limit. The options
        // are valid, hence exit 1 and not 2, and the report still goes to stdout.
        var (code, output, err) = Run("--headless", "--autoplay", "--levels", "2", "--frames", "120", "--save-file", Path.Combine(_dir, "p.json"));
        Assert.Equal(1, code);
        Assert.Contains("\"levels_completed\":0", output, StringComparison.Ordinal);
        Assert.Contains("ended before it completed the levels", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// Opening a named pipe can block until a writer comes, and /dev/zero never ends, so the kind
    /// of file must be found before it is read. The run must stop without replacing or removing
    /// what stands there.
    /// </summary>
    [Theory]
    [InlineData("fifo", "a named pipe (FIFO)")]
    [InlineData("link-to-zero", "a symbolic link to a character device")]
    [InlineData("folder", "a folder")]
    [InlineData("tmp-folder", "temporary file")]
    public void A_special_file_at_the_save_path_stops_the_run_with_one_line_and_exit_2(string kind, string says)
    {
        string save = Path.Combine(_dir, "progress.json");
        // In this case the save path itself is free and the folder blocks the temporary name
        // beside it, so the message has to name that second path.
        string placed = kind == "tmp-folder" ? save + ".tmp" : save;
        switch (kind)
        {
            case "fifo":
                using (var p = Process.Start("mkfifo", [placed]))
                {
                    // The pipe must exist before its kind is recorded below.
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
        // The placed item is still the one entry, so the refused run left no save or temporary
        // file behind.
        Assert.Single(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_save_folder_that_cannot_be_written_is_one_warning_and_the_screen_says_so()
    {
        string file = Path.Combine(_dir, "a-file");
        // An ordinary file stands where the save needs a folder. This fails for any user, while a
        // folder without write permission would not stop root.
        File.WriteAllText(file, "x");

        var (code, output, err) = Run("--headless", "--frames", "30", "--save-file", Path.Combine(file, "progress.json"));

        Assert.Equal(0, code);
        Assert.Contains("\"errors\":0", output, StringComparison.Ordinal);
        string warning = Assert.Single(err.Split('\n'), l => l.StartsWith("[Warning]", StringComparison.Ordinal));
        // The closing quote is left out on purpose of the match: the quoted path goes on below
        // this file.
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
        // Opening succeeds in both cases. A blocked path is no reason to refuse the store, and the
        // scene learns of it from the store it is given.
        Assert.True(PreferenceStore.TryOpen(save, new GameLog(), out PreferenceStore? prefs, out _));
        var scene = Own(new Scene(new SceneServices { Prefs = prefs }));
        Assert.True(Options.TryParse([], out Options options, out _));

        new GameMode.GameSceneSetup().Build(scene, options);
        scene.Step(1f / 60f);

        GameObject? notice = scene.FindByName(Game.Content.Building.NoSaveNotice.Name);
        // Without a block the notice may be missing or inactive; both count as not shown.
        Assert.Equal(blocked, notice is not null && notice.ActiveInHierarchy);
        if (blocked)
        {
            Assert.Equal(Game.Content.Building.NoSaveNotice.Text, notice!.GetComponent<UiText>()!.Text);
        }
    }

    /// <summary>
    /// The environment and the X server's answer are passed in as functions, so no real display is
    /// needed. DISPLAY decides: when it is missing the answer does not matter, even Ready, and when
    /// it answers well WAYLAND_DISPLAY is ignored. A null expectation means that there is no
    /// problem to report.
    /// </summary>
    [Theory]
    [InlineData(null, null, X11Answer.Ready, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData(null, "wayland-0", X11Answer.Ready, "WAYLAND_DISPLAY is, but this build opens its window through X and GLX only")]
    [InlineData(":1234", null, X11Answer.NoAnswer, "the display ':1234' (DISPLAY) does not answer: ")]
    [InlineData(":7", "wayland-0", X11Answer.NoGlx, "the display ':7' (DISPLAY) offers no GLX")]
    [InlineData(":0", null, X11Answer.Ready, null)]
    [InlineData(":0", "wayland-0", X11Answer.Ready, null)]
    public void A_display_the_window_cannot_open_on_is_found_before_and_the_line_says_how_to_play(string? x11, string? wayland, X11Answer answer, string? says)
    {
        string? line = DisplayCheck.Problem(n => n == "DISPLAY" ? x11 : n == "WAYLAND_DISPLAY" ? wayland : null, _ => answer);
        if (says is null)
        {
            Assert.Null(line);
            return;
        }
        Assert.NotNull(line);
        Assert.Contains(says, line, StringComparison.Ordinal);
        // Whatever the cause, the line must offer both ways out: a virtual display and a run
        // without a window.
        Assert.Contains("xvfb-run -a", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_number_with_no_server_does_not_answer()
    {
        // This asks the real system, so it needs a machine with no X server at number 1234.
        Assert.Equal(X11Answer.NoAnswer, X11Display.Probe(":1234"));
    }

    [Theory]
    [InlineData("none", "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData("wayland", "WAYLAND_DISPLAY is, but this build opens its window through X and GLX only")]
    [InlineData("no-glx", "offers no GLX")]
    public void The_game_on_a_display_it_cannot_open_ends_with_one_line_and_exit_2(string display, string says)
    {
        // Stays empty unless Xvfb is started, and is then not used.
        string number = "";
        using Process? xvfb = display == "no-glx" ? StartXvfbWithoutGlx(out number) : null;
        var psi = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Tailslide.dll"), "--save-file", Path.Combine(_dir, "p.json")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // A child inherits this process's environment, so both variables are cleared first; on a
        // desktop the game would otherwise open a real window.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display == "wayland")
        {
            psi.Environment["WAYLAND_DISPLAY"] = "wayland-0";
        }
        if (xvfb is not null)
        {
            psi.Environment["DISPLAY"] = number;
        }
        try
        {
            using Process p = Process.Start(psi)!;
            // The output is read before waiting, since a child that fills a redirected pipe stops
            // until someone empties it.
            string err = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(30_000));
            Assert.Equal(2, p.ExitCode);
            AssertOneLine(err, says);
            // The display is checked before the save is touched, so even the path given on the
            // command line stays unused.
            Assert.False(File.Exists(Path.Combine(_dir, "p.json")));
        }
        finally
        {
            // Disposing a Process does not end the program behind it, so Xvfb is killed here even
            // when an assertion fails. One that has already ended is left alone.
            if (xvfb is { HasExited: false })
            {
                xvfb.Kill();
                xvfb.WaitForExit();
            }
        }
    }

    // Xvfb picks a free display number itself and writes it to the given descriptor.
    private static Process StartXvfbWithoutGlx(out string display)
    {
        string xvfb = Tailslide.Tests.Shared.Executables.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb)");
        // Descriptor 1 is stdout, which is why the number can be read from there; -extension GLX
        // switches that extension off.
        var psi = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-extension", "GLX", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process p = Process.Start(psi)!;
        // Drains stderr in the background so that Xvfb cannot stall on a full pipe. The text is
        // not used.
        _ = p.StandardError.ReadToEndAsync();
        // Waits until Xvfb reports its number, so the display exists when this method returns. If
        // Xvfb ends first, the result is null and the assertion fails. A line "99" becomes ":99".
        string? number = p.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not report its display number");
        display = ":" + number!.Trim();
        return p;
    }
}
