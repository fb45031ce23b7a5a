/*
 * Builds InputState frames by hand and checks which action edges, steering value and runtime
 * commands come out of them. An edge needs two feeds: the first sets the old state and is closed
 * by EndFeed, BeginFrame opens the next frame, and the second feed sets the new state. KeyFrame
 * and PointerFrame prepare such a pair, and Edges turns the answer into a short string that the
 * theory rows can name. A change to a key's binding or to the edge an action fires on has to be
 * matched in these rows.
 */
namespace Tailslide.Game.Tests.Flow;

public sealed class InputActionsTests
{
    /// <summary>One frame with <paramref name="key"/> going from <paramref name="before"/> to <paramref name="now"/>.</summary>
    private static InputState KeyFrame(Key key, bool before, bool now)
    {
        // The order matters: the old state must be closed by EndFeed before BeginFrame, or both
        // SetKey calls would land in one frame and leave no earlier state to compare with.
        var input = new InputState();
        input.SetKey(key, before);
        input.EndFeed();
        input.BeginFrame();
        input.SetKey(key, now);
        input.EndFeed();
        return input;
    }

    private static InputState PointerFrame(bool before, bool now)
    {
        var input = new InputState { MouseDown = before };
        input.EndFeed();
        input.BeginFrame();
        input.MouseDown = now;
        input.EndFeed();
        return input;
    }

    // "P" pressed, "H" held, "R" released, "-" none of them.
    private static string Edges(IInput input, GameAction action) =>
        (input.Pressed(action) ? "P" : "") + (input.Held(action) ? "H" : "") + (input.Released(action) ? "R" : "") is { Length: > 0 } s ? s : "-";

    /// <summary>
    /// Space and PadSouth press Drift when they go down but press Start only when they come up.
    /// Space going true to false gives Start Pressed and Released but no longer Held, so "PR",
    /// while the frame it goes down gives only "H". Enter presses Start on the way down. The "-"
    /// rows guard against a key leaking into a neighbouring action.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, false, true, GameAction.Drift, "PH")]
    [InlineData(Key.Space, true, true, GameAction.Drift, "H")]
    [InlineData(Key.Space, true, false, GameAction.Drift, "R")]
    [InlineData(Key.Space, false, true, GameAction.Start, "H")]
    [InlineData(Key.Space, true, false, GameAction.Start, "PR")]
    [InlineData(Key.PadSouth, false, true, GameAction.Drift, "PH")]
    [InlineData(Key.PadSouth, false, true, GameAction.Confirm, "PH")]
    [InlineData(Key.PadSouth, true, false, GameAction.Start, "PR")]
    [InlineData(Key.Enter, false, true, GameAction.Start, "PH")]
    [InlineData(Key.Enter, false, true, GameAction.Confirm, "PH")]
    [InlineData(Key.Enter, false, true, GameAction.Drift, "-")]
    [InlineData(Key.Space, false, true, GameAction.Confirm, "-")]
    [InlineData(Key.Left, false, true, GameAction.SteerLeft, "PH")]
    [InlineData(Key.Left, false, true, GameAction.MenuLeft, "PH")]
    [InlineData(Key.A, false, true, GameAction.MenuLeft, "-")]
    [InlineData(Key.PadStart, false, true, GameAction.Pause, "PH")]
    [InlineData(Key.AltEnter, false, true, GameAction.FullScreen, "PH")]
    [InlineData(Key.AltEnter, false, true, GameAction.Confirm, "-")]
    [InlineData(Key.Digit2, false, true, GameAction.BuyAddMan, "PH")]
    public void A_key_gives_its_actions_at_the_edge_the_table_names(Key key, bool before, bool now, GameAction action, string edges)
    {
        Assert.Equal(edges, Edges(KeyFrame(key, before, now), action));
    }

    /// <summary>
    /// The pointer behaves like Space for Drift, but its release must not press Start, unlike the
    /// release of Space.
    /// </summary>
    [Theory]
    [InlineData(false, true, GameAction.Drift, "PH")]
    [InlineData(true, false, GameAction.Drift, "R")]
    // A tap on empty screen starts the run through the canvas, which knows what lies under the pointer.
    [InlineData(true, false, GameAction.Start, "-")]
    [InlineData(false, true, GameAction.Confirm, "-")]
    public void The_pointer_is_the_drift_alone(bool before, bool now, GameAction action, string edges)
    {
        Assert.Equal(edges, Edges(PointerFrame(before, now), action));
    }

    /// <summary>
    /// Opposite keys add up to nothing: A gives -1 and Right gives +1, so 0. A set stick replaces
    /// the keys instead of adding to them: Left with a stick at 0.5 gives 0.5, not -0.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Left }, null, -1f)]
    [InlineData(new[] { Key.D }, null, 1f)]
    [InlineData(new[] { Key.A, Key.Right }, null, 0f)]
    [InlineData(new Key[0], null, 0f)]
    [InlineData(new[] { Key.Left }, 0.5f, 0.5f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void The_steering_keys_steer_unless_a_stick_is_set(Key[] keys, float? stick, float steer)
    {
        // One feed is enough here, because Steer reads the present state and not a change between
        // frames.
        var input = new InputState();
        input.BeginFrame();
        foreach (Key k in keys)
        {
            input.SetKey(k, true);
        }
        // Null skips the call, so the stick stays unset; 0f matches the pattern and does set it,
        // to the centre.
        if (stick is { } value)
        {
            input.SetHorizontal(value);
        }
        input.EndFeed();
        Assert.Equal(steer, input.Steer());
    }

    [Theory]
    [InlineData(RuntimeCommand.Pause, Key.P)]
    [InlineData(RuntimeCommand.Pause, Key.PadStart)]
    [InlineData(RuntimeCommand.Back, Key.Escape)]
    [InlineData(RuntimeCommand.ToggleSound, Key.M)]
    [InlineData(RuntimeCommand.ToggleMusic, Key.N)]
    [InlineData(RuntimeCommand.Screenshot, Key.F2)]
    [InlineData(RuntimeCommand.FullScreen, Key.F11)]
    [InlineData(RuntimeCommand.FullScreen, Key.AltEnter)]
    public void The_runtime_commands_come_from_the_same_table(RuntimeCommand command, Key key)
    {
        InputState input = KeyFrame(key, false, true);
        // Going through every command makes a row fail also when its key fires a second one:
        // AltEnter must press FullScreen and nothing else.
        foreach (RuntimeCommand other in Enum.GetValues<RuntimeCommand>())
        {
            Assert.Equal(other == command, RuntimeBindings.Instance.Pressed(input, other));
        }
    }
}
