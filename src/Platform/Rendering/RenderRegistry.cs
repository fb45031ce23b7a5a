namespace Tailslide.Platform.Rendering;

/// <summary>
/// Every drawable of the scene, kept by kind so drawing needs no search, plus the scene-wide
/// look: background and fog materials, the fog distances, the ground height for shadows and
/// paint, and the pool of paint splats. Trails, particles and paint are simulated by their own
/// components in their late ticks, so they run the same headless and in the window.
/// </summary>
public sealed class RenderRegistry
{
    /// <summary>Property of the fog material that holds the fog colour.</summary>
    public const string FogColorProperty = "_FogColor";

    private const int KindMesh = 1;
    private const int KindSprite = 2;
    private const int KindTrail = 4;
    private const int KindParticles = 8;
    private const int KindText = 16;
    private const int KindShadow = 32;
    private const int KindDecal = 64;
    private const int KindCanvas = 128;
    private const int KindLight = 256;

    private readonly List<Component> _all = [];

    // Kinds (the bits above) that lost a member since the last sweep.
    private int _deadKinds;

    public IReadOnlyList<Component> All => _all;

    public List<MeshRenderer> MeshRenderers { get; } = [];

    public List<SpriteRenderer> Sprites { get; } = [];

    public List<TrailRenderer> Trails { get; } = [];

    public List<ParticleSystem> ParticleSystems { get; } = [];

    public List<TextMesh> Texts { get; } = [];

    public List<RoundShadow> Shadows { get; } = [];

    public List<PaintDecal> Decals { get; } = [];

    public List<Canvas> Canvases { get; } = [];

    public List<DirectionalLight> Lights { get; } = [];

    /// <summary>The window is cleared to this material's main colour.</summary>
    public Material? BackgroundMaterial { get; set; }

    /// <summary>Lit shapes fade into this material's "_FogColor" (its main colour if unset).</summary>
    public Material? FogMaterial { get; set; }

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance from the camera where the fog colour is all that is left.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>Height of the road surface: round shadows and paint splats lie just above it.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Clear colour when no background material is set.</summary>
    public Color DefaultBackground { get; set; } = new(0.55f, 0.75f, 0.95f);

    public SplatPool Splats { get; } = new(SplatPool.DefaultCapacity);

    // Particle pools of bursts that are over, for the next burst anywhere in the scene: a death's
    // burst then makes no new pool.
    private readonly List<Particle[]> _spareParticles = [];

    internal Particle[] TakeParticles(int length)
    {
        for (int i = _spareParticles.Count - 1; i >= 0; i--)
        {
            if (_spareParticles[i].Length == length)
            {
                Particle[] found = _spareParticles[i];
                _spareParticles.RemoveAt(i);
                return found;
            }
        }
        return new Particle[length];
    }

    internal void GiveParticles(Particle[] pieces)
    {
        if (pieces.Length == 0)
        {
            return;
        }
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].Age = pieces[i].Lifetime;
        }
        _spareParticles.Add(pieces);
    }

    public Color BackgroundColor => BackgroundMaterial?.Color ?? DefaultBackground;

    public bool HasFog => FogMaterial is not null;

    public Color FogColor => FogMaterial is null ? BackgroundColor
        : FogMaterial.HasColor(FogColorProperty) ? FogMaterial.GetColor(FogColorProperty) : FogMaterial.Color;

    internal void Add(Component c)
    {
        _all.Add(c);
        switch (c)
        {
            case MeshRenderer m: MeshRenderers.Add(m); break;
            case SpriteRenderer s: Sprites.Add(s); break;
            case TrailRenderer t: Trails.Add(t); break;
            case ParticleSystem p: ParticleSystems.Add(p); break;
            case TextMesh t: Texts.Add(t); break;
            case RoundShadow r: Shadows.Add(r); break;
            case PaintDecal d: Decals.Add(d); break;
            case Canvas v: Canvases.Add(v); break;
            case DirectionalLight l: Lights.Add(l); break;
            default: break;
        }
    }

    /// <summary>
    /// Drops destroyed entries; the renderer calls it once per frame before drawing. Only the kinds
    /// that lost a member since the last call are swept, and none when nothing drawable died.
    /// </summary>
    public void Compact()
    {
        int dead = _deadKinds;
        if (dead != 0)
        {
            _deadKinds = 0;
            _all.RemoveAll(static c => !c.IsAlive);
            Sweep(MeshRenderers, dead, KindMesh);
            Sweep(Sprites, dead, KindSprite);
            Sweep(Trails, dead, KindTrail);
            Sweep(ParticleSystems, dead, KindParticles);
            Sweep(Texts, dead, KindText);
            Sweep(Shadows, dead, KindShadow);
            Sweep(Decals, dead, KindDecal);
            Sweep(Canvases, dead, KindCanvas);
            Sweep(Lights, dead, KindLight);
        }
        Splats.RemoveOrphans();
    }

    /// <summary>Told by the scene of every component that dies; a drawable marks its kind for the next sweep.</summary>
    internal void NoteDead(Component c) => _deadKinds |= c switch
    {
        MeshRenderer => KindMesh,
        SpriteRenderer => KindSprite,
        TrailRenderer => KindTrail,
        ParticleSystem => KindParticles,
        TextMesh => KindText,
        RoundShadow => KindShadow,
        PaintDecal => KindDecal,
        Canvas => KindCanvas,
        DirectionalLight => KindLight,
        _ => 0,
    };

    private static void Sweep<T>(List<T> list, int dead, int kind)
        where T : Component
    {
        if ((dead & kind) != 0)
        {
            list.RemoveAll(static c => !c.IsAlive);
        }
    }

    /// <summary>True when the component should be drawn this frame.</summary>
    public static bool IsVisible(Component c) => c.IsActiveAndEnabled && !c.GameObject.IsStored && !c.GameObject.IsDestroying;
}
