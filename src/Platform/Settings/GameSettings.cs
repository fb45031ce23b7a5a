namespace Tailslide.Platform.Settings;

/// <summary>
/// The player's settings: full screen, the window's place, three volumes, reduce motion and the
/// ghost switch. Kept in their own small file beside the progress, so a damaged settings file costs
/// the settings only. Every change is written at once: they change rarely, mostly from the pause
/// panel while no frames run.
/// </summary>
public sealed class GameSettings : IWindowPlacementStore
{
    public const string FileName = "settings.json";

    /// <summary>What the warnings call the file.</summary>
    public const string Label = "Settings";

    private readonly PreferenceStore _store;

    private GameSettings(PreferenceStore store) => _store = store;

    /// <summary>Settings that live in memory only (tests, tools, a settings path that cannot be used).</summary>
    public static GameSettings InMemory(GameLog log) => new(PreferenceStore.InMemory(log));

    public bool FullScreen { get; private set; }

    public WindowPlacement Window { get; private set; }

    private float _master = 1f;
    private float _effects = 1f;
    private float _music = 1f;

    public float MasterVolume => _master;

    public float EffectsVolume => _effects;

    public float MusicVolume => _music;

    /// <summary>No camera shake (the game has no flashes to soften).</summary>
    public bool ReduceMotion { get; private set; }

    /// <summary>Kept for the replay's ghost car; nothing reads it yet.</summary>
    public bool Ghost { get; private set; }

    /// <summary>The file behind the settings, or null when they are not kept.</summary>
    public string? FilePath => _store.FilePath;

    /// <summary>Any value changed (the window side listens for full screen, the audio model reads the volumes).</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>The settings file in the progress file's folder.</summary>
    public static string PathBeside(string progressPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(progressPath)) ?? ".", FileName);

    public void SetFullScreen(bool on)
    {
        if (on != FullScreen)
        {
            FullScreen = on;
            Store(SettingsKeys.FullScreen, on);
        }
    }

    public void SetWindow(WindowPlacement placement)
    {
        if (!SettingsReader.IsPlacement(placement))
        {
            placement = default;
        }
        if (placement == Window)
        {
            return;
        }
        Window = placement;
        _store.SetInt(SettingsKeys.WindowWidth, placement.Width);
        _store.SetInt(SettingsKeys.WindowHeight, placement.Height);
        _store.SetInt(SettingsKeys.WindowX, placement.X);
        _store.SetInt(SettingsKeys.WindowY, placement.Y);
        Written();
    }

    /// <summary>The window settled in a new state (F11, a drag, the close): both kept in one write.</summary>
    public void Remember(bool fullScreen, WindowPlacement window)
    {
        if (!SettingsReader.IsPlacement(window))
        {
            window = Window;
        }
        if (fullScreen == FullScreen && window == Window)
        {
            return;
        }
        FullScreen = fullScreen;
        Window = window;
        _store.SetInt(SettingsKeys.FullScreen, fullScreen ? 1 : 0);
        _store.SetInt(SettingsKeys.WindowWidth, window.Width);
        _store.SetInt(SettingsKeys.WindowHeight, window.Height);
        _store.SetInt(SettingsKeys.WindowX, window.X);
        _store.SetInt(SettingsKeys.WindowY, window.Y);
        Written();
    }

    public void SetMasterVolume(float volume) => SetVolume(SettingsKeys.MasterVolume, volume);

    public void SetEffectsVolume(float volume) => SetVolume(SettingsKeys.EffectsVolume, volume);

    public void SetMusicVolume(float volume) => SetVolume(SettingsKeys.MusicVolume, volume);

    public void SetReduceMotion(bool on)
    {
        if (on != ReduceMotion)
        {
            ReduceMotion = on;
            Store(SettingsKeys.ReduceMotion, on);
        }
    }

    public void SetGhost(bool on)
    {
        if (on != Ghost)
        {
            Ghost = on;
            Store(SettingsKeys.Ghost, on);
        }
    }

    /// <summary>Opens the settings at <paramref name="path"/>; whatever is wrong there is one warning and defaults, never a stop.</summary>
    public static GameSettings Open(string path, GameLog log)
    {
        FileKind kind = FileKinds.Of(Path.GetFullPath(path));
        if (kind is not (FileKind.Regular or FileKind.Missing or FileKind.SymbolicLink))
        {
            log.Warning($"{Label} '{Excerpt.Path(path)}' is {FileKinds.Describe(kind)}, not a regular file; it is left alone and the default settings are used, not kept.");
            return InMemory(log);
        }
        if (!PreferenceStore.TryOpen(path, log, Label, out PreferenceStore? store, out string? refusal))
        {
            log.Warning($"{Label} are not kept: {refusal}.");
            return InMemory(log);
        }
        var settings = new GameSettings(store);
        SettingsReader.Read(settings, store, log);
        return settings;
    }

    internal void Apply(bool fullScreen, WindowPlacement window, float master, float effects, float music, bool reduceMotion, bool ghost)
    {
        FullScreen = fullScreen;
        Window = window;
        _master = master;
        _effects = effects;
        _music = music;
        ReduceMotion = reduceMotion;
        Ghost = ghost;
    }

    private void SetVolume(string key, float volume)
    {
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        // Sliders step by tenths: kept as such, so 0.1 + 0.2 reads back as 0.3.
        volume = MathF.Round(volume * 100f) / 100f;
        ref float field = ref key == SettingsKeys.MasterVolume ? ref _master : ref key == SettingsKeys.EffectsVolume ? ref _effects : ref _music;
        if (volume == field)
        {
            return;
        }
        field = volume;
        _store.SetFloat(key, volume);
        Written();
    }

    private void Store(string key, bool on)
    {
        _store.SetInt(key, on ? 1 : 0);
        Written();
    }

    private void Written()
    {
        _store.Flush();
        Changed?.Invoke(this);
    }
}
