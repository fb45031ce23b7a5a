namespace Tailslide.Platform.Audio;

/// <summary>
/// What the speakers would play, kept apart from any device: the game registers its clips
/// (<see cref="UseClips"/>), asks for one-shots and sets its loops every frame; the model applies
/// the effects and music switches and records each start and stop as an <see cref="AudioEvent"/>
/// in a bounded ring. A window player turns the same events into sound; headless runs and tests
/// read them. Ids the table does not hold are ignored. Keeping the switches is the game's:
/// <see cref="Switched"/> tells it of a change.
/// </summary>
public sealed class AudioModel
{
    private readonly AudioEvent[] _ring;
    private readonly FrameTime _time;
    private readonly GameSettings _settings;
    private LoopState[] _loops = [];

    public AudioModel(FrameTime time, GameLog log, int capacity = 4096, GameSettings? settings = null)
    {
        _time = time;
        _settings = settings ?? GameSettings.InMemory(log);
        _ring = new AudioEvent[Math.Max(16, capacity)];
    }

    /// <summary>The clips the game plays; empty until it registers its own.</summary>
    public ClipTable Clips { get; private set; } = ClipTable.Empty;

    /// <summary>A switch changed (not at <see cref="RestoreSwitches"/>): the game keeps it.</summary>
    public event Action? Switched;

    /// <summary>The effects switch: every sound but the music.</summary>
    public bool SoundOn { get; private set; } = true;

    /// <summary>The music switch, apart from the effects: the music plays on with sound off.</summary>
    public bool MusicOn { get; private set; } = true;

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
    public float UserGain(int clip) =>
        Gains.Master * (Clips.IsMusic(clip) ? Gains.Music : Gains.Effects);

    /// <summary>The player's master, effects and music volumes, as the mixer's last gain stage takes them.</summary>
    public BusGains Gains => new(_settings.MasterVolume, _settings.EffectsVolume, _settings.MusicVolume);

    /// <summary>Takes the game's clips; loops asked for before are forgotten.</summary>
    public void UseClips(ClipTable clips)
    {
        Clips = clips;
        _loops = new LoopState[clips.Count];
    }

    /// <summary>The switches as the game kept them, set at start without telling <see cref="Switched"/>.</summary>
    public void RestoreSwitches(bool soundOn, bool musicOn)
    {
        SoundOn = soundOn;
        MusicOn = musicOn;
        RefreshAll();
    }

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

    public LoopState Loop(int clip) => Clips.IsLoop(clip) ? _loops[clip] : default;

    /// <summary>Plays a one-shot, unless sound is off.</summary>
    public void Play(int clip, float volume = 1f)
    {
        if (!Clips.Has(clip) || Clips.IsLoop(clip) || !SoundOn)
        {
            return;
        }
        Record(clip, AudioEventKind.Play, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Asks for a loop on or off at a volume and pitch; cheap enough to call every frame.</summary>
    public void SetLoop(int loop, bool wanted, float volume = 1f, float pitch = 1f)
    {
        if (!Clips.IsLoop(loop))
        {
            return;
        }
        ref LoopState s = ref _loops[loop];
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
        RefreshAll();
        Switched?.Invoke();
    }

    public void SetMusicOn(bool on)
    {
        if (on == MusicOn)
        {
            return;
        }
        MusicOn = on;
        RefreshAll();
        Switched?.Invoke();
    }

    private void RefreshAll()
    {
        for (int i = 0; i < _loops.Length; i++)
        {
            if (Clips.IsLoop(i))
            {
                Refresh(i);
            }
        }
    }

    private void Refresh(int loop)
    {
        ref LoopState s = ref _loops[loop];
        bool allowed = Clips.IsMusic(loop) ? MusicOn : SoundOn;
        bool audible = s.Wanted && allowed;
        if (audible != s.Audible)
        {
            s.Audible = audible;
            Record(loop, audible ? AudioEventKind.LoopOn : AudioEventKind.LoopOff, s.Volume);
        }
    }

    private void Record(int clip, AudioEventKind kind, float volume)
    {
        _ring[Total % _ring.Length] = new AudioEvent(_time.TimeSinceStart, _time.FrameCount, clip, kind, volume);
        Total++;
    }
}
