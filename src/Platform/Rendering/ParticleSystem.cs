using System.Numerics;

namespace Tailslide.Platform.Rendering;

/// <summary>
/// A burst of small coloured pieces thrown out from the object: each <see cref="Play"/> throws
/// <see cref="BurstCount"/> pieces upwards and outwards at about <see cref="Speed"/>; they fall
/// with <see cref="Gravity"/> and vanish after about <see cref="Lifetime"/> seconds. Pieces live
/// in a fixed pool (twice the burst); a burst into a full pool replaces the oldest pieces. Once
/// every piece is gone the pool goes back to the scene for the next burst of any system.
/// Simulated in the late tick; the spread comes from the system's own seeded random numbers so
/// effects never disturb the game's.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _pieces = [];
    private int _next;
    private int _alive;
    private SeededRandom? _random;

    public int BurstCount = 24;

    public float Speed = 6f;

    public float Gravity = 9.81f;

    public float Lifetime = 1f;

    public float Size = 0.2f;

    /// <summary>Colour source: the material's "_TintColor" when set, else <see cref="StartColor"/>.</summary>
    public Material? Material;

    public Color StartColor = Color.White;

    public bool PlayOnAwake;

    public const string TintColorProperty = "_TintColor";

    /// <summary>True from <see cref="Play"/> until the pieces are gone or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    public int PlayCount { get; private set; }

    /// <summary>Pieces in flight.</summary>
    public int AliveCount => _alive;

    /// <summary>The pool; only entries with <see cref="Particle.IsAlive"/> are in flight.</summary>
    public ReadOnlySpan<Particle> Pieces => _pieces;

    /// <summary>The colour the pieces show now.</summary>
    public Color CurrentColor =>
        Material is not null && Material.HasColor(TintColorProperty) ? Material.GetColor(TintColorProperty) : StartColor;

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
        if (!IsActiveAndEnabled)
        {
            return;
        }
        int n = Math.Max(0, BurstCount);
        if (_pieces.Length < n * 2)
        {
            // A pool left by a burst that is over (here or elsewhere), or a new one when none is spare.
            Particle[] bigger = Scene.Rendering.TakeParticles(Math.Max(8, n * 2));
            Array.Copy(_pieces, bigger, _pieces.Length);
            Scene.Rendering.GiveParticles(_pieces);
            _pieces = bigger;
        }
        _random ??= new SeededRandom(unchecked((int)Id * 7919 + 17));
        Vector3 origin = Transform.Position;
        for (int i = 0; i < n; i++)
        {
            ref Particle p = ref _pieces[_next];
            if (!p.IsAlive)
            {
                _alive++;
            }
            _next = (_next + 1) % _pieces.Length;
            Vector3 dir = new(_random.Range(-1f, 1f), _random.Range(0.2f, 1f), _random.Range(-1f, 1f));
            dir = Vector3.Normalize(dir);
            p.Position = origin;
            p.Velocity = dir * (Speed * _random.Range(0.5f, 1f));
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime * _random.Range(0.7f, 1f));
            p.Size = Size * _random.Range(0.7f, 1.2f);
        }
    }

    /// <summary>Stops the effect: the pieces in flight are cleared.</summary>
    public void Stop()
    {
        IsPlaying = false;
        for (int i = 0; i < _pieces.Length; i++)
        {
            _pieces[i].Age = _pieces[i].Lifetime;
        }
        _alive = 0;
        ReturnPool();
    }

    public override void Awake()
    {
        Scene.Rendering.Add(this);
        _random ??= new SeededRandom(unchecked((int)Id * 7919 + 17));
    }

    public override void OnDestroy() => ReturnPool();

    // A burst that is over hands its pool to the scene for the next one.
    private void ReturnPool()
    {
        if (_pieces.Length > 0)
        {
            Scene.Rendering.GiveParticles(_pieces);
            _pieces = [];
            _next = 0;
        }
    }

    public override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public override void LateTick() => Simulate(Time.FrameDeltaTime);

    public override void OnCloned(Component original)
    {
        _pieces = [];
        _next = 0;
        _alive = 0;
        _random = null;
        IsPlaying = false;
        PlayCount = 0;
    }

    /// <summary>Moves and ages the pieces in flight by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (_alive == 0)
        {
            return;
        }
        int alive = 0;
        var g = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref Particle p = ref _pieces[i];
            if (!p.IsAlive)
            {
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            p.Age += dt;
            if (p.IsAlive)
            {
                alive++;
            }
        }
        _alive = alive;
        if (alive == 0)
        {
            IsPlaying = false;
            ReturnPool();
        }
    }
}
