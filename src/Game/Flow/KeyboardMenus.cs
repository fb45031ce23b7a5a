using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>
/// The screens without a mouse: Enter (or the gamepad's south button) presses Play Again or Next
/// Level, 1, 2 and 3 buy Income, Add Man and Final Distance. Each key presses the shown button
/// itself, so a key does exactly what a click does (and sounds and refuses the same way).
/// </summary>
public sealed class KeyboardMenus : Component
{
    public GameController? Game;

    public override void Tick()
    {
        if (Game is null)
        {
            return;
        }
        // The gamepad's south button is its Enter.
        if (Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.PadSouth))
        {
            _ = Press(Game.PlayAgainButton) || Press(Game.NextLevelButton);
        }
        if (Input.KeyPressed(Key.Digit1))
        {
            Press(Game.IncomeButton);
        }
        if (Input.KeyPressed(Key.Digit2))
        {
            Press(Game.AddManButton);
        }
        if (Input.KeyPressed(Key.Digit3))
        {
            Press(Game.AddFinalDistanceButton);
        }
    }

    private static bool Press(GameObject? button)
    {
        if (button is null || !button.IsAlive || !button.ActiveInHierarchy || button.GetComponent<UiButton>() is not { } b)
        {
            return false;
        }
        b.Click();
        return true;
    }
}
