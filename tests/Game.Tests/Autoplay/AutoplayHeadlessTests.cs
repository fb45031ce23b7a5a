using System.Text.Json;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Autoplay;

[Tailslide.Tests.Shared.StartsEarly]
public sealed class AutoplayHeadlessTests : PlatformTest
{
    [Fact]
    public void The_built_in_driver_plays_the_tutorial_and_the_first_level_through()
    {
        string save = Path.Combine(NewFolder(), "save.json");
        var (code, output, _) = ProgramRun.Run(
            "--headless", "--autoplay", "--levels", "2", "--seed", "1", "--reset-progress", "--save-file", save);

        Assert.Equal(0, code);
        string line = output.Trim().Split('\n')[^1];
        using JsonDocument report = JsonDocument.Parse(line);
        JsonElement r = report.RootElement;
        Assert.True(r.GetProperty("levels_completed").GetInt32() >= 2, line);
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
        Assert.True(r.GetProperty("kills").GetInt32() > 0, line);
        // The driver reads the road well enough never to crash on these two levels.
        Assert.True(r.GetProperty("runs_failed").GetInt32() == 0, line);
        Assert.True(r.GetProperty("money").GetDouble() > 0, line);
        // The tutorial and level 0 are done, so the saved level is the next one.
        Assert.Equal(1, r.GetProperty("level_id").GetInt32());
    }

    [Fact]
    public void The_highest_level_repeats_and_is_finished_each_time_as_in_a_fresh_process()
    {
        string save = Path.Combine(NewFolder(), "save.json");
        var (code, output, _) = ProgramRun.Run(
            "--headless", "--autoplay", "--level", "999999999", "--levels", "3", "--seed", "1", "--reset-progress", "--save-file", save);

        string line = output.Trim().Split('\n')[^1];
        Assert.True(code == 0, line);
        using JsonDocument report = JsonDocument.Parse(line);
        JsonElement r = report.RootElement;
        Assert.Equal(3, r.GetProperty("levels_completed").GetInt32());
        // The run after a finale starts with no drift side, as the first run of a process does.
        Assert.Equal(0, r.GetProperty("runs_failed").GetInt32());
        Assert.Equal(999_999_999, r.GetProperty("level_id").GetInt32());
    }
}
