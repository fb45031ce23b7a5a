using System.Numerics;

namespace Tailslide.Game.Autoplay;

/// <summary>The driver on the screens around a run: which one shows, the tap to start, the buttons and the upgrades.</summary>
public sealed partial class AutoplayDriver
{
    private void ReadPhase(Scene scene, double now)
    {
        ScreenPhase seen = _screen.Phase;
        if (_phaseSeen && seen == _phase)
        {
            return;
        }
        _phaseSeen = true;
        _phase = seen;
        _phaseSince = now;
        _hands?.Drop();
        switch (seen)
        {
            case ScreenPhase.Completed:
                LevelsCompleted++;
                break;
            case ScreenPhase.Failed:
                RunsFailed++;
                break;
            case ScreenPhase.Waiting:
                _decidedPurchase = false;
                break;
            default:
                // A fresh run: look at the road again (the finale crowd may be back, a level new).
                // The car starts it with no drift side, whatever side the last run ended on.
                _world.Side = 0;
                _world.Rescan(scene);
                break;
        }
    }

    private void PressWhenReady(GameObject? button, double now)
    {
        _down = false;
        if (button is null || now - _phaseSince < ReactSeconds || now - _lastClick < ReactSeconds)
        {
            return;
        }
        // If the phase outlasts the press, this comes round again after another 0.4 s.
        Click(_screen.Canvas.ScreenRectOf(button).Center, now);
    }

    private void WaitAndStart(Scene scene, double now)
    {
        _down = false;
        if (now - _phaseSince < ReactSeconds)
        {
            return;
        }
        if (!_decidedPurchase)
        {
            // Set before the attempt, so each waiting phase gets one try, bought or not.
            _decidedPurchase = true;
            if (TryBuy(now))
            {
                return;
            }
        }
        if (now - _phaseSince < LookSeconds || now - _lastClick < AfterClickSeconds)
        {
            return;
        }
        if (FindEmptySpot(scene, out Vector2 spot))
        {
            // Drive keeps the pointer here during the run, so holds also land clear of the
            // elements.
            _holdSpot = spot;
            Click(spot, now);
        }
    }

    /// <summary>Buys the next upgrade in turn when the money shown covers its cost text.</summary>
    private bool TryBuy(double now)
    {
        IReadOnlyList<(GameObject Button, UiText? Cost)> ups = _screen.Upgrades;
        if (ups.Count == 0)
        {
            return false;
        }
        (GameObject button, UiText? cost) = ups[_nextUpgrade % ups.Count];
        if (!AutoplayScreen.Shows(button)
            || !AutoplayScreen.TryReadMoney(_screen.MoneyText, out float money)
            || !AutoplayScreen.TryReadMoney(cost, out float price)
            || money < price)
        {
            return false;
        }
        // The turn moves on only after a purchase; an upgrade too dear now is tried again next
        // time.
        _nextUpgrade++;
        UpgradesBought++;
        Click(_screen.Canvas.ScreenRectOf(button).Center, now);
        return true;
    }

    /// <summary>A point of the screen no element covers, as the ray caster reports it.</summary>
    internal bool FindEmptySpot(Scene scene, out Vector2 spot)
    {
        Vector2 size = scene.ScreenSize;
        foreach (Vector2 f in s_tapSpots)
        {
            Vector2 p = f * size;
            _hits.Clear();
            _probe.Position = p;
            _screen.Raycaster.Raycast(_probe, _hits);
            if (_hits.Count == 0)
            {
                spot = p;
                return true;
            }
        }
        spot = default;
        return false;
    }

    private void Click(Vector2 at, double now)
    {
        _pointer = at;
        _down = true;
        // With 3 frames the pointer is down in this one and the next, then up in the third.
        _clickLeft = ClickFrames - 1;
        _lastClick = now;
    }
}
