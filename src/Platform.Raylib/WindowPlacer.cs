using System.Numerics;
using Raylib_cs;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Full screen and the window's size and place: the full-screen command switches full screen (a borderless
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
    private bool _full;
    private WindowPlacement _window;
    private bool _toldFull;
    private WindowPlacement _toldWindow;
    private int _steadyFrames;

    public WindowPlacer(IWindowPlacementStore? store, GameLog log)
    {
        _store = store;
        _log = log;
        if (store is not null)
        {
            _toldFull = store.FullScreen;
            _toldWindow = store.Window;
        }
    }

    private bool HasSaved => _store is not null && (_store.FullScreen || _store.Window.IsKnown);

    /// <summary>The flags the window opens with: hidden until a saved place is applied, so it does not jump.</summary>
    public ConfigFlags OpenFlags => HasSaved ? ConfigFlags.HiddenWindow : 0;

    /// <summary>The size the window opens at.</summary>
    public (int Width, int Height) OpenSize(int width, int height) =>
        _store?.Window is { IsKnown: true } w && WindowPlacement.IsSize(w.Width) && WindowPlacement.IsSize(w.Height) ? (w.Width, w.Height) : (width, height);

    /// <summary>Puts the just-opened window where the store says, fitted to the screens there are now.</summary>
    public void ApplySaved()
    {
        if (!HasSaved)
        {
            Track();
            return;
        }
        WindowPlacement fit = WindowPlacementFit.Fit(_store!.Window, Screens());
        if (fit.IsKnown)
        {
            if (fit.Width != Raylib_cs.Raylib.GetScreenWidth() || fit.Height != Raylib_cs.Raylib.GetScreenHeight())
            {
                Raylib_cs.Raylib.SetWindowSize(fit.Width, fit.Height);
            }
            Raylib_cs.Raylib.SetWindowPosition(fit.X, fit.Y);
        }
        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Track();
        if (fit.IsKnown)
        {
            _window = fit;
        }
        if (_store.FullScreen)
        {
            SetFullScreen(true);
        }
    }

    /// <summary>Once a frame, after drawing: the full-screen command (given in this frame's steps), then where the window is now.</summary>
    public void Update(bool toggleFullScreen)
    {
        if (toggleFullScreen)
        {
            SetFullScreen(!IsFullScreen);
        }
        else if (_store is not null && _store.FullScreen != _toldFull)
        {
            // Switched elsewhere (a settings panel): the window follows.
            _toldFull = _store.FullScreen;
            SetFullScreen(_toldFull);
        }
        Track();
        if (_full == _toldFull && _window == _toldWindow)
        {
            return;
        }
        if (++_steadyFrames >= SettleFrames)
        {
            Tell();
        }
    }

    /// <summary>As the window closes: a state not yet told is told now.</summary>
    public void Close()
    {
        Track();
        if (_full != _toldFull || _window != _toldWindow)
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
        WindowPlacement windowed = _window;
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        if (!on && windowed.IsKnown)
        {
            // Back to the window it was, whatever the window library remembered.
            Raylib_cs.Raylib.SetWindowSize(windowed.Width, windowed.Height);
            Raylib_cs.Raylib.SetWindowPosition(windowed.X, windowed.Y);
        }
        _full = on;
        _steadyFrames = 0;
        _log.Info(on ? "full screen on" : "full screen off");
    }

    // The windowed size and place are read only while windowed: full screen keeps the last ones.
    private void Track()
    {
        bool full = IsFullScreen;
        if (full != _full)
        {
            _full = full;
            _steadyFrames = 0;
        }
        if (full)
        {
            return;
        }
        Vector2 pos = Raylib_cs.Raylib.GetWindowPosition();
        var now = new WindowPlacement(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), (int)pos.X, (int)pos.Y);
        if (now != _window)
        {
            _window = now;
            _steadyFrames = 0;
        }
    }

    private void Tell()
    {
        _toldFull = _full;
        _toldWindow = _window;
        _steadyFrames = 0;
        _store?.Remember(_full, _window);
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
