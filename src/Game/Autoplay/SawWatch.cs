namespace Tailslide.Game.Autoplay;

/// <summary>
/// Watches a hazard that shuttles across the road and learns its rhythm: where it stops, how long a
/// run across takes, how long it rests at an end. Once it has seen that much it can say where the
/// hazard will be at a later moment; until then it can only say "anywhere".
/// </summary>
internal sealed class SawWatch
{
    private const float Still = 1e-4f;
    private const float SameEnd = 0.3f;

    private float _last;
    private double _lastTime;
    private bool _hasLast;
    private bool _moving;
    private double _moveSince = double.NaN;
    private double _restSince = double.NaN;
    private float _from;
    private float _endA = float.NaN;
    private float _endB = float.NaN;
    private double _leg = double.NaN;

    /// <summary>True once it has been seen to move: a shuttle, not a standing obstacle.</summary>
    public bool HasMoved => !double.IsNaN(_moveSince);

    /// <summary>Lateral position last seen.</summary>
    public float Lateral => _last;

    /// <summary>True once the ends and the crossing time are known.</summary>
    public bool Learned => !float.IsNaN(_endA) && !float.IsNaN(_endB) && !double.IsNaN(_leg);

    /// <summary>Takes one sighting; a measured rest at an end is handed to <paramref name="rests"/>.</summary>
    public void See(double time, float lateral, RestGuess rests)
    {
        if (!_hasLast)
        {
            _last = lateral;
            _lastTime = time;
            _hasLast = true;
            return;
        }
        bool moved = MathF.Abs(lateral - _last) > Still;
        if (moved && !_moving)
        {
            _moving = true;
            _moveSince = _lastTime;
            _from = _last;
            if (!double.IsNaN(_restSince))
            {
                rests.Record(_lastTime - _restSince);
            }
            NoteEnd(_last);
        }
        else if (!moved && _moving)
        {
            _moving = false;
            _restSince = _lastTime;
            if (!double.IsNaN(_moveSince))
            {
                _leg = _lastTime - _moveSince;
            }
            NoteEnd(_last);
        }
        _last = lateral;
        _lastTime = time;
    }

    /// <summary>
    /// Where the hazard may be at <paramref name="time"/>: the span between the returned bounds
    /// (a single point when its rhythm is known, the whole range when it is not).
    /// </summary>
    public (float Lo, float Hi) Predict(double time, double slack, float pause, float unknownLo, float unknownHi)
    {
        if (!_hasLast)
        {
            return (unknownLo, unknownHi);
        }
        if (!Learned)
        {
            return _moving || !double.IsNaN(_moveSince) ? (unknownLo, unknownHi) : (_last, _last);
        }
        float a = At(time - slack, pause);
        float b = At(time, pause);
        float c = At(time + slack, pause);
        return (MathF.Min(a, MathF.Min(b, c)), MathF.Max(a, MathF.Max(b, c)));
    }

    private float At(double time, float pause)
    {
        float from;
        float to;
        double legStart;
        if (_moving)
        {
            from = _from;
            to = Other(_from);
            legStart = _moveSince;
        }
        else
        {
            from = _last;
            to = Other(_last);
            legStart = _restSince + pause;
            if (time < legStart)
            {
                return from;
            }
        }
        for (int i = 0; i < 16; i++)
        {
            double legEnd = legStart + _leg;
            if (time <= legEnd)
            {
                float u = _leg > 1e-6 ? (float)((time - legStart) / _leg) : 1f;
                return from + (to - from) * Easing.Evaluate(Ease.InOutSine, Math.Clamp(u, 0f, 1f));
            }
            if (time <= legEnd + pause)
            {
                return to;
            }
            legStart = legEnd + pause;
            (from, to) = (to, from);
        }
        return from;
    }

    private float Other(float end) => MathF.Abs(end - _endA) < MathF.Abs(end - _endB) ? _endB : _endA;

    private void NoteEnd(float at)
    {
        if (float.IsNaN(_endA))
        {
            _endA = at;
        }
        else if (MathF.Abs(at - _endA) > SameEnd && float.IsNaN(_endB))
        {
            _endB = at;
        }
    }
}
