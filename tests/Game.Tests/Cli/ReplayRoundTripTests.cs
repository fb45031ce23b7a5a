/*
 * Records runs with --record, plays the files back with --replay, and compares the JSON reports
 * and the saves. Fields turns a report into comparable text, and ReplayAndCompareSave does the
 * playback, checks the save and hands the replayed fields back to the test. Most runs go through
 * ProgramRun; the paused run is recorded through HeadlessRunner because its input comes from a
 * script, and is then replayed by the program like the others. Further tests cover a recording cut
 * short, replays that must be refused, and recording onto a symbolic link.
 */
using System.Globalization;
using System.Text.Json;
using Tailslide.Cli;
using Tailslide.GameMode;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Cli;

/// <summary>
/// A recorded run played back headless gives the same report (timings and allocations aside) and
/// leaves the same save, whatever played it first.
/// </summary>
public sealed class ReplayRoundTripTests : PlatformTest
{
    /// <summary>
    /// Report fields that differ between two equal runs. Fields drops them, so a new report field
    /// that depends on the machine or the clock has to be added here or the comparisons fail.
    /// </summary>
    private static readonly string[] s_timings = ["wall_s", "sim_us_per_frame", "alloc_bytes_per_frame", "alloc_bytes_max_frame", "gen2_collections"];

    private readonly string _dir;

    public ReplayRoundTripTests() => _dir = NewFolder();

    private string In(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Keeps each top-level value as its raw JSON text, so nested values are compared whole and a
    /// number must be written the same way, not just be equal: 1 and 1.0 would differ.
    /// </summary>
    internal static Dictionary<string, string> Fields(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        var fields = new Dictionary<string, string>();
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            if (!s_timings.Contains(p.Name))
            {
                fields[p.Name] = p.Value.GetRawText();
            }
        }
        return fields;
    }

    /// <summary>
    /// Plays the recording into a save of its own, so the recorded save stays untouched as the
    /// reference. It checks the exit code and the save here; comparing the returned fields is left
    /// to the caller.
    /// </summary>
    private Dictionary<string, string> ReplayAndCompareSave(string replay, string recordedSave)
    {
        string save = In("replayed.json");
        (int code, string stdout, string stderr) = ProgramRun.Run("--replay", replay, "--headless", "--save-file", save);
        Assert.True(code == 0, stderr);
        Assert.Equal(File.ReadAllText(recordedSave), File.ReadAllText(save));
        return Fields(stdout);
    }

    [Theory]
    [InlineData("autoplay", "--autoplay --level 0 --levels 1")]
    [InlineData("tutorial", "--autoplay --level -1 --levels 1")]
    [InlineData("crash then Play Again", "--monkey --seed 3 --frames 4000")]
    [InlineData("quit mid-run", "--autoplay --level 2 --frames 700")]
    [InlineData("upgrades bought over levels", "--autoplay --level 1 --levels 2 --seed 7")]
    public void A_recorded_headless_run_replays_to_the_same_report_and_save(string what, string args)
    {
        string replay = In("run.replay");
        string save = In("recorded.json");
        // The arguments are split at each space, so a case cannot hold a value with a space in it.
        var recordArgs = new List<string>(args.Split(' ')) { "--headless", "--save-file", save, "--reset-progress", "--record", replay };
        (int code, string stdout, string stderr) = ProgramRun.Run([.. recordArgs]);
        Assert.True(code == 0, $"{what}: {stderr}");
        Dictionary<string, string> recorded = Fields(stdout);
        // Checks that seed 3 still crashes and starts again. If the game changed so that it did
        // not, the case would go on passing without covering a restart.
        if (what == "crash then Play Again")
        {
            Assert.NotEqual("0", recorded["runs_failed"]);
            Assert.True(int.Parse(recorded["runs_ended"], CultureInfo.InvariantCulture) > 1);
        }
        Assert.Equal(recorded, ReplayAndCompareSave(replay, save));
    }

