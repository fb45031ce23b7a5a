namespace Tailslide.Cli;

/// <summary>
/// A --monkey run records itself while it plays; a run that errs or gets stuck keeps the recording
/// (monkey-seed&lt;S&gt;.replay in the working folder) and names it, any other drops it.
/// </summary>
public sealed class MonkeyReplay
{
    private MonkeyReplay(string part, string kept)
    {
        PartPath = part;
        KeptPath = kept;
    }

    public string PartPath { get; }

    public string KeptPath { get; }

    /// <summary>For a monkey run not already recorded or replayed, else null.</summary>
    public static MonkeyReplay? For(Options options)
    {
        if (!options.Monkey || options.Record is not null || options.ReplayLoaded is not null || options.Replay is not null)
        {
            return null;
        }
        string seed = options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string kept = Path.GetFullPath($"monkey-seed{seed}.replay");
        string part = Path.Combine(Path.GetTempPath(), $"tailslide-monkey-{Environment.ProcessId}-{seed}.replay");
        return new MonkeyReplay(part, kept);
    }

    /// <summary>The run erred or a run went on too long.</summary>
    public static bool Failed(Scene scene, RunReport report)
    {
        if (scene.ErrorCount > 0)
        {
            return true;
        }
        foreach (var (name, value) in report.Fields)
        {
            if (name == "stuck_runs" && value is int stuck && stuck > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Keeps the recording of a failed run (true) or deletes it.</summary>
    public bool Keep(Scene scene, RunReport report, GameLog log)
    {
        bool failed = Failed(scene, report);
        try
        {
            if (failed)
            {
                File.Move(PartPath, KeptPath, overwrite: FileKinds.Of(KeptPath) == FileKind.Regular);
                log.Warning($"monkey: the failing run's replay is kept in {KeptPath} (play it with --replay)");
                return true;
            }
            File.Delete(PartPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"monkey: the run's replay could not be kept in {KeptPath}: {ex.Message}");
        }
        return false;
    }
}
