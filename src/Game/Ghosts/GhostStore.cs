using Tailslide.Platform;

namespace Tailslide.Game;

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
        FileKind kind = FileKinds.Of(file);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            log.Warning($"ghost not kept: {file} is {FileKinds.Describe(kind)}, not a regular file");
            return false;
        }
        string temp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            if (FileKinds.Of(temp) is not (FileKind.Regular or FileKind.Missing))
            {
                log.Warning($"ghost not kept: {temp} is in the way");
                return false;
            }
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(run.ToBytes());
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"ghost not kept in {file}: {ex.Message}");
            return false;
        }
        var kept = new GhostPath();
        kept.CopyFrom(run);
        _loaded[template] = kept;
        return true;
    }

    private GhostPath? Read(string file)
    {
        FileKind kind = FileKinds.Of(file);
        if (kind == FileKind.Missing)
        {
            return null;
        }
        if (kind != FileKind.Regular)
        {
            log.Warning($"ghost ignored: {file} is {FileKinds.Describe(kind)}, not a regular file");
            return null;
        }
        try
        {
            if (new FileInfo(file).Length > GhostPath.MaxFileBytes)
            {
                log.Warning($"ghost ignored: {file} is larger than a ghost path can be");
                return null;
            }
            byte[] bytes = File.ReadAllBytes(file);
            GhostPath? path = GhostPath.FromBytes(bytes, out string? problem);
            if (path is null)
            {
                log.Warning($"ghost ignored: {file}: {problem}");
            }
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"ghost ignored: {file} cannot be read ({ex.Message})");
            return null;
        }
    }
}
