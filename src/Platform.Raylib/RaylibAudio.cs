using Raylib_cs;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Plays the audio model through the sound device: one-shots as sounds with a few voices each (so
/// quick kills overlap), loops as streams that this player keeps fed from the synthesized clip.
/// With no device the game plays silently: <see cref="Open"/> says so in one line and returns null.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    private const int Voices = 4;
    private const int ChunkFrames = 2048;
    private const int LoopCount = (int)SoundId.Music + 1;

    private readonly Sound[][] _shots = new Sound[Enum.GetValues<SoundId>().Length][];
    private readonly int[] _nextVoice = new int[Enum.GetValues<SoundId>().Length];
    private readonly AudioStream[] _streams = new AudioStream[LoopCount];
    private readonly short[][] _loopPcm = new short[LoopCount][];
    private readonly int[] _cursor = new int[LoopCount];
    private readonly bool[] _playing = new bool[LoopCount];
    private readonly short[] _chunk = new short[ChunkFrames];
    private long _seen;

    private RaylibAudio()
    {
    }

    /// <summary>Opens the device and loads every clip; null (and one information line) when there is no device.</summary>
    public static RaylibAudio? Open(GameLog log, IReadOnlyList<PcmClip> clips)
    {
        // The missing device is our one line, not raylib's warning and ALSA's dozen.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaQuiet.Run(Raylib_cs.Raylib.InitAudioDevice);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            log.Info("audio: no sound device; the game plays silently");
            return null;
        }
        var audio = new RaylibAudio();
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        foreach (PcmClip clip in clips)
        {
            audio.Load(clip);
        }
        return audio;
    }

    private void Load(PcmClip clip)
    {
        int id = (int)clip.Sound;
        if (clip.Loops)
        {
            _loopPcm[id] = clip.Samples;
            _streams[id] = Raylib_cs.Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            return;
        }
        Sound main;
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            main = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[Voices];
        voices[0] = main;
        for (int v = 1; v < Voices; v++)
        {
            voices[v] = Raylib_cs.Raylib.LoadSoundAlias(main);
        }
        _shots[id] = voices;
    }

    /// <summary>Starts the one-shots recorded since the last call and keeps the loops where the model wants them.</summary>
    public void Update(AudioModel model)
    {
        for (; _seen < model.Total; _seen++)
        {
            if (model.TryGet(_seen, out AudioEvent e) && e.Kind == AudioEventKind.Play && _shots[(int)e.Sound] is { } voices)
            {
                int v = _nextVoice[(int)e.Sound];
                _nextVoice[(int)e.Sound] = (v + 1) % Voices;
                Raylib_cs.Raylib.SetSoundVolume(voices[v], e.Volume * model.UserGain(e.Sound));
                Raylib_cs.Raylib.PlaySound(voices[v]);
            }
        }
        for (int i = 0; i < LoopCount; i++)
        {
            if (_loopPcm[i] is null)
            {
                continue;
            }
            LoopState s = model.Loop((SoundId)i);
            float volume = s.Volume * model.UserGain((SoundId)i);
            bool audible = s.Audible && !model.Paused && volume > 0f;
            AudioStream stream = _streams[i];
            if (!audible)
            {
                if (_playing[i])
                {
                    Raylib_cs.Raylib.PauseAudioStream(stream);
                    _playing[i] = false;
                }
                continue;
            }
            Raylib_cs.Raylib.SetAudioStreamVolume(stream, volume);
            Raylib_cs.Raylib.SetAudioStreamPitch(stream, s.Pitch);
            Feed(i);
            if (!_playing[i])
            {
                if (Raylib_cs.Raylib.IsAudioStreamPlaying(stream))
                {
                    Raylib_cs.Raylib.ResumeAudioStream(stream);
                }
                else
                {
                    Raylib_cs.Raylib.PlayAudioStream(stream);
                }
                _playing[i] = true;
            }
        }
    }

    // Every free half of the stream's buffer gets the next stretch of the loop, wrapping round.
    private void Feed(int loop)
    {
        short[] pcm = _loopPcm[loop];
        AudioStream stream = _streams[loop];
        // The stream has two halves: never more than two refills, whatever the device answers.
        for (int refill = 0; refill < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(stream); refill++)
        {
            for (int k = 0; k < ChunkFrames; k++)
            {
                _chunk[k] = pcm[_cursor[loop]];
                _cursor[loop] = (_cursor[loop] + 1) % pcm.Length;
            }
            fixed (short* data = _chunk)
            {
                Raylib_cs.Raylib.UpdateAudioStream(stream, data, ChunkFrames);
            }
        }
    }

    public void Dispose()
    {
        foreach (Sound[]? voices in _shots)
        {
            if (voices is null)
            {
                continue;
            }
            for (int v = 1; v < voices.Length; v++)
            {
                Raylib_cs.Raylib.UnloadSoundAlias(voices[v]);
            }
            Raylib_cs.Raylib.UnloadSound(voices[0]);
        }
        for (int i = 0; i < LoopCount; i++)
        {
            if (_loopPcm[i] is not null)
            {
                Raylib_cs.Raylib.UnloadAudioStream(_streams[i]);
            }
        }
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
