namespace Tailslide.Game.Autoplay;

/// <summary>
/// The screen elements the driver looks at and presses: which element is which is the screen's
/// layout, handed over once; whether they show and what they read is seen every frame.
/// </summary>
public sealed class AutoplayScreen
{
    public required Canvas Canvas { get; init; }

    /// <summary>Lists what lies under a screen point, as the tap test does.</summary>
    public required GraphicRaycaster Raycaster { get; init; }

    public GameObject? PlayAgainButton { get; init; }

    public GameObject? NextLevelButton { get; init; }

    public GameObject? TapToStartText { get; init; }

    /// <summary>The finale bar: while it shows, the car is out of the driver's hands.</summary>
    public GameObject? FinaleBar { get; init; }

    public UiText? MoneyText { get; init; }

    public UiText? LevelText { get; init; }

    /// <summary>The upgrade buttons in the order the driver buys them, each with its cost text.</summary>
    public IReadOnlyList<(GameObject Button, UiText? Cost)> Upgrades { get; init; } = [];

    /// <summary>Which screen shows now, read from the buttons and texts that are up.</summary>
    public ScreenPhase Phase =>
        Shows(NextLevelButton) ? ScreenPhase.Completed
        : Shows(PlayAgainButton) ? ScreenPhase.Failed
        : Shows(TapToStartText) ? ScreenPhase.Waiting
        : ScreenPhase.Running;

    /// <summary>The screen of a game scene, taken from the widgets its run controller was given.</summary>
    public static AutoplayScreen? Of(GameController gc)
    {
        Canvas? canvas = gc.Cnv ?? (gc.GraphicRaycaster is { } r ? Canvas.Of(r.GameObject) : null);
        if (canvas is null || gc.GraphicRaycaster is null)
        {
            return null;
        }
        var upgrades = new List<(GameObject, UiText?)>();
        if (gc.IncomeButton is not null)
        {
            upgrades.Add((gc.IncomeButton, gc.IncomeCostText));
        }
        if (gc.AddManButton is not null)
        {
            upgrades.Add((gc.AddManButton, gc.AddManCostText));
        }
        if (gc.AddFinalDistanceButton is not null)
        {
            upgrades.Add((gc.AddFinalDistanceButton, gc.AddFinalCostText));
        }
        return new AutoplayScreen
        {
            Canvas = canvas,
            Raycaster = gc.GraphicRaycaster,
            PlayAgainButton = gc.PlayAgainButton,
            NextLevelButton = gc.NextLevelButton,
            TapToStartText = gc.TapToStartText,
            FinaleBar = gc.FinalSliderBar?.GameObject,
            MoneyText = gc.CurrentMoneyText?.GetComponent<UiText>(),
            LevelText = gc.LevelCountText,
            Upgrades = upgrades,
        };
    }

    public static bool Shows(GameObject? element) => element is not null && element.IsAlive && element.ActiveInHierarchy;

    /// <summary>Reads a money text such as "12.50$"; false when it reads as no amount.</summary>
    public static bool TryReadMoney(UiText? text, out float amount)
    {
        amount = 0f;
        if (text is null)
        {
            return false;
        }
        ReadOnlySpan<char> s = text.Text.AsSpan().Trim().TrimEnd('$');
        return float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out amount);
    }
}
