namespace Tailslide.Game;

/// <summary>What the player can ask of the game; the bindings in Flow say which inputs ask it.</summary>
public enum GameAction
{
    /// <summary>Held: swing the car into a drift and slide; let go to straighten out.</summary>
    Drift,

    SteerLeft,
    SteerRight,

    /// <summary>Starts the run from the shop.</summary>
    Start,

    /// <summary>Presses Play Again or Next Level, or the pause panel's focused row.</summary>
    Confirm,

    BuyIncome,
    BuyAddMan,
    BuyFinalDistance,

    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,

    Pause,

    /// <summary>Opens the pause panel; on the panel, quits.</summary>
    Back,

    ToggleSound,
    ToggleMusic,
    Screenshot,
    FullScreen,

    /// <summary>Shows or hides the best run's ghost.</summary>
    ToggleGhost,

    /// <summary>The sandbox's spin manoeuvre.</summary>
    Spin,
}
