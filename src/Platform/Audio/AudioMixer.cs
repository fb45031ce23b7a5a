namespace Tailslide.Platform.Audio;

/// <summary>
/// Turns the audio model into one stream of samples: one-shots as voices (several at once, the
/// oldest given up when all are busy), loops read at their pitch, every gain eased over a few
/// milliseconds so nothing starts, stops or steps with a click. The effects and the music meet on
/// two buses; <see cref="Gains"/> (the listener's volumes) is applied there, then a fixed headroom
/// and the limiter, so the sum never clips. <see cref="Sync"/> takes the model's news and
/// <see cref="Render"/> makes samples; a player that renders on another thread keeps the two apart.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The sum is turned down by this much before the limiter: room for kills on top of engine and screech.</summary>
    public const float Headroom = 0.5f;

    private const int VoiceCount = 16;
    private const int FallbackSampleRate = 22050;

    private readonly float[]?[] _clips;
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly LoopVoice[] _loops;
    private readonly int[] _effectLoops;
    private readonly int[] _musicLoops;
    private readonly PeakLimiter _limiter;
    private readonly float _ease;
    private readonly int[] _startedNow;
    private readonly int _stagger;
    private long _seen;
    private long _started;
    private float _run;
    private float _runTarget = 1f;
    private BusGains _gains = BusGains.Unity;

    private struct Voice
    {
        public int Clip;
        public int At;
        public float Gain;
        public long Started;
        public int Delay;
        public bool Busy;
    }

    private struct LoopVoice
    {
        public double At;
        public float Pitch;
        public float Gain;
        public float Target;
    }

    /// <summary>A mixer for the table's clips; <paramref name="clips"/> holds them by name, any left out stay silent.</summary>
    public AudioMixer(ClipTable table, IReadOnlyList<PcmClip> clips)
    {
        SampleRate = clips.Count > 0 ? clips[0].SampleRate : FallbackSampleRate;
        _clips = new float[table.Count][];
        _loops = new LoopVoice[table.Count];
        _startedNow = new int[table.Count];
        var effectLoops = new List<int>();
        var musicLoops = new List<int>();
        for (int id = 0; id < table.Count; id++)
        {
            if (table.IsLoop(id))
            {
                (table.IsMusic(id) ? musicLoops : effectLoops).Add(id);
            }
        }
        _effectLoops = [.. effectLoops];
        _musicLoops = [.. musicLoops];
        foreach (PcmClip clip in clips)
        {
            int id = IdOf(table, clip.Name);
            var f = new float[clip.Samples.Length];
            for (int i = 0; i < f.Length; i++)
            {
                f[i] = clip.Samples[i] / 32768f;
            }
            _clips[id] = f;
        }
        _limiter = new PeakLimiter(SampleRate);
        _ease = (float)(1 - Math.Exp(-1.0 / (0.008 * SampleRate)));
        _run = 1f;
        _stagger = (int)(0.03 * SampleRate);
    }

    public int SampleRate { get; }

    private static int IdOf(ClipTable table, string name)
    {
        for (int id = 0; id < table.Count; id++)
        {
            if (table[id].Name == name)
            {
                return id;
            }
        }
        throw new ArgumentException($"the clip '{name}' is not in the clip table", nameof(name));
    }

    /// <summary>The listener's master, effects and music volumes: the one place they act.</summary>
    public BusGains Gains { get => _gains; set => _gains = value; }

    /// <summary>Measures what is rendered when set.</summary>
    public MixMeter? Meter { get; set; }

    /// <summary>Starts the one-shots recorded since the last call and takes each loop's wanted volume and pitch.</summary>
    public void Sync(AudioModel model)
    {
        Array.Clear(_startedNow);
        for (; _seen < model.Total; _seen++)
        {
            if (model.TryGet(_seen, out AudioEvent e) && e.Kind == AudioEventKind.Play)
            {
                Start(e.Clip, e.Volume);
            }
        }
        // A ring that overran left older events behind: they are gone, not late.
        _seen = Math.Max(_seen, model.Total);
        for (int i = 0; i < _loops.Length; i++)
        {
            LoopState s = model.Loop(i);
            _loops[i].Target = s.Audible ? s.Volume : 0f;
            _loops[i].Pitch = s.Pitch > 0f ? s.Pitch : 1f;
        }
        // A pause holds every sound where it is, faded out rather than cut.
        _runTarget = model.Paused ? 0f : 1f;
    }

    private void Start(int sound, float volume)
    {
        if (sound < 0 || sound >= _clips.Length || _clips[sound] is null || volume <= 0f)
        {
            return;
        }
        int slot = 0;
        for (int v = 0; v < VoiceCount; v++)
        {
            if (!_voices[v].Busy)
            {
                slot = v;
                break;
            }
            if (_voices[v].Started < _voices[slot].Started)
            {
                slot = v;
            }
        }
        // The same sound twice at once would add up in phase (two kills, twice the peak): the second
        // follows a moment later, heard as two.
        int delay = _startedNow[sound]++ * _stagger;
        _voices[slot] = new Voice { Clip = sound, Gain = volume, Started = _started++, Delay = delay, Busy = true };
    }

    /// <summary>Fills <paramref name="output"/> with the next mono samples, each within the limiter's ceiling.</summary>
    public void Render(Span<float> output)
    {
        for (int n = 0; n < output.Length; n++)
        {
            _run += _ease * (_runTarget - _run);
            float effects = 0f;
            float music = 0f;
            if (_run > 1e-4f)
            {
                effects = OneShots();
                for (int i = 0; i < _effectLoops.Length; i++)
                {
                    effects += LoopSample(_effectLoops[i]);
                }
                for (int i = 0; i < _musicLoops.Length; i++)
                {
                    music += LoopSample(_musicLoops[i]);
                }
            }
            float sum = ((effects * _gains.Effects) + (music * _gains.Music)) * _gains.Master * Headroom * _run;
            float y = _limiter.Process(sum);
            Meter?.AddOut(sum, y, _limiter.Gain < 0.9999f);
            output[n] = y;
        }
    }

    private float OneShots()
    {
        float sum = 0f;
        for (int v = 0; v < VoiceCount; v++)
        {
            ref Voice voice = ref _voices[v];
            if (!voice.Busy)
            {
                continue;
            }
            if (voice.Delay > 0)
            {
                voice.Delay--;
                continue;
            }
            float[] clip = _clips[voice.Clip]!;
            float s = clip[voice.At] * voice.Gain;
            Meter?.AddSound(voice.Clip, s * Headroom);
            sum += s;
            if (++voice.At >= clip.Length)
            {
                voice.Busy = false;
            }
        }
        return sum;
    }

    private float LoopSample(int loop)
    {
        ref LoopVoice l = ref _loops[loop];
        float[]? clip = _clips[loop];
        l.Gain += _ease * (l.Target - l.Gain);
        if (clip is null || l.Gain < 1e-4f)
        {
            // Silent loops keep their place, so the music carries on where it stopped.
            return 0f;
        }
        int i = (int)l.At;
        float frac = (float)(l.At - i);
        float a = clip[i];
        float b = clip[i + 1 < clip.Length ? i + 1 : 0];
        float s = (a + ((b - a) * frac)) * l.Gain;
        l.At += l.Pitch;
        if (l.At >= clip.Length)
        {
            l.At -= clip.Length;
        }
        Meter?.AddSound(loop, s * Headroom);
        return s;
    }
}
