/*
 * Checks when a random-play run keeps its recording, without playing a game. MonkeyReplay.For
 * gives a tape for a plain monkey run, and null when the run is already recorded or is not a
 * monkey run. The test writes the part file by hand, and Keep then either leaves a kept file or
 * nothing.
 */
using Tailslide.Cli;

namespace Tailslide.Game.Tests.Cli;

/// <summary>A random-play run keeps the replay of a run that erred or got stuck, and only of such a run.</summary>
public sealed class MonkeyReplayTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_stuck_run_keeps_its_recording_and_a_clean_one_leaves_none(int stuckRuns, bool kept)
    {
        Assert.True(Options.TryParse(["--headless", "--monkey", "--seed", "-77123"], out Options options, out _));
        MonkeyReplay tape = MonkeyReplay.For(options)!;
        File.WriteAllText(tape.PartPath, "TSRP");
        var report = new RunReport();
        // The scene and the log are new and empty, so this figure alone must change the answer of
        // Keep.
        report.Set("stuck_runs", stuckRuns);
        try
        {
            Assert.Equal(kept, tape.Keep(new Scene(), report, new GameLog()));
            Assert.False(File.Exists(tape.PartPath));
            Assert.Equal(kept, File.Exists(tape.KeptPath));
            Assert.EndsWith("monkey-seed-77123.replay", tape.KeptPath, StringComparison.Ordinal);
        }
        finally
        {
            // File.Delete ignores a missing file, so this also suits the clean case.
            File.Delete(tape.KeptPath);
        }
    }

    [Fact]
    public void A_recorded_or_replayed_monkey_run_makes_no_second_recording()
    {
        Assert.True(Options.TryParse(["--monkey", "--record", "x.replay"], out Options recorded, out _));
        Assert.Null(MonkeyReplay.For(recorded));
        Assert.True(Options.TryParse(["--autoplay"], out Options autoplay, out _));
        Assert.Null(MonkeyReplay.For(autoplay));
    }
}
