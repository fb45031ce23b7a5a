namespace Tailslide.Platform.Audio;

/// <summary>
/// What a mixer put out, for measuring a mix: each sound's peak and RMS as it reached the sum (while
/// it sounded), and the sum's own before and after the limiter.
/// </summary>
public sealed class MixMeter(int clipCount)
{
    private readonly double[] _squares = new double[clipCount];
    private readonly long[] _samples = new long[clipCount];
    private readonly float[] _peaks = new float[clipCount];
    private double _outSquares;

    public long Frames { get; private set; }

    /// <summary>Samples of the sum that would have passed full scale without the limiter.</summary>
    public long OverFullScale { get; private set; }

    /// <summary>Samples the limiter turned down.</summary>
    public long Limited { get; private set; }

    public float PeakBeforeLimiter { get; private set; }

    public float PeakOut { get; private set; }

    public double RmsOut => Frames > 0 ? Math.Sqrt(_outSquares / Frames) : 0;

    public float Peak(int sound) => _peaks[sound];

    /// <summary>RMS over the samples in which the sound was playing.</summary>
    public double Rms(int sound) => _samples[sound] > 0 ? Math.Sqrt(_squares[sound] / _samples[sound]) : 0;

    public double Seconds(int sound, int sampleRate) => (double)_samples[sound] / sampleRate;

    internal void AddSound(int sound, float value)
    {
        int i = sound;
        _squares[i] += value * value;
        _samples[i]++;
        _peaks[i] = Math.Max(_peaks[i], Math.Abs(value));
    }

    internal void AddOut(float beforeLimiter, float output, bool limited)
    {
        Frames++;
        float before = Math.Abs(beforeLimiter);
        PeakBeforeLimiter = Math.Max(PeakBeforeLimiter, before);
        PeakOut = Math.Max(PeakOut, Math.Abs(output));
        OverFullScale += before >= 1f ? 1 : 0;
        Limited += limited ? 1 : 0;
        _outSquares += output * output;
    }
}
