namespace Tailslide.Platform.Audio;

/// <summary>
/// The few building blocks every synthesized sound is made of: oscillators, seeded noise, a
/// one-pole filter and envelopes, mixed into a float buffer and finally scaled to 16 bits.
/// </summary>
public sealed class ToneKit(int sampleRate, int seed)
{
    private uint _noise = (uint)seed | 1u;

    public int SampleRate { get; } = sampleRate;

    public float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>White noise in [-1, 1], the same for the same seed.</summary>
    public float Noise()
    {
        // xorshift32: fast, and a loop of noise needs no quality beyond "sounds like hiss".
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }

    public static float Sine(double phase) => (float)Math.Sin(phase * 2 * Math.PI);

    public static float Saw(double phase) => (float)(2 * (phase - Math.Floor(phase + 0.5)));

    public static float Square(double phase) => phase - Math.Floor(phase) < 0.5 ? 1f : -1f;

    public static float Triangle(double phase) => (2f * Math.Abs(Saw(phase))) - 1f;

    /// <summary>A quick rise then an exponential fall, 1 at the peak.</summary>
    public static float Pluck(double t, double attack, double decay) =>
        t < 0 ? 0f : t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / decay);

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls over the last <paramref name="release"/> seconds of <paramref name="length"/>.</summary>
    public static float Gate(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length)
        {
            return 0f;
        }
        double up = attack > 0 ? Math.Min(1, t / attack) : 1;
        double down = release > 0 ? Math.Min(1, (length - t) / release) : 1;
        return (float)Math.Min(up, down);
    }

    /// <summary>A one-pole low pass coefficient for a cut-off in hertz.</summary>
    public float LowPass(double hertz) => (float)(1 - Math.Exp(-2 * Math.PI * hertz / SampleRate));

    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/> and converts it to 16 bits.</summary>
    public PcmClip Finish(string name, float[] buffer, float peak)
    {
        float max = 1e-6f;
        foreach (float v in buffer)
        {
            max = Math.Max(max, Math.Abs(v));
        }
        float scale = peak / max * short.MaxValue;
        var samples = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(buffer[i] * scale), short.MinValue, short.MaxValue);
        }
        return new PcmClip(name, SampleRate, samples);
    }
}
