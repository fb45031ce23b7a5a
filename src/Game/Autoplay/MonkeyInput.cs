using System.Numerics;

namespace Tailslide.Game.Autoplay;

/// <summary>
/// Random play for soak runs (--monkey): presses and holds of every length from one frame to most of
/// a minute, releases, pointer positions anywhere on the screen, a second finger now and then, keys,
/// and now and then a click on whatever button the screen shows. It writes the same raw device state
/// a window does, so the game reads it through the player's own input path. The same seed plays the
/// same game.
/// </summary>
public sealed class MonkeyInput : IInputSource
{
    // Keys a player might press; Escape and F12 stay out (they quit and take pictures in a window).
    private static readonly Key[] s_keys = [Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.S, Key.W, Key.Enter];

    private readonly SeededRandom _random;
    private readonly AutoplayScreen _screen;
    private readonly bool[] _keyDown = new bool[s_keys.Length];
    private readonly double[] _keyUntil = new double[s_keys.Length];

    private bool _down;
    private bool _touching;
    private bool _secondFinger;
    private Vector2 _pointer;
    private Vector2 _drift;
    private double _until;
    private double _nextKey;
    private bool _started;
    private bool _wasTouchDown;
    private Vector2 _lastTouch;
    private bool _phaseSeen;
    private ScreenPhase _phase;
    private double _phaseSince;
    private double _clickAt = double.NaN;

    public MonkeyInput(int seed, AutoplayScreen screen)
    {
        _random = new SeededRandom(unchecked(seed * 7919 + 104729));
        _screen = screen;
    }

    /// <summary>The window's device, fed first so Escape and F12 still work under a watching player.</summary>
    public IInputSource? Inner { get; init; }

    public int Presses { get; private set; }

    public int KeyPresses { get; private set; }

    public int ButtonClicks { get; private set; }

    public int LevelsCompleted { get; private set; }

    public int RunsFailed { get; private set; }

    public void Feed(InputState input, Scene scene)
    {
        Inner?.Feed(input, scene);
        double now = scene.Time.TimeSinceStart;
        Vector2 size = scene.ScreenSize;
        if (!_started)
        {
            _started = true;
            _pointer = size * 0.5f;
            _until = now + _random.Range(0.1f, 1f);
            _nextKey = now + _random.Range(0.5f, 4f);
        }
        WatchScreen(now);
        if (!double.IsNaN(_clickAt) && now >= _clickAt)
        {
            ClickShownButton(now);
        }
        else if (now >= _until)
        {
            NextPointerMove(now, size);
        }
        if (_down)
        {
            _pointer = Vector2.Clamp(_pointer + _drift * (float)scene.Time.DeltaTime, Vector2.Zero, size - Vector2.One);
        }
        PlayKeys(now);

        input.MousePosition = _pointer;
        input.MouseDown = _down && !_touching;
        if (_touching && (_down || _wasTouchDown))
        {
            TouchPhase phase = !_wasTouchDown ? TouchPhase.Began : _down ? TouchPhase.Moved : TouchPhase.Ended;
            input.AddTouch(new Touch(0, _pointer, _pointer - _lastTouch, phase));
            if (_secondFinger)
            {
                input.AddTouch(new Touch(1, size - _pointer, Vector2.Zero, phase));
            }
        }
        _wasTouchDown = _touching && _down;
        _lastTouch = _pointer;
        if (!_down && !_wasTouchDown)
        {
            _touching = false;
        }
        for (int i = 0; i < s_keys.Length; i++)
        {
            input.SetKey(s_keys[i], _keyDown[i]);
        }
    }

    // The buttons get clicked now and then: soon after they show, mostly, and not always.
    private void WatchScreen(double now)
    {
        ScreenPhase seen = _screen.Phase;
        if (_phaseSeen && seen == _phase)
        {
            if (seen != ScreenPhase.Running && double.IsNaN(_clickAt) && now - _phaseSince > 2.0 && _random.Range(0, 600) == 0)
            {
                _clickAt = now;
            }
            return;
        }
        _phaseSeen = true;
        _phase = seen;
        _phaseSince = now;
        if (seen == ScreenPhase.Completed)
        {
            LevelsCompleted++;
        }
        else if (seen == ScreenPhase.Failed)
        {
            RunsFailed++;
        }
        _clickAt = seen != ScreenPhase.Running && _random.Range(0, 10) < 8 ? now + _random.Range(0.05f, 3f) : double.NaN;
    }

    private void ClickShownButton(double now)
    {
        _clickAt = double.NaN;
        GameObject? button = _phase switch
        {
            ScreenPhase.Completed => _screen.NextLevelButton,
            ScreenPhase.Failed => _screen.PlayAgainButton,
            _ => PickUpgrade(),
        };
        if (button is null || !AutoplayScreen.Shows(button))
        {
            return;
        }
        ButtonClicks++;
        Presses++;
        _pointer = _screen.Canvas.ScreenRectOf(button).Center;
        _drift = Vector2.Zero;
        _touching = _random.Range(0, 4) == 0;
        _secondFinger = false;
        _down = true;
        // One or two frames down: a click.
        _until = now + (_random.Range(0, 2) == 0 ? 0.001 : 1.0 / 60.0);
    }

    private GameObject? PickUpgrade()
    {
        var upgrades = _screen.Upgrades;
        if (upgrades.Count == 0 || _random.Range(0, 3) == 0)
        {
            return null;
        }
        return upgrades[_random.Range(0, upgrades.Count)].Button;
    }

    private void NextPointerMove(double now, Vector2 size)
    {
        if (_down)
        {
            _down = false;
            _until = now + Gap();
            return;
        }
        Presses++;
        _pointer = new Vector2(_random.Range(0f, size.X - 1f), _random.Range(0f, size.Y - 1f));
        _drift = _random.Range(0, 3) == 0 ? new Vector2(_random.Range(-400f, 400f), _random.Range(-400f, 400f)) : Vector2.Zero;
        _touching = _random.Range(0, 5) == 0;
        _secondFinger = _touching && _random.Range(0, 6) == 0;
        _down = true;
        _until = now + Hold();
    }

    // Holds of every length: a frame, a tap, a drift, and now and then one that lasts most of a run.
    private double Hold() => _random.Range(0, 8) switch
    {
        0 => 1.0 / 60.0,
        1 => _random.Range(0.02f, 0.2f),
        2 or 3 => _random.Range(0.2f, 1.5f),
        4 or 5 => _random.Range(1.5f, 5f),
        6 => _random.Range(5f, 15f),
        _ => _random.Range(0, 4) == 0 ? _random.Range(15f, 50f) : _random.Range(0.5f, 3f),
    };

    private double Gap() => _random.Range(0, 4) switch
    {
        0 => 1.0 / 60.0,
        1 => _random.Range(0.02f, 0.5f),
        2 => _random.Range(0.5f, 2f),
        _ => _random.Range(2f, 6f),
    };

    private void PlayKeys(double now)
    {
        for (int i = 0; i < s_keys.Length; i++)
        {
            if (_keyDown[i] && now >= _keyUntil[i])
            {
                _keyDown[i] = false;
            }
        }
        if (now < _nextKey)
        {
            return;
        }
        _nextKey = now + _random.Range(0.05f, 5f);
        int k = _random.Range(0, s_keys.Length);
        if (_keyDown[k])
        {
            return;
        }
        KeyPresses++;
        _keyDown[k] = true;
        _keyUntil[k] = now + Hold();
    }
}
