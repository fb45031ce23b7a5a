/*
 * Creates the canvas with its ray caster and event system, fills it with the tutorial, top bar,
 * waiting and outcome elements, and ends with the pause screen. Each step appends children to the
 * same root, so the order of the calls in Build is also the drawing order. Nearly all that is made
 * is stored in fields of the GameController passed in, and the buttons are bound to its methods by
 * name. Elements that wait for their moment go through Hidden, which switches them off before they
 * are stored.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>
/// The screens: one portrait canvas with the texts, buttons and overlays that the run flow names,
/// wired into <see cref="GameController"/>. Later children draw on top.
/// </summary>
public static class ScreenBuilder
{
    private static readonly Color Ink = Color.White;
    private static readonly Color Shade = new(0, 0, 0, 0.35f);

    /// <summary>Names of the elements that the screens' watchers are wired to.</summary>
    public const string RunProgressBarName = "RunProgressBar";
    /// <summary>
    /// Neither of these two elements is stored in the controller, so the name is the handle a
    /// lookup has; both the creation and the lookup should use the constant.
    /// </summary>
    public const string CompletionSummaryName = "CompletionSummary";

    public static Canvas Build(Scene scene, SceneSettings settings, GameController gc)
    {
        PaletteSettings p = settings.Palette;
        TextSettings t = settings.Texts;

        GameObject root = scene.CreateObject("Canvas");
        Canvas canvas = root.AddComponent<Canvas>();
        GraphicRaycaster raycaster = root.AddComponent<GraphicRaycaster>();
        // Full-screen and see-through: its ray-target flag blocks the tap test while a run is on.
        Ui.Image(root, Color.Clear, 0, raycastTarget: false);
        gc.GraphicRaycaster = raycaster;
        gc.Cnv = canvas;

        GameObject events = scene.CreateObject("EventSystem");
        EventSystem es = events.AddComponent<EventSystem>();
        es.Raycaster = raycaster;
        gc.EventSys = es;

        // A second canvas at the scene's top level, not under the root. It gets no ray caster
        // here: the event system is given the root canvas's one.
        GameObject wheel = scene.CreateObject("WheelCanvas");
        gc.WhellCanvas = wheel.AddComponent<Canvas>();

        // The tutorial goes first because its full-canvas dimming would otherwise draw over the
        // top bar, the buttons and the outcome texts.
        BuildTutorial(root, t, p, gc);
        BuildTopBar(root, p, gc);
        BuildWaiting(root, t, p, gc);
        BuildOutcomes(root, t, p, gc);
        // An empty child, left active. It is created before the pause screen, so anything hung
        // under it still draws beneath the pause.
        gc.abc = scene.CreateObject("abc", root.Transform);
        PauseScreenBuilder.Build(root, raycaster);
        return canvas;
    }

    private static void BuildTutorial(GameObject root, TextSettings t, PaletteSettings p, GameController gc)
    {
        GameObject dim = Ui.Stretch(root, "BlackTheme");
        Ui.Image(dim, new Color(0, 0, 0, 0.45f), 0, raycastTarget: false);
        gc.BlackTheme = Hidden(dim);
        // The three hints share one place and size, and LetsStart overlaps them, so showing two at
        // once would print one text over the other.
        gc.HumanWarning = Hidden(HintPanel(root, "HumanWarning", t.PedestrianHint, p.Hint));
        gc.ObstacleWarning = Hidden(HintPanel(root, "ObstacleWarning", t.ObstacleHint, p.Hint));
        gc.ReleaseWarning = Hidden(HintPanel(root, "ReleaseWarning", t.ReleaseHint, p.Hint));
        UiText lets = Ui.Text(root, "LetsStart", t.LetsStart, 150, p.Completed, Ui.Center, new Vector2(0, 280), new Vector2(1000, 220));
        gc.LetsStart = Hidden(lets.GameObject);

        // A corner radius of half the side turns a square into a disc: 170 with 85 here, 100 with
        // 50 for the finger. The label is a child of the hand, so it needs no switch of its own.
        GameObject hand = Ui.Rect(root, "Hand", Ui.Center, new Vector2(0, -330), new Vector2(170, 170));
        Ui.Image(hand, new Color(1, 1, 1, 0.35f), 85, raycastTarget: false);
        GameObject tip = Ui.Rect(hand, "Finger", Ui.Center, Vector2.Zero, new Vector2(100, 100));
        Ui.Image(tip, Color.White, 50, raycastTarget: false);
        Ui.Text(hand, "HoldLabel", t.Hold, 64, Ink, Ui.Center, new Vector2(0, -150), new Vector2(400, 90));
        gc.HandObj = Hidden(hand);
    }

    private static GameObject HintPanel(GameObject root, string name, string text, Color color)
    {
        GameObject panel = Ui.Rect(root, name, Ui.Center, new Vector2(0, 330), new Vector2(1000, 220));
        Ui.Image(panel, new Color(0, 0, 0, 0.5f), 60, raycastTarget: false);
        UiText label = Ui.Label(Ui.Stretch(panel, "Text"), text, 60, color);
        // Ui.Label leaves the ray flag as the component has it, so it is cleared here to match the
        // panel behind the text.
        label.RaycastTarget = false;
        return panel;
    }

    private static void BuildTopBar(GameObject root, PaletteSettings p, GameController gc)
    {
        gc.LevelCountText = Ui.Text(root, "LevelText", "LEVEL 1", 80, Ink, Ui.TopLeft, new Vector2(270, -120), new Vector2(460, 110), TextAlign.Left);

        GameObject wallet = Ui.Rect(root, "Wallet", Ui.TopRight, new Vector2(-210, -120), new Vector2(360, 104));
        Ui.Image(wallet, p.Wallet, 52, raycastTarget: false);
        GameObject coin = Ui.Rect(wallet, "MoneyImage", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(84, 84));
        Ui.Image(coin, p.Coin, 42, raycastTarget: false);
        Ui.Label(Ui.Stretch(coin, "Dollar"), "$", 58, Ink);
        coin.AddComponent<MoneyImageAnimation>();
        gc.MoneyImage = coin;
        // Placed by its centre in a wallet 360 wide, the amount covers 115 to 345, while the coin
        // covers 10 to 94. A longer amount has 230 units to fit in.
        UiText money = Ui.Text(wallet, "MoneyText", "0.00$", 60, Ink, new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(230, 90), TextAlign.Right);
        gc.CurrentMoneyText = money.GameObject;

        GameObject bar = Ui.Rect(root, "FinalBar", Ui.Top, new Vector2(0, -250), new Vector2(760, 50));
        UiSlider slider = bar.AddComponent<UiSlider>();
        slider.MinValue = 0;
        slider.MaxValue = 1;
        // Starts full and is left active here, whereas the run's bar in the same rectangle starts
        // empty and inactive. Whoever switches one on has to switch the other off.
        slider.Value = 1;
        slider.FillColor = p.BarFill;
        slider.BackColor = p.BarBack;
        gc.FinalSliderBar = slider;

        // The run's own bar fills in the finale bar's place until that one takes over.
        GameObject run = Ui.Rect(root, RunProgressBarName, Ui.Top, new Vector2(0, -250), new Vector2(760, 50));
        UiSlider progress = run.AddComponent<UiSlider>();
        // No range is set for this slider, so it works with UiSlider's own default limits.
        progress.Value = 0;
        progress.FillColor = p.Coin;
        progress.BackColor = p.BarBack;
        run.SetActive(false);
    }

    private static void BuildWaiting(GameObject root, TextSettings t, PaletteSettings p, GameController gc)
    {
        UiText tap = Ui.Text(root, "TapToStart", t.TapToStart, 100, Ink, Ui.Bottom, new Vector2(0, 580), new Vector2(1000, 150));
        gc.TapToStartText = tap.GameObject;

        // Cards 310 wide at steps of 340 leave gaps of 30 and span -495 to 495, inside the
        // canvas's half width of 540.
        var size = new Vector2(310, 360);
        // The out arguments write straight into the controller's members, which therefore have to
        // stay fields: C# does not accept a property there.
        gc.IncomeButton = Upgrade(root, "IncomeButton", -340, size, p.Income, t.Income, gc, nameof(GameController.IncreaseIncomeButton),
            out gc.IncomeLevelText, out gc.IncomeCostText);
        gc.AddManButton = Upgrade(root, "AddManButton", 0, size, p.AddMan, t.AddMan, gc, nameof(GameController.IncreaseAddManButton),
            out gc.AddManLevelText, out gc.AddManCostText);
        gc.AddFinalDistanceButton = Upgrade(root, "FinalDistanceButton", 340, size, p.FinalDistance, t.FinalDistance, gc,
            nameof(GameController.IncreaseFinalDistanceButton), out gc.AddFinalDistanceLevelText, out gc.AddFinalCostText);
    }

    /// <summary>
    /// Texts given this same number shrink together, so another text should use it only if it
    /// belongs with the prices.
    /// </summary>
    private const int PriceSizeGroup = 1;

    private static GameObject Upgrade(GameObject root, string name, float x, Vector2 size, Color color, string title,
        GameController gc, string operation, out UiText? levelText, out UiText? costText)
    {
        UiButton b = Ui.Button(root, name, Ui.Bottom, new Vector2(x, 300), size, color, gc, operation);
        GameObject go = b.GameObject;
        Ui.Text(go, "Name", title, 52, Ink, Ui.Top, new Vector2(0, -62), new Vector2(300, 80));
        levelText = Ui.Text(go, "Level", "Lvl0", 76, Ink, Ui.Center, new Vector2(0, 10), new Vector2(300, 100));
        GameObject pill = Ui.Rect(go, "CostPill", Ui.Bottom, new Vector2(0, 66), new Vector2(260, 84));
        Ui.Image(pill, Shade, 42);
        costText = Ui.Label(Ui.Stretch(pill, "Cost"), "25.00$", 56, Ink);
        // The three prices read as one row: a long one shrinks the others with it.
        costText.SizeGroup = PriceSizeGroup;
        return go;
    }

    /// <summary>
    /// The failed and completed texts share one place, as do the two buttons, so an outcome may
    /// show just one of each pair. The reason and summary lines are children of their headline,
    /// start empty and are switched with it.
    /// </summary>
    private static void BuildOutcomes(GameObject root, TextSettings t, PaletteSettings p, GameController gc)
    {
        UiText failed = Ui.Text(root, "FailedText", t.Failed, 150, p.Failed, Ui.Center, new Vector2(0, 260), new Vector2(1060, 220));
        gc.FailedText = Hidden(failed.GameObject);
        gc.CrashReasonText = Ui.Text(failed.GameObject, "CrashReason", "", 54, Ink, Ui.Bottom, new Vector2(0, -50), new Vector2(1000, 80));
        // Only the wording is handed over here; CrashReasonText stays blank until one of these
        // lines is put into it.
        gc.CrashHoldLine = t.CrashHold;
        gc.CrashRoadLine = t.CrashRoad;
        gc.CrashBlockLine = t.CrashBlock;
        UiText done = Ui.Text(root, "LevelCompletedText", t.Completed, 100, p.Completed, Ui.Center, new Vector2(0, 260), new Vector2(1060, 220));
        gc.LevelCompletedText = Hidden(done.GameObject);
        Ui.Text(done.GameObject, CompletionSummaryName, "", 64, Ink, Ui.Bottom, new Vector2(0, -60), new Vector2(1000, 90));

        var size = new Vector2(600, 180);
        UiButton again = Ui.Button(root, "PlayAgainButton", Ui.Center, new Vector2(0, -160), size, p.PlayAgain, gc, nameof(GameController.PlayAgainButtonClick));
        Ui.Label(Ui.Stretch(again.GameObject, "Label"), t.PlayAgain, 76, Ink);
        gc.PlayAgainButton = Hidden(again.GameObject);
        UiButton next = Ui.Button(root, "NextLevelButton", Ui.Center, new Vector2(0, -160), size, p.NextLevel, gc, nameof(GameController.NextLevelButtonClick));
        Ui.Label(Ui.Stretch(next.GameObject, "Label"), t.NextLevel, 76, Ink);
        gc.NextLevelButton = Hidden(next.GameObject);
    }

    /// <summary>
    /// Returns the object it was given, so that creating, hiding and storing an element fit in one
    /// statement.
    /// </summary>
    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
