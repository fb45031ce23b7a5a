using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Tailslide.Platform;

/// <summary>
/// The saved progress: text keys holding 32-bit integers or floats, kept in one small JSON file.
/// Writes go to a temporary file that is flushed to disk and renamed over the old one, so a crash
/// leaves the old or the new file, never half of one. The file is written on <see cref="Flush"/>,
/// at quit, and one second (of game time) after the last change. Only a regular file (or none) is
/// ever read, renamed or replaced: anything else at the path is refused when the store opens.
/// </summary>
public sealed class PreferenceStore
{
    public const float WriteDelay = 1f;

    /// <summary>A save file larger than this is damaged: the game's own file is a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private bool _dirty;
    private float _untilWrite;
    private bool _readOnly;
    private bool _lastWriteFailed;
    private readonly PrefsFileWriter _writer = new();
    private string? _tempPath;
    private bool _folderMade;
    private string? _writeProblem;

    private PreferenceStore(string? path, GameLog log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>The file behind the store, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Test hook: runs after the temporary file is written and before it replaces the old one.</summary>
    internal Action? BeforeReplace { get; set; }

    public static PreferenceStore InMemory(GameLog log) => new(null, log);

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
    public static bool TryOpen(string path, GameLog log, [NotNullWhen(true)] out PreferenceStore? store, [NotNullWhen(false)] out string? refusal)
    {
        refusal = CheckPath(path, out string file);
        if (refusal is not null)
        {
            store = null;
            return false;
        }
        store = new PreferenceStore(file, log);
        store.Load();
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
        file = Path.GetFullPath(path);
        FileKind kind = FileKinds.Of(file);
        if (kind == FileKind.SymbolicLink)
        {
            FileSystemInfo? target = null;
            try
            {
                target = File.ResolveLinkTarget(file, returnFinalTarget: true);
            }
            catch (IOException)
            {
                // A loop of links: refused below.
            }
            FileKind targetKind = target is null ? FileKind.Unknown : FileKinds.Of(target.FullName);
            if (targetKind != FileKind.Regular)
            {
                string what = targetKind == FileKind.Missing ? "a file that does not exist" : FileKinds.Describe(targetKind);
                return $"save file '{path}' is a symbolic link to {what}; only a regular file is used (pick another with --save-file)";
            }
            file = target!.FullName;
            kind = FileKind.Regular;
        }
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            return $"save file '{path}' is {FileKinds.Describe(kind)}, not a regular file; it is left alone (pick another with --save-file)";
        }
        string tmp = file + ".tmp";
        FileKind tmpKind = FileKinds.Of(tmp);
        if (tmpKind is not (FileKind.Regular or FileKind.Missing))
        {
            return $"the save file's temporary file '{tmp}' is {FileKinds.Describe(tmpKind)}, not a regular file; remove it or pick another save file with --save-file";
        }
        return null;
    }

