using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Audio;

public sealed class AudioMixerTests : PlatformTest
{
    private static readonly IReadOnlyList<PcmClip> s_clips = SoundSynth.BuildAll();

    private static (AudioMixer Mixer, AudioModel Audio) Make()
    {
        var audio = new AudioModel(new FrameTime(), new GameLog());
        audio.UseClips(GameSounds.Table);
        return (new AudioMixer(GameSounds.Table, s_clips) { Meter = new MixMeter(GameSounds.Table.Count) }, audio);
    }

    private static float[] Render(AudioMixer mixer, AudioModel audio, double seconds)
    {
        mixer.Sync(audio);
        var samples = new float[(int)(seconds * mixer.SampleRate)];
        mixer.Render(samples);
        return samples;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(40f)]
    public void The_limiter_keeps_every_sample_under_its_ceiling(float amplitude)
    {
        var limiter = new PeakLimiter(22050);
        float peak = 0f;
        for (int i = 0; i < 22050; i++)
        {
            // A tone with sudden bursts: the hardest case is a peak out of silence.
            float burst = i % 5000 < 300 ? amplitude : amplitude * 0.1f;
            peak = Math.Max(peak, Math.Abs(limiter.Process(burst * MathF.Sin(i * 0.3f))));
        }
        Assert.InRange(peak, 0f, limiter.Ceiling);
    }

    [Fact]
    public void A_quiet_signal_comes_through_the_limiter_unchanged_only_later()
    {
        var limiter = new PeakLimiter(22050);
        var input = new float[400];
        var output = new float[400];
        for (int i = 0; i < input.Length; i++)
        {
            input[i] = 0.5f * MathF.Sin(i * 0.2f);
            output[i] = limiter.Process(input[i]);
        }
        for (int i = limiter.Latency; i < input.Length; i++)
        {
            Assert.Equal(input[i - limiter.Latency], output[i], 6);
        }
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void Every_sound_at_once_at_full_volume_never_passes_the_ceiling()
    {
        var (mixer, audio) = Make();
        audio.SetLoop(SoundId.Engine, true, 1f, 1.7f);
        audio.SetLoop(SoundId.Screech, true, 1f);
        audio.SetLoop(SoundId.Music, true, 1f);
        foreach (SoundId id in Enum.GetValues<SoundId>())
        {
            for (int k = 0; k < 3; k++)
            {
                audio.Play(id);
            }
        }
        float[] samples = Render(mixer, audio, 1.5);
        Assert.True(mixer.Meter!.PeakBeforeLimiter > 1f, "the test should overload the sum");
        Assert.InRange(Peak(samples), 0.5f, 0.89f);
    }

    [Theory]
    [InlineData(1f, 1f, true, true, true)]
    [InlineData(1f, 0f, true, true, false)]
    [InlineData(0f, 1f, true, false, true)]
    [InlineData(1f, 1f, false, false, true)]
    public void Each_bus_carries_its_own_sounds_and_sound_off_leaves_the_music(float effects, float music, bool soundOn, bool engineHeard, bool musicHeard)
    {
        Assert.Equal(engineHeard, Heard(SoundId.Engine, effects, music, soundOn));
        Assert.Equal(musicHeard, Heard(SoundId.Music, effects, music, soundOn));
    }

    private static bool Heard(SoundId loop, float effects, float music, bool soundOn)
    {
        var (mixer, audio) = Make();
        mixer.Gains = new BusGains(1f, effects, music);
        audio.SetSoundOn(soundOn);
        audio.SetLoop(loop, true, 0.5f);
        Render(mixer, audio, 0.5);
        return mixer.Meter!.RmsOut > 0.001;
    }

    [Fact]
    public void A_pause_fades_the_mix_out_and_resuming_brings_it_back()
    {
        var (mixer, audio) = Make();
        audio.SetLoop(SoundId.Music, true, 1f);
        audio.SetLoop(SoundId.Engine, true, 1f);
        Render(mixer, audio, 0.5);
        audio.Paused = true;
        float[] paused = Render(mixer, audio, 0.5);
        // Faded over milliseconds, not cut: the first moment still sounds, the rest is silent.
        Assert.True(Peak(paused.AsSpan(0, 100)) > 0.01f);
        Assert.Equal(0f, Peak(paused.AsSpan(paused.Length / 2)));

        audio.Paused = false;
        float[] resumed = Render(mixer, audio, 0.5);
        Assert.True(Peak(resumed.AsSpan(0, 20)) < Peak(resumed.AsSpan(2000)), "resuming should fade in");
        Assert.True(Peak(resumed.AsSpan(2000)) > 0.05f);
    }

    [Fact]
    public void Two_of_one_sound_at_once_sound_one_after_the_other_not_twice_as_loud()
    {
        var (single, audio1) = Make();
        audio1.Play(SoundId.Thump);
        float one = Peak(Render(single, audio1, 0.5));
        var (doubled, audio2) = Make();
        audio2.Play(SoundId.Thump);
        audio2.Play(SoundId.Thump);
        float two = Peak(Render(doubled, audio2, 0.5));
        Assert.InRange(two, one * 0.99f, one * 1.3f);
    }
}
