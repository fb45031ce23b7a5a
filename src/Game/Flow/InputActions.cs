using static Tailslide.Game.Flow.ActionBinding;

namespace Tailslide.Game.Flow;

/// <summary>
/// Every action and the keys, pad buttons and pointer that give it: the one place the game reads
/// keys. An action is held while any of its inputs is, pressed when any of them gives its press,
/// released when any is let go. Space is the pointer's whole part in a run, on the keyboard: it
/// holds the drift (so in a tutorial pause its hold, like the pointer's, ends the pause), and let
/// go in the shop it starts the run. A tap on empty screen starts the run too; that is the
/// canvas's, since it asks what is under the pointer.
/// </summary>
public static class InputActions
{
    public static IReadOnlyList<ActionBinding> Table { get; } =
    [
        PointerHold(GameAction.Drift), OnPress(GameAction.Drift, Key.Space), OnPress(GameAction.Drift, Key.PadSouth),
        OnPress(GameAction.SteerLeft, Key.Left), OnPress(GameAction.SteerLeft, Key.A),
        OnPress(GameAction.SteerRight, Key.Right), OnPress(GameAction.SteerRight, Key.D),
        OnPress(GameAction.Start, Key.Enter), OnRelease(GameAction.Start, Key.Space), OnRelease(GameAction.Start, Key.PadSouth),
        OnPress(GameAction.Confirm, Key.Enter), OnPress(GameAction.Confirm, Key.PadSouth),
        OnPress(GameAction.BuyIncome, Key.Digit1),
        OnPress(GameAction.BuyAddMan, Key.Digit2),
        OnPress(GameAction.BuyFinalDistance, Key.Digit3),
        OnPress(GameAction.MenuUp, Key.Up),
        OnPress(GameAction.MenuDown, Key.Down),
        OnPress(GameAction.MenuLeft, Key.Left),
        OnPress(GameAction.MenuRight, Key.Right),
        OnPress(GameAction.Pause, Key.P), OnPress(GameAction.Pause, Key.PadStart),
        OnPress(GameAction.Back, Key.Escape),
        OnPress(GameAction.ToggleSound, Key.M),
        OnPress(GameAction.ToggleMusic, Key.N),
        OnPress(GameAction.Screenshot, Key.F2),
        OnPress(GameAction.FullScreen, Key.F11), OnPress(GameAction.FullScreen, Key.AltEnter),
        OnPress(GameAction.ToggleGhost, Key.G),
        OnPress(GameAction.Spin, Key.S),
    ];

    private static readonly ActionBinding[] s_table = [.. Table];

    public static bool Held(this IInput input, GameAction action)
    {
        foreach (ActionBinding b in s_table)
        {
            if (b.Action == action && (b.Pointer ? input.PointerHeld : input.KeyHeld(b.Key)))
            {
                return true;
            }
        }
        return false;
    }

    public static bool Pressed(this IInput input, GameAction action)
    {
        foreach (ActionBinding b in s_table)
        {
            if (b.Action == action && (b.Pointer ? input.PointerPressed
                : b.Edge == KeyEdge.Release ? input.KeyReleased(b.Key) : input.KeyPressed(b.Key)))
            {
                return true;
            }
        }
        return false;
    }

    public static bool Released(this IInput input, GameAction action)
    {
        foreach (ActionBinding b in s_table)
        {
            if (b.Action == action && (b.Pointer ? input.PointerReleased : input.KeyReleased(b.Key)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>-1 (left) to 1 (right): a stick or an on-screen control when it is set, else the steering keys.</summary>
    public static float Steer(this IInput input)
    {
        if (input.HorizontalSet)
        {
            return input.GetAxis("Horizontal");
        }
        return (input.Held(GameAction.SteerRight) ? 1f : 0f) - (input.Held(GameAction.SteerLeft) ? 1f : 0f);
    }
}