    /// <summary>The save file: the option's path, else $TAILSLIDE_SAVE, else the user's data folder.</summary>
    public static string ResolvePath(string? optionPath)
    {
        if (!string.IsNullOrEmpty(optionPath))
        {
            return optionPath;
        }
        string? env = Environment.GetEnvironmentVariable("TAILSLIDE_SAVE");
        if (!string.IsNullOrEmpty(env))
        {
            return env;
        }
        string? data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data))
        {
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(data, "tailslide", "progress.json");
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    /// <summary>True when the key holds an integer (a key holds one kind at a time).</summary>
    public bool HasInt(string key) => _ints.ContainsKey(key);

    /// <summary>True when the key holds a float.</summary>
    public bool HasFloat(string key) => _floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _floats.Remove(key);
        _ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            // JSON has no NaN or infinity: saving one would leave a file that reads as damaged.
            _log.Warning($"Not saving '{key}': {value} is not a finite number; it keeps {GetFloat(key)}.");
            return;
        }
        _ints.Remove(key);
        _floats[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        Changed();
    }

    public IEnumerable<string> Keys => _ints.Keys.Concat(_floats.Keys);

    private void Changed()
    {
        _dirty = true;
        _untilWrite = WriteDelay;
    }

    internal void Tick(float dt)
    {
        if (!_dirty)
        {
            return;
        }
        _untilWrite -= dt;
        if (_untilWrite <= 0f)
        {
            Flush();
        }
    }

    /// <summary>Writes every value to disk now. A failed write is a warning; the values stay in memory.</summary>
    public void Flush()
    {
        if (FilePath is null || _readOnly || _writeProblem is not null)
        {
            _dirty = false;
            return;
        }
        string tmp = _tempPath ??= FilePath + ".tmp";
        bool madeTemp = false;
        try
        {
            if (!_folderMade)
            {
                string? dir = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }
                _folderMade = true;
            }
            _writer.Write(_ints, _floats);
            // Only our own leftover is removed, and a new file is made, never a path opened through a link.
            RemoveTemp(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                madeTemp = true;
                fs.Write(_writer.Written);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            FileKind now = FileKinds.Of(FilePath);
            if (now is not (FileKind.Regular or FileKind.Missing))
            {
                throw new IOException($"it is now {FileKinds.Describe(now)}, which is left alone");
            }
            File.Move(tmp, FilePath, overwrite: true);
            madeTemp = false;
            _dirty = false;
            _lastWriteFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (madeTemp)
            {
                // A write that did not land leaves nothing behind.
                TryRemoveTemp(tmp);
            }
            // Retried a second later; one warning per run of failures, not one a second.
            if (!_lastWriteFailed)
            {
                _log.Warning($"Could not save progress to '{FilePath}': {ex.Message}");
            }
            _lastWriteFailed = true;
            _folderMade = false;
            _dirty = true;
            _untilWrite = WriteDelay;
        }
    }

    /// <summary>
    /// Null while progress reaches the disk, else why it will not be kept this session (a folder that
    /// cannot be written, a damaged file that could not be moved aside). The game shows it on screen.
    /// </summary>
    public string? WriteProblem => _writeProblem ?? (_readOnly ? "the damaged save file could not be moved aside" : null);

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
            string why = FileInTheWay(file) is { } blocker ? $"'{blocker}' is a file, not a folder" : ex.Message;
            _writeProblem = $"'{Path.GetDirectoryName(file)}' cannot be written ({why})";
            _log.Warning($"Progress will not be kept: the save file '{file}' cannot be written ({why}); the game plays without saving.");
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

    private void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            if (FileKinds.Of(path) == FileKind.Missing)
            {
                return;
            }
            bytes = ReadCapped(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, $"cannot be read: {ex.Message}");
            return;
        }
        string? problem = bytes.Length > MaxFileBytes
            ? $"it is larger than {MaxFileBytes / (1 << 20)} MiB"
            : Parse(bytes);
        if (problem is not null)
        {
            _ints.Clear();
            _floats.Clear();
            MoveAside(path, problem);
        }
    }

    /// <summary>At most one byte past the cap, so a huge file costs no more than the cap to look at.</summary>
    private static byte[] ReadCapped(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var buffer = new byte[Math.Min(MaxFileBytes + 1L, Math.Max(fs.Length, 0L) + 1L)];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0)
            {
                break;
            }
            total += n;
            if (total == buffer.Length && total <= MaxFileBytes)
            {
                // The file grew while being read: room for more, up to one past the cap.
                Array.Resize(ref buffer, (int)Math.Min(MaxFileBytes + 1L, buffer.Length * 2L));
            }
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private string? Parse(byte[] bytes)
    {
        try
        {
            // A byte-order mark, as some editors write it, is not damage.
            ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;
            if (!System.Text.Unicode.Utf8.IsValid(json.Span))
            {
                // Key names are read as text: bytes that are not UTF-8 would throw there.
                return "it is not UTF-8 text";
            }
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "the top level is not an object";
            }
            if (root.TryGetProperty("ints", out JsonElement ints))
            {
                if (ints.ValueKind != JsonValueKind.Object)
                {
                    return "\"ints\" is not an object";
                }
                foreach (JsonProperty p in ints.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    {
                        return $"\"ints.{OneLine(p.Name, 40)}\" is not a 32-bit integer";
                    }
                    _ints[p.Name] = v;
                }
            }
            if (root.TryGetProperty("floats", out JsonElement floats))
            {
                if (floats.ValueKind != JsonValueKind.Object)
                {
                    return "\"floats\" is not an object";
                }
                foreach (JsonProperty p in floats.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetSingle(out float v) || !float.IsFinite(v))
                    {
                        return $"\"floats.{OneLine(p.Name, 40)}\" is not a number";
                    }
                    _floats[p.Name] = v;
                }
            }
            return null;
        }
        catch (JsonException ex)
        {
            // The reader's message can quote the rest of the file after a bad token.
            string message = ex.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            return $"it is not valid JSON ({OneLine(cut > 0 ? message[..cut].TrimEnd(' ', '.', '|') : message, 120)}, line {(ex.LineNumber ?? 0) + 1})";
        }
    }

    /// <summary>Text from the file as a warning quotes it: cut short, control characters shown as '?'.</summary>
    private static string OneLine(string text, int length)
    {
        string cut = text.Length <= length ? text : string.Concat(text.AsSpan(0, length), "…");
        return string.Create(cut.Length, cut, static (span, source) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }

    private void MoveAside(string path, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int i = 1; File.Exists(aside); i++)
        {
            aside = $"{path}.corrupt-{stamp}-{i}";
        }
        try
        {
            File.Move(path, aside);
            _log.Warning($"Saved progress '{path}' is damaged ({problem}); starting with defaults, the damaged file is kept as '{aside}'.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Saved progress '{path}' is damaged ({problem}) and could not be moved aside ({ex.Message}); starting with defaults, the file is not overwritten.");
            _readOnly = true;
        }
    }

    /// <summary>True when a damaged file could not be moved aside, so the store never writes over it.</summary>
    public bool IsReadOnly => _readOnly;
}
