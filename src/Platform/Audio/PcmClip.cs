namespace Tailslide.Platform;

/// <summary>A mono 16-bit sound in memory.</summary>
public sealed class PcmClip(SoundId sound, int sampleRate, short[] samples)
{
    public SoundId Sound { get; } = sound;

    public int SampleRate { get; } = sampleRate;

    public short[] Samples { get; } = samples;

    public bool Loops => AudioModel.IsLoop(Sound);

    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>The file name it is exported under, e.g. "engine.wav".</summary>
    public string FileName => Sound.ToString().ToLowerInvariant() + ".wav";
}
