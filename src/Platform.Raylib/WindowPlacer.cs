using System.Numerics;
using Raylib_cs;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Full screen and the window's size and place: F11 or Alt+Enter switches full screen (a borderless
/// window over the whole monitor, at the desktop's own resolution), a saved placement is applied at
/// start, and a new one is told to the store once the window has stayed put for half a second.
/// </summary>
internal sealed class WindowPlacer
{
    // A drag or a resize moves the window every frame; the store hears only where it came to rest.
    private const int SettleFrames = 30;

    private readonly IWindowPlacementStore? _store;
    private readonly GameLog _log;
    private readonly List<ScreenArea> _screens = [];
    private WindowPlacement _current;
    private WindowPlacement? _told;
    private int _steadyFrames;

    public WindowPlacer(IWindowPlacementStore? store, GameLog log, int width, int height)
    {
        _store = store;
        _log = log;
        _told = store?.Saved;
        _current = new WindowPlacement(false, width, height);
    }

    /// <summary>The flags the window opens with: hidden until a saved place is applied, so it does not jump.</summary>
    public ConfigFlags OpenFlags => _store?.Saved is null ? 0 : ConfigFlags.HiddenWindow;

    /// <summary>The size the window opens at.</summary>
    public (int Width, int Height) OpenSize(int width, int height) =>
        _store?.Saved is { HasUsableSize: true } s ? (s.Width, s.Height) : (width, height);

    /// <summary>Puts the just-opened window where the store says, fitted to the screens there are now.</summary>
    public void ApplySaved()
    {
        if (_store?.Saved is not { } saved)
        {
            Track();
            return;
        }
        WindowPlacement fit = WindowPlacementFit.Fit(saved, Screens());
        if (fit.Width != Raylib_cs.Raylib.GetScreenWidth() || fit.Height != Raylib_cs.Raylib.GetScreenHeight())
        {
            Raylib_cs.Raylib.SetWindowSize(fit.Width, fit.Height);
        }
        if (fit is { X: int x, Y: int y })
        {
            Raylib_cs.Raylib.SetWindowPosition(x, y);
        }
        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _current = fit with { FullScreen = false };
        if (fit.FullScreen)
        {
            SetFullScreen(true);
        }
    }

    /// <summary>Once a frame, after drawing: the full-screen keys, then where the window is now.</summary>
    public void Update()
    {
        bool alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)
            || (alt && (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            SetFullScreen(!IsFullScreen);
        }
        Track();
        if (_current == _told)
        {
            return;
        }
        if (++_steadyFrames >= SettleFrames)
        {
            Tell();
        }
    }

    /// <summary>As the window closes: a placement not yet told is told now.</summary>
    public void Close()
    {
        Track();
        if (_current != _told)
        {
            Tell();
        }
    }

    private static bool IsFullScreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void SetFullScreen(bool on)
    {
        if (on == IsFullScreen)
        {
            return;
        }
        WindowPlacement windowed = _current;
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        if (!on)
        {
            // Back to the window it was, whatever the window library remembered.
            Raylib_cs.Raylib.SetWindowSize(windowed.Width, windowed.Height);
            if (windowed is { X: int x, Y: int y })
            {
                Raylib_cs.Raylib.SetWindowPosition(x, y);
            }
        }
        _current = windowed with { FullScreen = on };
        _log.Info(on ? "full screen on" : "full screen off");
    }

    private void Track()
    {
        bool full = IsFullScreen;
        if (full)
        {
            if (!_current.FullScreen)
            {
                _current = _current with { FullScreen = true };
                _steadyFrames = 0;
            }
            return;
        }
        Vector2 pos = Raylib_cs.Raylib.GetWindowPosition();
        int x = (int)pos.X;
        int y = (int)pos.Y;
        int w = Raylib_cs.Raylib.GetScreenWidth();
        int h = Raylib_cs.Raylib.GetScreenHeight();
        if (_current.FullScreen || _current.X != x || _current.Y != y || _current.Width != w || _current.Height != h)
        {
            _current = new WindowPlacement(false, w, h, x, y);
            _steadyFrames = 0;
        }
    }

    private void Tell()
    {
        _told = _current;
        _steadyFrames = 0;
        _store?.Remember(_current);
    }

    private List<ScreenArea> Screens()
    {
        _screens.Clear();
        int count = Raylib_cs.Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 at = Raylib_cs.Raylib.GetMonitorPosition(i);
            _screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i)));
        }
        return _screens;
    }
}
