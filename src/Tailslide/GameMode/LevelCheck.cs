using System.Diagnostics;
using System.Globalization;
using Tailslide.Cli;
using Tailslide.Game;
using Tailslide.Game.Content.Fairness;

namespace Tailslide.GameMode;

/// <summary>
/// --check-levels: proves the tutorial and every level template fair. The built-in driver must finish
/// each with all of the seeds, and a search over hold/release plans must get past every hazard and
/// reach every group. One line per level with its difficulty figures; exit code 1 when any fails.
/// </summary>
public static class LevelCheck
{
    public const int Seeds = 20;

    /// <summary>Seeds 1 to this give each skill's completion rate: the share of first runs that finish.</summary>
    public const int RateSeeds = 50;

    /// <summary>What one level showed.</summary>
    public sealed record Result(int Template, string Line, bool Fair);

    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        GameContent content = GameContentGate.Load(options.ContentDir);
        int count = content.Levels.Count;
        // The tutorial first, then the templates: line i + 1 is template i.
        var lines = new string?[count + 1];
        bool fair = true;
        if (options.Level is int only)
        {
            // One level, as a worker of the whole check.
            int t = only < 0 ? LevelOrientation.TutorialIndex : only % count;
            Result r = Check(content, options.ContentDir, t, Seeds, options.KeepReplays, RateSkills(options));
            stdout.WriteLine(r.Line);
            return r.Fair ? 0 : 1;
        }
        if (!InWorkers(options, count, lines))
        {
            for (int t = LevelOrientation.TutorialIndex; t < count; t++)
            {
                lines[t + 1] = Check(content, options.ContentDir, t, Seeds, options.KeepReplays, RateSkills(options)).Line;
            }
        }
        foreach (string? line in lines)
        {
            stdout.WriteLine(line);
            fair &= line is not null && !line.Contains("UNFAIR", StringComparison.Ordinal);
        }
        if (!fair)
        {
            stderr.WriteLine("tailslide: some levels are not proven fair (see the lines marked UNFAIR)");
        }
        return fair ? 0 : 1;
    }

    /// <summary>The skills whose completion rates are asked for: none, the one named, or all three.</summary>
    public static DriverSkill[] RateSkills(Options options) =>
        !options.SkillRates ? []
        : options.Given.Contains("--skill") ? [options.Skill]
        : [DriverSkill.Novice, DriverSkill.Casual, DriverSkill.Expert];

    /// <summary>
    /// The plan search and the driver's runs on template <paramref name="t"/> (-1: the tutorial), with
    /// the completion rate of each of <paramref name="rates"/>; an unfair level's replays kept in <paramref name="keepReplays"/>.
    /// </summary>
    public static Result Check(GameContent content, string? contentDir, int t, int seeds, string? keepReplays = null, DriverSkill[]? rates = null)
    {
        var replays = new List<(int Seed, bool Failed, byte[] Bytes)>();
        LevelContent level = t == LevelOrientation.TutorialIndex ? content.Tutorial : content.Levels[t];
        RoadLayout road = RoadLayout.Of(level);
        PlanVerdict plans = PlanSearch.Run(level, content.Settings.Tuning);
        int firstTry = 0;
        int retries = 0;
        int unfinished = 0;
        int errors = 0;
        for (int seed = 1; seed <= seeds; seed++)
        {
            DriveTrial.Outcome o = DriveTrial.Run(contentDir, t, seed, record: keepReplays is not null);
            if (o.Replay is { } bytes)
            {
                replays.Add((seed, !o.Completed || o.Errors > 0, bytes));
            }
            firstTry += o.Completed && o.RunsFailed == 0 ? 1 : 0;
            unfinished += o.Completed ? 0 : 1;
            retries += o.RunsFailed;
            errors += o.Errors;
        }
        string rateText = "";
        foreach (DriverSkill skill in rates ?? [])
        {
            // The expert's first runs on the driver's own seeds are the ones just played.
            int finished = skill == DriverSkill.Expert ? firstTry + FirstRuns(contentDir, t, skill, seeds + 1) : FirstRuns(contentDir, t, skill, 1);
            rateText += string.Create(CultureInfo.InvariantCulture,
                $"{(rateText.Length == 0 ? "; first runs finished:" : ",")} {skill.ToString().ToLowerInvariant()} {finished * 100 / RateSeeds,3}%");
        }
        int saws = 0;
        foreach (RoadLayout.Box h in road.Hazards)
        {
            saws += h.IsSaw ? 1 : 0;
        }
        bool fair = plans.Fair && unfinished == 0 && errors == 0;
        string kept = fair || keepReplays is null ? "" : KeepReplays(keepReplays, t, replays);
        string planText = plans.Fair
            ? "plans pass every hazard and reach every group"
            : $"plans {(plans.ReachesFinale ? "reach the finale" : "never reach the finale")}, cannot pass [{Few(plans.Impassable)}], cannot reach [{Few(plans.Unreached)}]";
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{Label(t)} {level.Name,-16} {(fair ? "fair  " : "UNFAIR")} obstacles {road.Hazards.Count - saws,2}, pedestrians {road.People.Count,2} in {road.GroupPaths.Count,2} groups, saws {saws,2}, narrowest gap {road.NarrowestGap(CarSize.Radius * 2f):0.0}; driver {firstTry}/{seeds} first try, {retries} retries, {unfinished} unfinished, {errors} errors{rateText}; {planText}{kept}");
        return new Result(t, line, fair);
    }

    /// <summary>How many first runs a driver of this skill finishes, seeds <paramref name="from"/> to the last rate seed.</summary>
    public static int FirstRuns(string? contentDir, int t, DriverSkill skill, int from)
    {
        int finished = 0;
        for (int seed = from; seed <= RateSeeds; seed++)
        {
            finished += DriveTrial.Run(contentDir, t, seed, skill: skill, firstRunOnly: true) is { Completed: true, RunsFailed: 0 } ? 1 : 0;
        }
        return finished;
    }

    /// <summary>
    /// Writes the replays of an unfair level's failed drives (or of its first, when the driver always
    /// finished and the plans found the fault) and says where, as the end of the level's line.
    /// </summary>
    internal static string KeepReplays(string dir, int t, List<(int Seed, bool Failed, byte[] Bytes)> replays)
    {
        var keep = replays.FindAll(r => r.Failed);
        if (keep.Count == 0 && replays.Count > 0)
        {
            keep.Add(replays[0]);
        }
        string name = t == LevelOrientation.TutorialIndex ? "tutorial" : string.Create(CultureInfo.InvariantCulture, $"template-{t}");
        var written = new List<string>();
        try
        {
            Directory.CreateDirectory(dir);
            foreach (var (seed, _, bytes) in keep)
            {
                string file = Path.GetFullPath(Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"check-{name}-seed{seed}.replay")));
                using Stream? stream = ReplayFileStream.Create(file, out string? problem);
                if (stream is null)
                {
                    return $"; replay not kept: {problem}";
                }
                stream.Write(bytes);
                written.Add(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"; replays not kept in {dir}: {ex.Message}";
        }
        return written.Count == 0 ? "" : $"; replay kept: {string.Join(", ", written)}";
    }

    /// <summary>
    /// Both forms are 11 characters wide for indexes up to 99, which keeps the columns in line.
    /// </summary>
    private static string Label(int t) =>
        t == LevelOrientation.TutorialIndex ? "tutorial   " : string.Create(CultureInfo.InvariantCulture, $"template {t,2}");

    /// <summary>The first few JSON paths of a list; the first is where the trouble starts.</summary>
    private static string Few(List<string> paths) =>
        paths.Count <= 3 ? string.Join(", ", paths) : $"{string.Join(", ", paths.GetRange(0, 3))} and {paths.Count - 3} more";

    /// <summary>Runs one worker process per template, as many at once as there are processors.</summary>
    private static bool InWorkers(Options options, int count, string?[] lines)
    {
        // Workers are copies of this same program, so it must know its own executable. Under a
        // host with another name, such as a test runner, the method returns false and the caller
        // does the work.
        string? exe = Environment.ProcessPath;
        if (exe is null)
        {
            return false;
        }
        string name = Path.GetFileNameWithoutExtension(exe);
        var prefix = new List<string>();
        if (name == "dotnet")
        {
            // Started as "dotnet Tailslide.dll": the workers start the same way.
            prefix.Add(Path.Combine(AppContext.BaseDirectory, "Tailslide.dll"));
        }
        else if (!name.Equals("Tailslide", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        var workers = new List<Task>();
        // One processor is left out of the count: 8 give 7 workers at once. The floor of 1 matters
        // on a single processor, where a gate of 0 would let no worker through.
        using var gate = new SemaphoreSlim(Math.Max(1, Environment.ProcessorCount - 1));
        for (int t = LevelOrientation.TutorialIndex; t < count; t++)
        {
            // The lambda needs its own copy, since a for loop has one variable that would have
            // moved on by the time the task runs.
            int template = t;
            workers.Add(Task.Run(async () =>
            {
                await gate.WaitAsync().ConfigureAwait(false);
                try
                {
                    // Each task writes only its own slot, so the array needs no lock.
                    lines[template + 1] = await Worker(exe, prefix, options, template).ConfigureAwait(false);
                }
                finally
                {
                    // Released even when the worker throws, or the tasks still waiting would be
                    // short of a place.
                    gate.Release();
                }
            }));
        }
        // Blocks until the last task ends, which also keeps the gate from being disposed while in
        // use. An exception in a task surfaces here.
        Task.WaitAll(workers);
        return true;
    }

    private static async Task<string> Worker(string exe, List<string> prefix, Options options, int template)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in prefix)
        {
            start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add("--check-levels");
        start.ArgumentList.Add("--level");
        start.ArgumentList.Add(template.ToString(CultureInfo.InvariantCulture));
        if (options.SkillRates)
        {
            start.ArgumentList.Add("--skill-rates");
        }
        if (options.Given.Contains("--skill"))
        {
            start.ArgumentList.Add("--skill");
            start.ArgumentList.Add(options.Skill.ToString().ToLowerInvariant());
        }
        if (options.KeepReplays is not null)
        {
            start.ArgumentList.Add("--keep-replays");
            start.ArgumentList.Add(Path.GetFullPath(options.KeepReplays));
        }
        if (options.ContentDir is not null)
        {
            start.ArgumentList.Add("--content");
            start.ArgumentList.Add(Path.GetFullPath(options.ContentDir));
        }
        using Process p = Process.Start(start) ?? throw new InvalidOperationException("cannot start a level check worker");
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = await p.StandardOutput.ReadToEndAsync().ConfigureAwait(false);
        await p.WaitForExitAsync().ConfigureAwait(false);
        string line = output.Trim();
        return line.StartsWith(Label(template), StringComparison.Ordinal)
            ? line
            : $"{Label(template)} UNFAIR: the check did not finish ({(await err.ConfigureAwait(false)).Trim()})";
    }
}
