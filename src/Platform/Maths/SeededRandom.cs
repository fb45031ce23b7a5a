namespace Tailslide.Platform.Maths;

/// <summary>A small, seedable random source (xorshift*), identical on every machine.</summary>
public sealed class SeededRandom
{
    private ulong _state;

    public SeededRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (_state == 0)
        {
            _state = 0x9E3779B97F4A7C15UL;
        }
    }

    private ulong Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A float in [min, max], both ends inclusive.</summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 - 1 steps reach both ends.
        float u = (Next() >> 40) / (float)((1 << 24) - 1);
        return min + (max - min) * u;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value() => Range(0f, 1f);
}
