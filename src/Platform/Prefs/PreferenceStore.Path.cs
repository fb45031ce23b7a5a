using System.Diagnostics.CodeAnalysis;

namespace Tailslide.Platform.Prefs;

/// <summary>Opening the store: what sits at the save path, and whether its folder can be written.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>
    /// Opens the store at <paramref name="path"/>. A missing file is a first start. A damaged file is
    /// reported, moved aside as "…corrupt-&lt;timestamp&gt;" and the game starts with defaults. A path
    /// that is not a regular file throws <see cref="IOException"/> with the line <see cref="TryOpen"/> gives.
    /// </summary>
    public static PreferenceStore Open(string path, GameLog log) =>
        TryOpen(path, log, out PreferenceStore? store, out string? refusal) ? store : throw new IOException(refusal);

    /// <summary>
    /// Opens the store, or refuses a path that names a folder, a device, a pipe, a socket or a link to
    /// one (nothing is read or written then). A folder that cannot be written is found here: the store
    /// opens, says so once, and <see cref="WriteProblem"/> tells the game that progress will not be kept.
    /// </summary>
    public static bool TryOpen(string path, GameLog log, [NotNullWhen(true)] out PreferenceStore? store, [NotNullWhen(false)] out string? refusal) =>
        TryOpen(path, log, ProgressLabel, out store, out refusal);

    /// <summary>Opens another small file kept like the progress; <paramref name="label"/> is what its warnings call it.</summary>
    public static bool TryOpen(string path, GameLog log, string label, [NotNullWhen(true)] out PreferenceStore? store, [NotNullWhen(false)] out string? refusal)
    {
        refusal = CheckPath(path, out string file);
        if (refusal is not null)
        {
            store = null;
            return false;
        }
        store = new PreferenceStore(file, log, label);
        refusal = store.Load();
        if (refusal is not null)
        {
            store = null;
            return false;
        }
        store.ProbeFolder();
        return true;
    }

    /// <summary>
    /// Looks at the save path and its temporary file without opening either: null when both are a
    /// regular file or missing, else one line saying what is there. <paramref name="file"/> is the file
    /// to use (a link to a regular file is followed, so the link itself stays).
    /// </summary>
    public static string? CheckPath(string path, out string file)
    {
        TargetInspection seen = SafeFile.Inspect(path, LinkAtTarget.FollowToRegularFile);
        file = seen.File;
        if (path.Length > 0 && Path.EndsInDirectorySeparator(path))
        {
            // Nothing is made for it: a folder made here would only fail every save later.
            return $"save file '{Excerpt.Path(path)}' ends in '/', so it names a folder, not a file; give the file's name (for example '{Excerpt.Path(path)}progress.json')";
        }
        if (seen.TargetProblem is { } target)
        {
            return target.StartsWith("a symbolic link", StringComparison.Ordinal)
                ? $"save file '{Excerpt.Path(path)}' is {target}; only a regular file is used (pick another with --save-file)"
                : $"save file '{Excerpt.Path(path)}' is {target}, not a regular file; it is left alone (pick another with --save-file)";
        }
        if (seen.TempProblem is { } temp)
        {
            return $"the save file's temporary file '{Excerpt.Path(seen.Temp)}' is {temp}, not a regular file; remove it or pick another save file with --save-file";
        }
        return null;
    }

    private static void RemoveTemp(string tmp)
    {
        if (FileKinds.Of(tmp) == FileKind.Regular)
        {
            File.Delete(tmp);
        }
    }

    private static void TryRemoveTemp(string tmp)
    {
        try
        {
            RemoveTemp(tmp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the next write removes it first.
        }
    }

    /// <summary>Makes the save folder and writes and removes the temporary file once, so a folder that cannot be written shows at start.</summary>
    private void ProbeFolder()
    {
        if (_readOnly)
        {
            return;
        }
        string file = FilePath!;
        string tmp = file + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            RemoveTemp(tmp);
            using (new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
            }
            File.Delete(tmp);
            _folderMade = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryRemoveTemp(tmp);
            string why = FileInTheWay(file) is { } blocker ? $"'{Excerpt.Path(blocker)}' is a file, not a folder" : Excerpt.Reason(ex);
            _writeProblem = $"'{Excerpt.Path(Path.GetDirectoryName(file) ?? "")}' cannot be written ({why})";
            _log.Warning(_label == ProgressLabel
                ? $"Progress will not be kept: the save file '{Excerpt.Path(file)}' cannot be written ({why}); the game plays without saving."
                : $"{_label} will not be kept: '{Excerpt.Path(file)}' cannot be written ({why}).");
        }
    }

    /// <summary>The nearest existing folder above the file when it is not a folder at all, else null.</summary>
    private static string? FileInTheWay(string file)
    {
        for (string? dir = Path.GetDirectoryName(file); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            FileKind kind = FileKinds.Of(dir);
            if (kind == FileKind.Missing)
            {
                continue;
            }
            return kind is FileKind.Directory or FileKind.SymbolicLink ? null : dir;
        }
        return null;
    }
}
