namespace Tailslide.Platform.Audio;

/// <summary>
/// The listener's volumes, applied by the mixer as the last gains before its limiter: the effects
/// bus (every sound but the music), the music bus, and the master over both. 1 leaves the game's
/// own balance as it is; 0 silences.
/// </summary>
public struct BusGains
{
    public float Master;
    public float Effects;
    public float Music;

    public BusGains(float master, float effects, float music)
    {
        Master = master;
        Effects = effects;
        Music = music;
    }

    public static BusGains Unity => new(1f, 1f, 1f);
}
