namespace Tailslide.Platform.Prefs;

/// <summary>
/// The saved progress: text keys holding 32-bit integers or floats, kept in one small JSON file.
/// Writes go to a temporary file that is flushed to disk and renamed over the old one, so a crash
/// leaves the old or the new file, never half of one. The file is written on <see cref="Flush"/>,
/// at quit, and one second (of game time) after the last change. Only a regular file (or none) is
/// ever read, renamed or replaced: anything else at the path is refused when the store opens.
/// </summary>
public sealed partial class PreferenceStore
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
    private bool _folderMade;
    private string? _writeProblem;

    private PreferenceStore(string? path, GameLog log, string label = ProgressLabel)
    {
        FilePath = path;
        _log = log;
        _label = label;
    }

    private const string ProgressLabel = "Saved progress";

    // What the warnings call the file: the progress, or another small file kept the same way.
    private readonly string _label;

    /// <summary>The file behind the store, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Test hook: runs after the temporary file is written and before it replaces the old one.</summary>
    internal Action? BeforeReplace { get; set; }

    public static PreferenceStore InMemory(GameLog log) => new(null, log);

    /// <summary>The save file: the option's path, else $TAILSLIDE_SAVE, else the user's data folder ($XDG_DATA_HOME when absolute).</summary>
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
        // The XDG rules: a relative value is invalid and ignored, as an empty one is.
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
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
        string? problem;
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
            problem = SafeFile.Replace(FilePath, _writer.Written, LinkAtTarget.FollowToRegularFile, BeforeReplace).Reason;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = Excerpt.Reason(ex);
        }
        if (problem is null)
        {
            _dirty = false;
            _lastWriteFailed = false;
            return;
        }
        // Retried a second later; one warning per run of failures, not one a second.
        if (!_lastWriteFailed)
        {
            _log.Warning($"Could not save {(_label == ProgressLabel ? "progress" : _label.ToLowerInvariant())} to '{Excerpt.Path(FilePath)}': {problem}");
        }
        _lastWriteFailed = true;
        _folderMade = false;
        _dirty = true;
        _untilWrite = WriteDelay;
    }

    /// <summary>
    /// Null while progress reaches the disk, else why it will not be kept this session (a folder that
    /// cannot be written, a damaged file that could not be moved aside). The game shows it on screen.
    /// </summary>
    public string? WriteProblem => _writeProblem ?? (_readOnly ? "the damaged save file could not be moved aside" : null);

    /// <summary>True when a damaged file could not be moved aside, so the store never writes over it.</summary>
    public bool IsReadOnly => _readOnly;
}
