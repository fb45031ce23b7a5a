namespace Tailslide.Platform;

/// <summary>A burst of small coloured pieces thrown out from the object.</summary>
public sealed class ParticleSystem : Component
{
    public int BurstCount = 24;

    public float Speed = 6f;

    public float Gravity = 9.81f;

    public float Lifetime = 1f;

    public float Size = 0.2f;

    /// <summary>Colour source: the material's "_TintColor" when set, else <see cref="StartColor"/>.</summary>
    public Material? Material;

    public Color StartColor = Color.White;

    public bool PlayOnAwake;

    public bool IsPlaying { get; private set; }

    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    public override void Awake()
    {
        Scene.Rendering.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }
}
