namespace Tailslide.Cli;

/// <summary>
/// A run's recording and its replay: the file opened and its header written before the scene is
/// built, the input source wrapped after; or the recorded save put in place before, and the recorded
/// steps fed after, with the run's own driver kept only as a watcher.
/// </summary>
public sealed class RunTape : IDisposable
{
    private readonly Options _options;
    private readonly string _recordedIn;
    private ReplayWriter? _writer;
    private ReplayInput? _replay;

    public RunTape(Options options, string recordedIn)
    {
        _options = options;
        _recordedIn = recordedIn;
    }

    /// <summary>Where the run is recorded, or null.</summary>
    public string? RecordPath { get; private set; }

    public ReplayFile? Replay => _options.ReplayLoaded;

    /// <summary>The replay has fed every step it holds.</summary>
    public bool Done => _replay?.Done ?? false;

    /// <summary>The most steps this run plays: the replay's, or <paramref name="otherwise"/>.</summary>
    public int FrameBudget(int otherwise) =>
        Replay is { } r ? (int)Math.Min(r.Steps, _options.FramesGiven ? _options.Frames : int.MaxValue) : otherwise;

    /// <summary>The save made ready and the recording opened; false once one line said why the run cannot go on.</summary>
    public bool BeforeBuild(Scene scene, TextWriter stderr) => BeforeBuild(scene, _options.Record, stderr);

    public bool BeforeBuild(Scene scene, string? recordPath, TextWriter stderr)
    {
        if (Replay is { } replay)
        {
            PreferenceStore prefs = scene.Prefs;
            prefs.DeleteAll();
            foreach (var (k, v) in replay.Header.SaveInts)
            {
                prefs.SetInt(k, v);
            }
            foreach (var (k, v) in replay.Header.SaveFloats)
            {
                prefs.SetFloat(k, v);
            }
        }
        if (recordPath is null)
        {
            return true;
        }
        Stream? stream = ReplayFileStream.Create(recordPath, out string? problem);
        if (stream is null)
        {
            stderr.WriteLine($"tailslide: --record: {problem}");
            return false;
        }
        RecordInto(scene, stream);
        RecordPath = recordPath;
        return true;
    }

    /// <summary>Records the run into <paramref name="stream"/> (closed with the recording).</summary>
    public void RecordInto(Scene scene, Stream stream) => _writer = new ReplayWriter(stream, HeaderFor(scene).ToJsonBytes());

    public void AfterBuild(Scene scene)
    {
        if (Replay is { } replay)
        {
            _replay = new ReplayInput(replay) { Watcher = scene.InputSource };
            scene.InputSource = _replay;
        }
        if (_writer is not null)
        {
            scene.InputSource = new RecordingInput(scene.InputSource, _writer);
        }
    }

    /// <summary>The run is over: the recording gets its end record and is closed.</summary>
    public void Finish()
    {
        _writer?.End();
        Dispose();
    }

    /// <summary>Closes the recording as it stands (a run cut short keeps its steps so far).</summary>
    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private ReplayHeader HeaderFor(Scene scene)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (string key in scene.Prefs.Keys.ToList())
        {
            if (scene.Prefs.HasInt(key))
            {
                ints[key] = scene.Prefs.GetInt(key);
            }
            else
            {
                floats[key] = scene.Prefs.GetFloat(key);
            }
        }
        IReadOnlyList<string> args = Replay is { } replay ? replay.Header.Args : ReplayArgs.ThatShapePlay(_options.Args);
        return new ReplayHeader
        {
            ProgramVersion = Desktop.BuildInfo.Version,
            RecordedIn = _recordedIn,
            Seed = _options.Seed,
            Level = _options.Level,
            Args = args,
            ContentHash = ContentHash.Of(Game.Content.Loading.ContentLocator.FolderOrShipped(_options.ContentDir)),
            SaveInts = ints,
            SaveFloats = floats,
        };
    }
}
