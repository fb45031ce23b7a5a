using System.Numerics;

namespace Tailslide.Game.Crowd;

/// <summary>
/// The moment a pedestrian is hit, read at a glance: a stand-in of its figure is thrown over away from
/// the car and squashed flat where it lands, then the dead body on the ground spreads out under it.
/// Everything it moves is made with the pedestrian, so a death allocates nothing.
/// </summary>
public sealed class KillTumble : Component
{
    /// <summary>The stand-in thrown over: hidden until a death, hidden again once it lies flat.</summary>
    public GameObject? Figure;

    /// <summary>The stand-in's turning part under <see cref="Figure"/>: the figure squashes, this tips.</summary>
    public GameObject? Spin;

    /// <summary>The living figure's head, hidden with its body at a death.</summary>
    public GameObject? Head;

    /// <summary>A white puff thrown with the death burst.</summary>
    public ParticleSystem? Puff;

    public const float FlightTime = 0.5f;
    public const float SquashTime = 0.12f;
    public const float SpreadTime = 0.18f;

    private const float ThrowDistance = 3.2f;
    private const float ThrowHeight = 2.2f;
    private const float FallAngle = 450f;
    private const float LieHeight = 0.4f;
    private const float SpreadFrom = 0.2f;
    private const float SpreadOvershoot = 1.15f;

    private float _age = -1f;
    private Vector3 _origin;
    private Vector3 _away;
    private Vector3 _bodyScale = Vector3.One;
    private GameObject? _body;
    private float _standY = -1f;

    public bool IsPlaying => _age >= 0f;

    /// <summary>Throws the stand-in over away from <paramref name="hitFrom"/>; <paramref name="deadBody"/> spreads as it lands.</summary>
    public void Play(Vector3 hitFrom, GameObject? deadBody)
    {
        if (Head is not null && Head.IsAlive)
        {
            Head.SetActive(false);
        }
        Puff?.Play();
        Vector3 away = Transform.Position - hitFrom;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Transform.Forward;
        // Mostly aside: thrown straight ahead, the figure would stay hidden under the car that hit it.
        Vector3 aside = Vector3.Cross(Vector3.UnitY, away) * ((Id & 1) == 0 ? 1f : -1f);
        _away = Vector3.Normalize(away * 0.6f + aside * 0.8f);
        _origin = Transform.Position;
        _body = deadBody;
        if (_body is not null)
        {
            _bodyScale = _body.Transform.LocalScale;
            _body.Transform.LocalScale = _bodyScale * 0.001f;
        }
        _age = 0f;
        if (Figure is not null && Figure.IsAlive)
        {
            Figure.SetActive(true);
            Pose(0f);
        }
    }

    /// <summary>Puts the living figure back as it was built, for a pedestrian shown again.</summary>
    public void Restore()
    {
        _age = -1f;
        _body = null;
        if (Head is not null && Head.IsAlive)
        {
            Head.SetActive(true);
        }
        if (Figure is not null && Figure.IsAlive)
        {
            Figure.SetActive(false);
        }
    }

    public override void Tick()
    {
        if (_age < 0f)
        {
            return;
        }
        _age += Time.DeltaTime;
        Pose(_age);
        float spread = _age - FlightTime;
        if (_body is not null && _body.IsAlive && spread >= 0f)
        {
            float k = spread >= SpreadTime ? 1f : Spread(spread / SpreadTime);
            _body.Transform.LocalScale = _bodyScale * k;
        }
        if (_age >= FlightTime + SpreadTime)
        {
            _age = -1f;
            _body = null;
        }
    }

    // Up and over in an arc, tipping as it goes, then flattened against the ground.
    private void Pose(float age)
    {
        if (Figure is null || !Figure.IsAlive)
        {
            return;
        }
        float t = MathF.Min(1f, age / FlightTime);
        Vector3 axis = Vector3.Cross(Vector3.UnitY, _away);
        float lift = 4f * ThrowHeight * t * (1f - t);
        Transform f = Figure.Transform;
        f.Position = _origin + _away * (ThrowDistance * t) + new Vector3(0f, lift, 0f);
        if (Spin is not null && Spin.IsAlive)
        {
            // Turning about the body's middle, which sinks from standing height to lying height.
            if (_standY < 0f)
            {
                _standY = Spin.Transform.LocalPosition.Y;
            }
            Spin.Transform.LocalPosition = new Vector3(0f, _standY + (LieHeight - _standY) * t, 0f);
            Spin.Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, FallAngle * t * MathF.PI / 180f);
        }
        // The holder is only yawed, so its own y is up: squashing it flattens whatever way the figure lies.
        float squash = age <= FlightTime ? 1f : 1f - 0.75f * MathF.Min(1f, (age - FlightTime) / SquashTime);
        float spreadOut = 1f + (1f - squash) * 0.4f;
        f.LocalScale = new Vector3(spreadOut, squash, spreadOut);
        if (age >= FlightTime + SquashTime)
        {
            Figure.SetActive(false);
        }
    }

    // From small, past full size, back to it: a splat rather than a fade.
    private static float Spread(float u) =>
        u < 0.6f ? SpreadFrom + (SpreadOvershoot - SpreadFrom) * (u / 0.6f) : SpreadOvershoot + (1f - SpreadOvershoot) * ((u - 0.6f) / 0.4f);
}
