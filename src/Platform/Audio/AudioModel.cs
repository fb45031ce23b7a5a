namespace Tailslide.Platform;

/// <summary>
/// What the speakers would play, kept apart from any device: the game asks for one-shots and sets
/// its loops (engine, screech, music) every frame; the model applies the sound (effects) and music switches
/// and records each start and stop as an <see cref="AudioEvent"/> in a bounded ring. A window
/// player turns the same events into sound; headless runs and tests read them.
/// The switches live in the preference store under keys of their own, beside the game's progress.
/// </summary>
public sealed class AudioModel
{
    public const string SoundKey = "tailslideSound";
    public const string MusicKey = "tailslideMusic";

    private static readonly SavedValueRule[] s_switchRules =
    [
        new(SoundKey, Whole: true, Default: 1, Min: 0, Max: 1),
        new(MusicKey, Whole: true, Default: 1, Min: 0, Max: 1),
    ];

    private const int LoopCount = (int)SoundId.Music + 1;

    private readonly AudioEvent[] _ring;
    private readonly LoopState[] _loops = new LoopState[LoopCount];
    private readonly FrameTime _time;
    private readonly PreferenceStore _prefs;
    private readonly GameLog _log;
    private readonly GameSettings _settings;

    public AudioModel(FrameTime time, PreferenceStore prefs, GameLog log, int capacity = 4096, GameSettings? settings = null)
    {
        _time = time;
        _prefs = prefs;
        _log = log;
        _settings = settings ?? GameSettings.InMemory(log);
        _ring = new AudioEvent[Math.Max(16, capacity)];
        // A missing key is a first start: both on. Anything but 0 or 1 goes back to on, with a warning.
        SavedValueCheck.Mend(prefs, log, s_switchRules);
        SoundOn = prefs.GetInt(SoundKey, 1) != 0;
        MusicOn = prefs.GetInt(MusicKey, 1) != 0;
    }

    /// <summary>The effects switch: every sound but the music.</summary>
    public bool SoundOn { get; private set; }

    /// <summary>The music switch, apart from the effects: the music plays on with sound off.</summary>
    public bool MusicOn { get; private set; }

    /// <summary>The frame loop is paused: players hold every sound where it is (the events do not change).</summary>
    public bool Paused { get; set; }

    /// <summary>Events recorded since the model was made, including those the ring has dropped.</summary>
    public long Total { get; private set; }

    /// <summary>Events still held (the most recent ones).</summary>
    public int Count => (int)Math.Min(Total, _ring.Length);

    /// <summary>The held events, oldest first.</summary>
    public AudioEvent this[int index] =>
        index >= 0 && index < Count ? _ring[(Total - Count + index) % _ring.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// The player's volume for a sound, applied last, on the way to the speakers: master times the
    /// music or the effects volume. The events keep the volume the game asked for.
    /// </summary>
    public float UserGain(SoundId sound) =>
        Gains.Master * (sound == SoundId.Music ? Gains.Music : Gains.Effects);

    /// <summary>The player's master, effects and music volumes, as the mixer's last gain stage takes them.</summary>
    public BusGains Gains => new(_settings.MasterVolume, _settings.EffectsVolume, _settings.MusicVolume);


    public static bool IsLoop(SoundId sound) => (int)sound < LoopCount;

    /// <summary>The event with this running number, if the ring still holds it.</summary>
    public bool TryGet(long serial, out AudioEvent e)
    {
        if (serial < 0 || serial >= Total || serial < Total - _ring.Length)
        {
            e = default;
            return false;
        }
        e = _ring[serial % _ring.Length];
        return true;
    }

    public LoopState Loop(SoundId loop) => IsLoop(loop) ? _loops[(int)loop] : default;

    /// <summary>Plays a one-shot, unless sound is off.</summary>
    public void Play(SoundId sound, float volume = 1f)
    {
        if (IsLoop(sound) || !SoundOn)
        {
            return;
        }
        Record(sound, AudioEventKind.Play, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Asks for a loop on or off at a volume and pitch; cheap enough to call every frame.</summary>
    public void SetLoop(SoundId loop, bool wanted, float volume = 1f, float pitch = 1f)
    {
        if (!IsLoop(loop))
        {
            return;
        }
        ref LoopState s = ref _loops[(int)loop];
        s.Wanted = wanted;
        s.Volume = Math.Clamp(volume, 0f, 1f);
        s.Pitch = Math.Clamp(pitch, 0.25f, 4f);
        Refresh(loop);
    }

    public void SetSoundOn(bool on)
    {
        if (on == SoundOn)
        {
            return;
        }
        SoundOn = on;
        Save(SoundKey, on, on ? "sound on" : "sound off");
    }

    public void SetMusicOn(bool on)
    {
        if (on == MusicOn)
        {
            return;
        }
        MusicOn = on;
        Save(MusicKey, on, on ? "music on" : "music off");
    }

    private void Save(string key, bool on, string line)
    {
        _prefs.SetInt(key, on ? 1 : 0);
        // A switch is pressed rarely, often from the pause panel while no frames run.
        _prefs.Flush();
        _log.Info(line);
        for (int i = 0; i < LoopCount; i++)
        {
            Refresh((SoundId)i);
        }
    }

    private void Refresh(SoundId loop)
    {
        ref LoopState s = ref _loops[(int)loop];
        bool allowed = loop == SoundId.Music ? MusicOn : SoundOn;
        bool audible = s.Wanted && allowed;
        if (audible != s.Audible)
        {
            s.Audible = audible;
            Record(loop, audible ? AudioEventKind.LoopOn : AudioEventKind.LoopOff, s.Volume);
        }
    }

    private void Record(SoundId sound, AudioEventKind kind, float volume)
    {
        _ring[Total % _ring.Length] = new AudioEvent(_time.TimeSinceStart, _time.FrameCount, sound, kind, volume);
        Total++;
    }
}
