using System.Diagnostics;
using System.Text.Json;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.EndToEnd;

/// <summary>
/// kill -9 at random moments of a run that saves after every level: the save parses every time and
/// the level never goes down (tools/soak does 200 kills; a few here). Each kill waits for the run to
/// save a level first (however slow the machine), then lands a random while later: on a later save,
/// between saves, or during one.
/// </summary>
public sealed class KillDuringSaveTests : PlatformTest
{
    private readonly string _dir;

    public KillDuringSaveTests() => _dir = NewFolder();

    [Fact]
    public void Killed_at_random_moments_the_save_always_parses_and_the_level_never_goes_down()
    {
        string save = Path.Combine(_dir, "progress.json");
        var random = new Random(13);
        int best = -1;
        for (int i = 0; i < 4; i++)
        {
            using (Process p = Start(save, "--levels", "100000"))
            {
                bool saved = WaitForSavedLevelAbove(save, best, p, TimeSpan.FromSeconds(90));
                Thread.Sleep(random.Next(700));
                p.Kill();
                p.WaitForExit();
                Assert.True(saved, $"kill {i}: the run saved no level above {best} in 90 s");
            }
            int level = SavedLevel(save);
            Assert.True(level >= best, $"kill {i}: the saved level went down from {best} to {level}");
            best = level;
        }
        Assert.True(best >= 0, "no level was completed between the kills");

        using Process normal = Start(save, "--levels", "1");
        string line = normal.StandardOutput.ReadToEnd();
        normal.WaitForExit();
        Assert.Equal(0, normal.ExitCode);
        using JsonDocument report = JsonDocument.Parse(line);
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetInt32());
        Assert.Equal(best + 1, SavedLevel(save));
        Assert.Empty(Directory.GetFiles(_dir, "*corrupt*"));
    }

    private static Process Start(string save, params string[] more)
    {
        var psi = new ProcessStartInfo("dotnet", [GameProcess.Dll(GameProcess.Game), "--headless", "--autoplay", "--save-file", save, .. more])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process p = Process.Start(psi)!;
        // Reads and drops the redirected error output, since a full pipe would block the game.
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    // Reads the raw file while the game runs (the store's own reader would set a damaged file aside);
    // a file caught mid-write just means another look.
    private static bool WaitForSavedLevelAbove(string save, int level, Process game, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout && !game.HasExited)
        {
            if (RawSavedLevel(save) > level)
            {
                return true;
            }
            Thread.Sleep(10);
        }
        return false;
    }

    private static int RawSavedLevel(string save)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(save));
            return doc.RootElement.GetProperty("ints").GetProperty(SaveKeys.CurrentLevel).GetInt32();
        }
        catch (Exception ex) when (ex is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return -1;
        }
    }

    private static int SavedLevel(string save)
    {
        if (!File.Exists(save))
        {
            return -1;
        }
        var log = new GameLog();
        int level = PreferenceStore.Open(save, log).GetInt(SaveKeys.CurrentLevel, -1);
        Assert.Equal(0, log.WarningCount);
        return level;
    }
}
