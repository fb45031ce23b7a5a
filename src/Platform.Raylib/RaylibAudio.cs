using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Plays the audio model through the sound device as one stream that our own mixer fills on the
/// device's thread when it asks (so a slow frame never starves it and a one-shot starts within a
/// device period). The game thread only hands the mixer the model's news, under a lock the device
/// thread takes for as long as one render. With no device the game plays silently: <see cref="Open"/>
/// says so in one line and returns null.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    private static readonly Lock s_gate = new();
    private static AudioMixer? s_mixer;

    private readonly AudioStream _stream;

    private RaylibAudio(AudioMixer mixer)
    {
        Mixer = mixer;
        lock (s_gate)
        {
            s_mixer = mixer;
        }
        _stream = Raylib_cs.Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 1);
        Raylib_cs.Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    /// <summary>The mix, rendered on the device's thread: change it through this player.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Sets the listener's master, effects and music volumes (<see cref="AudioMixer.Gains"/>).</summary>
    public void SetGains(BusGains gains)
    {
        lock (s_gate)
        {
            Mixer.Gains = gains;
        }
    }

    /// <summary>Opens the device and starts the mix; null (and one information line) when there is no device.</summary>
    public static RaylibAudio? Open(GameLog log, ClipTable table, IReadOnlyList<PcmClip> clips)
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
        return new RaylibAudio(new AudioMixer(table, clips));
    }

    /// <summary>Hands the mixer the one-shots recorded since the last call and the loops' wanted state.</summary>
    public void Update(AudioModel model)
    {
        lock (s_gate)
        {
            Mixer.Sync(model);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            lock (s_gate)
            {
                if (s_mixer is { } mixer)
                {
                    mixer.Render(output);
                    return;
                }
            }
            output.Clear();
        }
        catch (Exception)
        {
            // An exception may not cross into the device's thread: that would end the process.
            output.Clear();
        }
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        lock (s_gate)
        {
            s_mixer = null;
        }
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
