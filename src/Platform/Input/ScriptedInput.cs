using System.Numerics;

namespace Tailslide.Platform.Input;

/// <summary>
/// A timeline of presses, drags, touches and keys for tests. Each step takes effect on the first
/// frame whose time since start reaches the step's time. A press and its release that fall in one
/// frame are a tap: held for that frame and let go at the next, as the window's device reports it.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 LastPosition;
        public bool Began;
        public bool Lifted;
        public bool Canceled;
        public bool EndReported;
    }

    private readonly List<(double At, int Order, Action Apply)> _steps = [];
    private readonly List<Finger> _fingers = [];
    private readonly ButtonLatch[] _keys = new ButtonLatch[s_keys.Length];
    private ButtonLatch _mouseDown;
    private Vector2 _mouse;
    private float? _horizontal;
    private int _order;
    private int _next;

    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    private ScriptedInput Add(double at, Action apply)
    {
        // Only steps still to come are ordered by time; a step added for a time already past
        // applies on the next frame, and steps already played never play again.
        int i = _steps.Count;
        while (i > _next && _steps[i - 1].At > at)
        {
            i--;
        }
        _steps.Insert(i, (at, _order++, apply));
        return this;
    }

    public ScriptedInput MoveMouse(double at, Vector2 position) => Add(at, () => _mouse = position);

    public ScriptedInput MouseDown(double at, Vector2? position = null) => Add(at, () =>
    {
        if (position is { } p)
        {
            _mouse = p;
        }
        _mouseDown.Observe(true);
    });

    public ScriptedInput MouseUp(double at, Vector2? position = null) => Add(at, () =>
    {
        if (position is { } p)
        {
            _mouse = p;
        }
        _mouseDown.Observe(false);
    });

    /// <summary>Holds the mouse button from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public ScriptedInput Hold(double from, double to, Vector2? position = null) => MouseDown(from, position).MouseUp(to, position);

    /// <summary>Press and release one frame apart (a release lands on the next frame).</summary>
    public ScriptedInput Click(double at, Vector2 position, double frame = 1.0 / 60.0) => MouseDown(at, position).MouseUp(at + frame, position);

    /// <summary>Moves the mouse in a straight line over several frames while the button is down.</summary>
    public ScriptedInput Drag(double from, double to, Vector2 start, Vector2 end, double frame = 1.0 / 60.0)
    {
        MouseDown(from, start);
        int steps = Math.Max(1, (int)Math.Round((to - from) / frame));
        for (int i = 1; i <= steps; i++)
        {
            Vector2 p = Vector2.Lerp(start, end, i / (float)steps);
            MoveMouse(from + i * frame, p);
        }
        return MouseUp(to + frame, end);
    }

    public ScriptedInput TouchDown(double at, int fingerId, Vector2 position) => Add(at, () =>
        _fingers.Add(new Finger { Id = fingerId, Position = position, LastPosition = position, Began = true }));

    public ScriptedInput TouchMove(double at, int fingerId, Vector2 position) => Add(at, () =>
    {
        Finger? f = _fingers.Find(x => x.Id == fingerId);
        if (f is not null)
        {
            f.Position = position;
        }
    });

    public ScriptedInput TouchUp(double at, int fingerId) => Add(at, () =>
    {
        Finger? f = _fingers.Find(x => x.Id == fingerId);
        if (f is not null)
        {
            f.Lifted = true;
        }
    });

    public ScriptedInput TouchCancel(double at, int fingerId) => Add(at, () =>
    {
        Finger? f = _fingers.Find(x => x.Id == fingerId);
        if (f is not null)
        {
            f.Canceled = true;
        }
    });

    public ScriptedInput KeyDown(double at, Key key) => Add(at, () => _keys[(int)key].Observe(true));

    public ScriptedInput KeyUp(double at, Key key) => Add(at, () => _keys[(int)key].Observe(false));

    public ScriptedInput Horizontal(double at, float? value) => Add(at, () => _horizontal = value);

    public void Feed(InputState input, Scene scene)
    {
        double now = scene.Time.TimeSinceStart;
        // Fingers whose end was reported last frame are gone now.
        _fingers.RemoveAll(static f => f.EndReported);
        while (_next < _steps.Count && _steps[_next].At <= now + 1e-6)
        {
            _steps[_next].Apply();
            _next++;
        }
        input.MouseDown = _mouseDown.Take(out bool mouseAgain);
        if (mouseAgain)
        {
            input.SetMousePressedAgain();
        }
        input.MousePosition = _mouse;
        foreach (Key k in s_keys)
        {
            input.SetKey(k, _keys[(int)k].Take(out bool again));
            if (again)
            {
                input.SetKeyPressedAgain(k);
            }
        }
        if (_horizontal is { } h)
        {
            input.SetHorizontal(h);
        }
        foreach (Finger f in _fingers)
        {
            // A finger lifted in the frame it came down still begins here and ends at the next frame.
            TouchPhase phase = f.Began ? TouchPhase.Began
                : f.Canceled ? TouchPhase.Canceled
                : f.Lifted ? TouchPhase.Ended
                : f.Position != f.LastPosition ? TouchPhase.Moved
                : TouchPhase.Stationary;
            input.AddTouch(new Touch(f.Id, f.Position, f.Began ? Vector2.Zero : f.Position - f.LastPosition, phase));
            f.LastPosition = f.Position;
            f.Began = false;
            f.EndReported = phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
    }
}
