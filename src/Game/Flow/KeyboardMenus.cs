namespace Tailslide.Game.Flow;

/// <summary>
/// The screens without a mouse: Confirm presses Play Again or Next Level, the three buy actions
/// buy Income, Add Man and Final Distance. Each key presses the shown button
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
        if (Input.Pressed(GameAction.Confirm))
        {
            _ = Press(Game.PlayAgainButton) || Press(Game.NextLevelButton);
        }
        if (Input.Pressed(GameAction.BuyIncome))
        {
            Press(Game.IncomeButton);
        }
        if (Input.Pressed(GameAction.BuyAddMan))
        {
            Press(Game.AddManButton);
        }
        if (Input.Pressed(GameAction.BuyFinalDistance))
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
