/*
 * Builds the pause as one inactive object on the canvas that carries the PauseMenu component and
 * the elements handed to it. Build makes the dimmed screen, the title line, the panel and the
 * focus ring, then walks the PauseItem values and passes each to SliderRow or ButtonRow. Both
 * store what they make in the menu's arrays at the item's own number, so the enum, those arrays
 * and RowNames share one order. Clicks reach the menu by method name, chosen in Operation.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>
/// The pause's screens on the game's canvas, built last so they draw over every other screen: a
/// dimmed picture with the "PAUSED" line, and the panel with its buttons and volume sliders.
/// </summary>
public static class PauseScreenBuilder
{
    private static readonly Color Ink = Color.White;
    private static readonly Color PanelColor = new(250 / 255f, 250 / 255f, 252 / 255f, 240 / 255f);
    private static readonly Color Title = new(40 / 255f, 44 / 255f, 60 / 255f);
    private static readonly Color ButtonColor = new(52 / 255f, 120 / 255f, 246 / 255f);
    private static readonly Color QuitColor = new(226 / 255f, 72 / 255f, 72 / 255f);
    private static readonly Color FocusColor = new(1f, 196 / 255f, 0f);
    private static readonly Color SliderFill = new(52 / 255f, 120 / 255f, 246 / 255f);
    private static readonly Color SliderBack = new(0.78f, 0.8f, 0.86f);

    /// <summary>Canvas units between the tops of two rows, and a row's size.</summary>
    public const float RowStep = 128f;
    public static readonly Vector2 RowSize = new(700f, 108f);
    public static readonly Vector2 PanelSize = new(860f, 1400f);

    /// <summary>
    /// Where the "PAUSED" line sits, from the canvas' top: below the level, wallet and finale bar,
    /// above the hints and outcome texts, so it never lies over another screen's words.
    /// </summary>
    public const float PausedTitleY = -352f;
    public const float PausedHintY = -448f;

    /// <summary>
    /// Looked up by the number of a PauseItem, so the order has to follow the enum, and a list
    /// shorter than PauseMenu.ItemCount would make Build fail with an index out of range.
    /// </summary>
    private static readonly string[] RowNames =
    [
        "PauseResume", "PauseFullScreen", "PauseMasterVolume", "PauseEffectsVolume", "PauseMusicVolume",
        "PauseReduceMotion", "PauseSound", "PauseMusic", "PauseQuit",
    ];

    public static PauseMenu Build(GameObject canvasRoot, GraphicRaycaster raycaster)
    {
        GameObject screen = Ui.Stretch(canvasRoot, "PauseScreen");
        // Stays a ray target through the default argument, so the dimming can take presses over
        // the whole canvas; the tutorial's dimming passes false instead.
        Ui.Image(screen, new Color(0, 0, 0, 120 / 255f), 0);
        PauseMenu menu = screen.AddComponent<PauseMenu>();
        menu.Raycaster = raycaster;
        menu.Screen = screen;

        GameObject line = Ui.Stretch(screen, "PausedLine");
        Ui.Text(line, "PausedTitle", "PAUSED", 120, Ink, Ui.Top, new Vector2(0, PausedTitleY), new Vector2(1000, 130));
        Ui.Text(line, "PausedHint", "P to go on, Esc for the menu", 44, Ink, Ui.Top, new Vector2(0, PausedHintY), new Vector2(1000, 60));
        menu.PausedLine = line;

        GameObject panel = Ui.Rect(screen, "PausePanel", Ui.Center, Vector2.Zero, PanelSize);
        Ui.Image(panel, PanelColor, 80);
        UiText title = Ui.Text(panel, "PanelTitle", "PAUSED", 88, Title, Ui.Top, new Vector2(0, -90), new Vector2(700, 110));
        title.Outline = false;
        menu.Panel = panel;

        // Made before the rows so that they draw over it, and no ray target, so it cannot take a
        // press meant for a button.
        GameObject ring = Ui.Rect(panel, "FocusRing", Ui.Top, Vector2.Zero, RowSize);
        Ui.Image(ring, FocusColor, 40, raycastTarget: false);
        menu.FocusRing = ring.GetComponent<RectTransform>();

        for (int i = 0; i < PauseMenu.ItemCount; i++)
        {
            var item = (PauseItem)i;
            // Row 0 sits at -210 and a ninth at -210 - 8 × 128 = -1234; adding half a row's
            // height, 54, it ends 1288 down a panel of 1400. Rows of 108 leave 20 between them.
            var at = new Vector2(0, -210f - (i * RowStep));
            if (PauseMenu.IsSlider(item))
            {
                SliderRow(panel, menu, item, at);
            }
            else
            {
                ButtonRow(panel, menu, item, at);
            }
        }
        screen.SetActive(false);
        return menu;
    }

    private static void ButtonRow(GameObject panel, PauseMenu menu, PauseItem item, Vector2 at)
    {
        UiButton b = Ui.Button(panel, RowNames[(int)item], Ui.Top, at, RowSize, item == PauseItem.Quit ? QuitColor : ButtonColor, menu, Operation(item));
        menu.Rows[(int)item] = b.GameObject;
        menu.Labels[(int)item] = Ui.Label(Ui.Stretch(b.GameObject, "Label"), "", 52, Ink);
    }

    private static void SliderRow(GameObject panel, PauseMenu menu, PauseItem item, Vector2 at)
    {
        GameObject row = Ui.Rect(panel, RowNames[(int)item], Ui.Top, at, RowSize);
        Ui.Image(row, new Color(0.9f, 0.91f, 0.95f), 30);
        UiText label = Ui.Text(row, "Label", "", 46, Title, new Vector2(0, 0.5f), new Vector2(180, 0), new Vector2(330, 90), TextAlign.Left);
        label.Outline = false;
        // Placed by their centres in a row 700 wide, the label covers 15 to 345 and the bar 350 to
        // 680, so widening either makes them overlap.
        GameObject bar = Ui.Rect(row, "Slider", new Vector2(1, 0.5f), new Vector2(-185, 0), new Vector2(330, 36));
        UiSlider slider = bar.AddComponent<UiSlider>();
        slider.FillColor = SliderFill;
        slider.BackColor = SliderBack;
        menu.Rows[(int)item] = row;
        menu.Labels[(int)item] = label;
        menu.Sliders[(int)item] = slider;
    }

    /// <summary>
    /// Slider items never get here, since Build sends them to SliderRow. Quit is the fallback arm,
    /// so a new button item needs an arm of its own or its click would call QuitClick.
    /// </summary>
    private static string Operation(PauseItem item) => item switch
    {
        PauseItem.Resume => nameof(PauseMenu.ResumeClick),
        PauseItem.FullScreen => nameof(PauseMenu.FullScreenClick),
        PauseItem.ReduceMotion => nameof(PauseMenu.ReduceMotionClick),
        PauseItem.Sound => nameof(PauseMenu.SoundClick),
        PauseItem.Music => nameof(PauseMenu.MusicClick),
        _ => nameof(PauseMenu.QuitClick),
    };
}