    /// <summary>The game's own setup, played by a script: a hold, a pause and its end, a drift held through a pause.</summary>
    private sealed class ScriptedGame(ScriptedInput script) : ISceneSetup
    {
        private readonly GameSceneSetup _game = new();

        public void Build(Scene scene, Options options)
        {
            _game.Build(scene, options);
            // Set after the game's own Build, so nothing assigned there can replace the script.
            scene.InputSource = script;
        }

        /// <summary>
        /// Passed to the same GameSceneSetup that built the scene, so what it reports is among the
        /// recorded fields too.
        /// </summary>
        public void Report(Scene scene, RunReport report) => _game.Report(scene, report);
    }

    [Fact]
    public void A_run_paused_and_resumed_mid_drift_replays_the_same()
    {
        string replay = In("paused.replay");
        string save = In("recorded.json");
        // Times are in seconds. P goes down at 2.0 and again at 3.0, both inside the hold from 1.5
        // to 3.5, so the pointer stays down across the whole pause and for half a second after it.
        // The Escape pair at 5.0 and 6.0 falls between holds, which covers a pause with nothing
        // held.
        var script = new ScriptedInput()
            .KeyDown(0.5, Key.Enter).KeyUp(0.55, Key.Enter)
            .Hold(1.5, 3.5, new(200, 400))
            .KeyDown(2.0, Key.P).KeyUp(2.1, Key.P)
            .KeyDown(3.0, Key.P).KeyUp(3.05, Key.P)
            .Hold(4.0, 4.6, new(300, 500))
            .KeyDown(5.0, Key.Escape).KeyUp(5.1, Key.Escape)
            .KeyDown(6.0, Key.Escape).KeyUp(6.1, Key.Escape)
            .Hold(7.0, 9.0, new(300, 500));
        Assert.True(Options.TryParse(["--headless", "--frames", "900", "--level", "0", "--save-file", save, "--reset-progress", "--record", replay], out Options options, out _));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, HeadlessRunner.Run(options, new ScriptedGame(script), stdout, stderr));
        Dictionary<string, string> recorded = Fields(stdout.ToString());
        Assert.Equal(recorded, ReplayAndCompareSave(replay, save));
    }

    [Fact]
    public void A_run_killed_mid_way_leaves_a_prefix_that_replays()
    {
        string replay = In("full.replay");
        Assert.Equal(0, ProgramRun.Run("--headless", "--monkey", "--seed", "9", "--frames", "2000", "--save-file", In("a.json"), "--reset-progress", "--record", replay).Code);
        byte[] bytes = File.ReadAllBytes(replay);
        string cut = In("cut.replay");
        // The cut is made by byte count alone, so it may fall inside a record; the reader has to
        // cope with a partial one at the end.
        File.WriteAllBytes(cut, bytes[..(bytes.Length * 2 / 3)]);
        (int code, string stdout, string stderr) = ProgramRun.Run("--replay", cut, "--headless", "--save-file", In("b.json"));
        Assert.Equal(0, code);
        Assert.Contains("ends before its run did", stderr, StringComparison.Ordinal);
        int frames = int.Parse(Fields(stdout)["frames"], CultureInfo.InvariantCulture);
        // At least one frame must play, and fewer than the 2000 recorded, or the cut removed
        // nothing that matters.
        Assert.InRange(frames, 1, 1999);
        (_, string shorter, _) = ProgramRun.Run("--headless", "--monkey", "--seed", "9", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--save-file", In("c.json"), "--reset-progress");
        // The second run uses the same seed for just as many frames as the cut file gave. Equal
        // fields show that the shortened replay matches the real run up to where it stops.
        Assert.Equal(Fields(shorter), Fields(stdout));
    }

    /// <summary>
    /// What is done before the replay is tried. OtherContent and ExtraOption leave the recording
    /// whole and change only the command line; the others change or remove the file.
    /// </summary>
    public enum Damage
    {
        NotAReplay,
        OtherFormat,
        DamagedRecord,
        OtherContent,
        Missing,
        Folder,
        ExtraOption,
    }

    [Theory]
    [InlineData(Damage.NotAReplay, "does not start with TSRP")]
    [InlineData(Damage.OtherFormat, "replay format 9, this program reads format 1")]
    [InlineData(Damage.DamagedRecord, "damaged: an unknown record type")]
    [InlineData(Damage.OtherContent, "recorded on other content")]
    [InlineData(Damage.Missing, "no such file")]
    [InlineData(Damage.Folder, "is a folder, not a regular file")]
    [InlineData(Damage.ExtraOption, "--seed cannot go with --replay")]
    public void A_replay_that_cannot_play_here_is_refused_in_one_line(Damage damage, string says)
    {
        string replay = In("run.replay");
        // Starts from a good recording, so the damage below is the only reason for a refusal.
        Assert.Equal(0, ProgramRun.Run("--headless", "--autoplay", "--level", "0", "--frames", "300", "--save-file", In("a.json"), "--reset-progress", "--record", replay).Code);
        byte[] bytes = File.ReadAllBytes(replay);
        var extra = new List<string>();
        switch (damage)
        {
            case Damage.NotAReplay:
                File.WriteAllText(replay, "{\"level\": 3}");
                break;
            case Damage.OtherFormat:
                // The format number is the byte right after the four letters TSRP, hence the 9 in
                // the expected message.
                bytes[4] = 9;
                File.WriteAllBytes(replay, bytes);
                break;
            case Damage.DamagedRecord:
                // The first record after the header gets a type no writer makes.
                int at = 5;
                // The header's length is a varint at offset 5, after the four letters and the
                // format byte. TryVarint moves the offset past it, so adding the length lands on
                // the first byte after the header: with a one-byte length of 40, the offset
                // becomes 6 and the byte changed is 46.
                Assert.True(ReplayReader.TryVarint(bytes, ref at, out ulong headerLength));
                bytes[at + (int)headerLength] = 0x77;
                File.WriteAllBytes(replay, bytes);
                break;
            case Damage.OtherContent:
                string content = In("content");
                CopyFolder(ContentLocator.Resolve(null), content);
                // A trailing space leaves the JSON valid and its values the same, so the refusal
                // has to come from the file's text having changed, not from a reading error.
                File.AppendAllText(Directory.GetFiles(content, "*.json", SearchOption.AllDirectories)[0], " ");
                extra.AddRange(["--content", content]);
                break;
            case Damage.Missing:
                File.Delete(replay);
                break;
            case Damage.Folder:
                // A folder cannot be created where a file of that name stands, so the recording
                // goes first.
                File.Delete(replay);
                Directory.CreateDirectory(replay);
                break;
            case Damage.ExtraOption:
                extra.AddRange(["--seed", "4"]);
                break;
        }
        (int code, string stdout, string stderr) = ProgramRun.Run(["--replay", replay, "--headless", "--save-file", In("b.json"), .. extra]);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line, StringComparison.Ordinal);
        // No save file means the refusal came before the run could store anything.
        Assert.False(File.Exists(In("b.json")));
    }

    [Fact]
    public void A_recording_is_never_written_through_a_link()
    {
        string target = In("elsewhere.txt");
        File.WriteAllText(target, "keep me");
        string link = In("run.replay");
        File.CreateSymbolicLink(link, target);
        (int code, _, string stderr) = ProgramRun.Run("--headless", "--frames", "10", "--save-file", In("a.json"), "--record", link);
        Assert.Equal(2, code);
        Assert.Contains("is a symbolic link, not a regular file", stderr, StringComparison.Ordinal);
        // The exit code alone would not show this: the target must not have been emptied or
        // overwritten before the refusal.
        Assert.Equal("keep me", File.ReadAllText(target));
    }

    /// <summary>
    /// Creates each file's folder as it goes, so empty folders are not copied. File.Copy does not
    /// overwrite, so the destination must not hold these files yet.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string dest = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }
    }
}
