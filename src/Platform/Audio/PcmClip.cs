namespace Tailslide.Platform.Audio;

/// <summary>A mono 16-bit sound in memory.</summary>
public sealed class PcmClip(string name, int sampleRate, short[] samples)
{
    public string Name { get; } = name;

    public int SampleRate { get; } = sampleRate;

    public short[] Samples { get; } = samples;

    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>The file name it is exported under, e.g. "engine.wav".</summary>
    public string FileName => Name.ToLowerInvariant() + ".wav";
}
