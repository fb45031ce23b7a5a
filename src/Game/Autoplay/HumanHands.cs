namespace Tailslide.Game.Autoplay;

/// <summary>
/// The driver's plans played through a player's hands. A player acts on what they made of the road a
/// reaction time ago: the plan of that moment (wait so long, then hold so long), played out from then
/// on. The press and the release each come a little early or late, and now and then a hold is let go a
/// good deal too soon or too late. Hands need a moment between a press and a release.
/// </summary>
internal sealed class HumanHands
{
    private const int Capacity = 64;
    private const double MinPress = 0.12;
    private const double MinRest = 0.12;

    private readonly SkillProfile _skill;
    private readonly SeededRandom _random;
    private readonly double[] _at = new double[Capacity];
    private readonly float[] _wait = new float[Capacity];
    private readonly float[] _hold = new float[Capacity];
    private int _newest = -1;
    private int _count;
    private bool _down;
    private double _since = double.NegativeInfinity;
    private double _latency;
    private float _pressError;
    private float _releaseError;

    public HumanHands(SkillProfile skill, int seed)
    {
        _skill = skill;
        _random = new SeededRandom(unchecked(seed * 48271 + 2147483));
        Drop();
    }

    /// <summary>Misjudged holds so far.</summary>
    public int Misjudged { get; private set; }

    /// <summary>Whether the pointer is down now, given the plan the driver makes at <paramref name="now"/>.</summary>
    public bool Follow(DriftPlan plan, double now)
    {
        _newest = (_newest + 1) % Capacity;
        _at[_newest] = now;
        _wait[_newest] = plan.Wait;
        _hold[_newest] = plan.Hold;
        _count = Math.Min(_count + 1, Capacity);
        if (!Recalled(now - _latency, out int i))
        {
            return _down;
        }
        double into = now - _at[i];
        float wait = _wait[i];
        float hold = _hold[i];
        if (!_down)
        {
            double from = wait + _pressError;
            if (hold > 0f && into >= from && into < wait + hold && now - _since >= MinRest)
            {
                Press(now);
            }
        }
        else if (now - _since >= MinPress && (into + 1e-9 < wait || into >= wait + hold + _releaseError))
        {
            Release(now);
        }
        return _down;
    }

    /// <summary>Lets go at once and forgets the plans seen (a run ended, a screen came up).</summary>
    public void Drop()
    {
        _count = 0;
        _newest = -1;
        _down = false;
        _since = double.NegativeInfinity;
        // A player's reaction time is much the same all run long.
        _latency = _random.Range(_skill.ReactMin, _skill.ReactMax);
        _pressError = Noise(_skill.HoldNoise);
    }

    private void Press(double now)
    {
        _down = true;
        _since = now;
        _releaseError = Noise(_skill.HoldNoise);
        if (_random.Value() < _skill.MisjudgeChance)
        {
            Misjudged++;
            float by = _random.Range(_skill.MisjudgeMin, _skill.MisjudgeMax);
            _releaseError += _random.Value() < 0.6f ? by : -by;
        }
    }

    private void Release(double now)
    {
        _down = false;
        _since = now;
        _pressError = Noise(_skill.HoldNoise);
    }

    /// <summary>The newest plan made no later than <paramref name="then"/>.</summary>
    private bool Recalled(double then, out int index)
    {
        for (int k = 0; k < _count; k++)
        {
            int i = ((_newest - k) % Capacity + Capacity) % Capacity;
            if (_at[i] <= then + 1e-9)
            {
                index = i;
                return true;
            }
        }
        index = -1;
        return false;
    }

    /// <summary>Close to a normal spread of the given deviation, never beyond three of them.</summary>
    private float Noise(float deviation) =>
        (_random.Value() + _random.Value() + _random.Value() - 1.5f) * 2f * deviation;
}
