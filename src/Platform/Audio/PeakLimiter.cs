namespace Tailslide.Platform.Audio;

/// <summary>
/// Keeps every sample under <see cref="Ceiling"/> without the crackle of hard clipping: it looks a
/// moment ahead, lowers the gain smoothly before a peak arrives and lets it back up slowly. The gain
/// on each sample is the average, over the look-ahead, of gains that are each at most what that
/// sample needs (the least need held over the look-ahead), so no sample comes out over the ceiling;
/// the final clamp only catches rounding.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float[] _delay;
    private readonly float[] _needs;
    private readonly float[] _held;
    private readonly float _release;
    private int _at;
    private float _recovering = 1f;

    public PeakLimiter(int sampleRate, float ceiling = 0.89f, double lookAheadSeconds = 0.0015, double releaseSeconds = 0.08)
    {
        Ceiling = ceiling;
        int span = Math.Max(2, (int)Math.Round(lookAheadSeconds * sampleRate));
        _delay = new float[span];
        _needs = new float[span];
        _held = new float[span];
        Array.Fill(_needs, 1f);
        Array.Fill(_held, 1f);
        _release = (float)(1 - Math.Exp(-1.0 / (releaseSeconds * sampleRate)));
    }

    public float Ceiling { get; }

    /// <summary>Samples a sound is held back by: the look-ahead.</summary>
    public int Latency => _delay.Length - 1;

    /// <summary>The gain on the last sample out (1 when nothing was loud).</summary>
    public float Gain { get; private set; } = 1f;

    public float Process(float x)
    {
        float level = Math.Abs(x);
        _delay[_at] = x;
        _needs[_at] = level > Ceiling ? Ceiling / level : 1f;
        float least = 1f;
        for (int i = 0; i < _needs.Length; i++)
        {
            least = Math.Min(least, _needs[i]);
        }
        // Fall at once, rise slowly, never above the least need in reach.
        _recovering = Math.Min(least, _recovering + ((1f - _recovering) * _release));
        _held[_at] = _recovering;
        float sum = 0f;
        for (int i = 0; i < _held.Length; i++)
        {
            sum += _held[i];
        }
        _at = (_at + 1) % _delay.Length;
        Gain = sum / _held.Length;
        // The oldest sample leaves now: every gain averaged was held while it was in reach.
        return Math.Clamp(_delay[_at] * Gain, -Ceiling, Ceiling);
    }
}
