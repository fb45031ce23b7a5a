using System.Globalization;
using System.Text.Json;

namespace Tailslide.Platform;

/// <summary>
/// The saved progress: text keys holding 32-bit integers or floats, kept in one small JSON file.
/// Writes go to a temporary file that is flushed to disk and renamed over the old one, so a crash
/// leaves the old or the new file, never half of one. The file is written on <see cref="Flush"/>,
/// at quit, and one second (of game time) after the last change.
/// </summary>
public sealed class PreferenceStore
{
    public const float WriteDelay = 1f;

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
    /// reported, moved aside as "…corrupt-&lt;timestamp&gt;" and the game starts with defaults.
    /// </summary>
    public static PreferenceStore Open(string path, GameLog log)
    {
        var store = new PreferenceStore(Path.GetFullPath(path), log);
        store.Load();
        return store;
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
        if (FilePath is null || _readOnly)
        {
            _dirty = false;
            return;
        }
        string tmp = _tempPath ??= FilePath + ".tmp";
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
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(_writer.Written);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(tmp, FilePath, overwrite: true);
            _dirty = false;
            _lastWriteFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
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

    private void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, $"cannot be read: {ex.Message}");
            return;
        }
        string? problem = Parse(bytes);
        if (problem is not null)
        {
            _ints.Clear();
            _floats.Clear();
            MoveAside(path, problem);
        }
    }

    private string? Parse(byte[] bytes)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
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
                        return $"\"ints.{p.Name}\" is not a 32-bit integer";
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
                        return $"\"floats.{p.Name}\" is not a number";
                    }
                    _floats[p.Name] = v;
                }
            }
            return null;
        }
        catch (JsonException ex)
        {
            return $"it is not valid JSON ({ex.Message})";
        }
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
