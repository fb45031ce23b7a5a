namespace Tailslide.Game.Ghosts;

/// <summary>
/// The best run of each level kept beside the save, in a folder "ghosts": one file per template
/// ("tutorial.ghost", "template-3.ghost"), so the folder never holds more than the game has levels.
/// Each write goes to a temporary file that is then renamed over the old one.
/// </summary>
public sealed class GhostStore(string? folder, GameLog log)
{
    private readonly Dictionary<string, GhostPath?> _loaded = new(StringComparer.Ordinal);

    public string? Folder => folder;

    /// <summary>The folder beside a save file, or none for a save kept in memory.</summary>
    public static GhostStore BesideSave(PreferenceStore prefs, GameLog log)
    {
        string? dir = prefs.FilePath is { } file ? Path.GetDirectoryName(Path.GetFullPath(file)) : null;
        return new GhostStore(dir is null ? null : Path.Combine(dir, "ghosts"), log);
    }

    public static string FileName(string template) => template + ".ghost";

    /// <summary>The kept best run of a template, or null (read once, then remembered).</summary>
    public GhostPath? Best(string template)
    {
        if (_loaded.TryGetValue(template, out GhostPath? known))
        {
            return known;
        }
        GhostPath? path = folder is null ? null : Read(Path.Combine(folder, FileName(template)));
        _loaded[template] = path;
        return path;
    }

    /// <summary>Keeps <paramref name="run"/> if it beats the kept one; true when it was kept.</summary>
    public bool Offer(string template, GhostPath run)
    {
        if (folder is null || run.Count == 0 || !run.BetterThan(Best(template)))
        {
            return false;
        }
        string file = Path.Combine(folder, FileName(template));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"ghost not kept in {Excerpt.Path(file)}: {Excerpt.Reason(ex)}");
            return false;
        }
        if (SafeFile.Replace(file, run.ToBytes()).Problem(file) is { } problem)
        {
            log.Warning($"ghost not kept: {problem}");
            return false;
        }
        var kept = new GhostPath();
        kept.CopyFrom(run);
        _loaded[template] = kept;
        return true;
    }

    private GhostPath? Read(string file)
    {
        switch (SafeFile.ReadRegular(file, GhostPath.MaxFileBytes, out byte[] bytes, out string readProblem))
        {
            case SafeFile.ReadResult.Missing:
                return null;
            case SafeFile.ReadResult.NotRegular:
                log.Warning($"ghost ignored: {Excerpt.Path(file)} is {readProblem}, not a regular file");
                return null;
            case SafeFile.ReadResult.Failed:
                log.Warning($"ghost ignored: {Excerpt.Path(file)} cannot be read ({readProblem})");
                return null;
        }
        if (bytes.Length > GhostPath.MaxFileBytes)
        {
            log.Warning($"ghost ignored: {Excerpt.Path(file)} is larger than a ghost path can be");
            return null;
        }
        GhostPath? path = GhostPath.FromBytes(bytes, out string? problem);
        if (path is null)
        {
            log.Warning($"ghost ignored: {Excerpt.Path(file)}: {problem}");
        }
        return path;
    }
}
