using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Autoplay;

public sealed class AutoplayScreenTests : PlatformTest
{
    /// <summary>
    /// The least the driver needs to see: a start text, a play-again button, a money text and three
    /// upgrades with their costs. It starts out as the waiting screen, with the start text shown
    /// and play again hidden.
    /// </summary>
    private sealed class Screen
    {
        public Screen(AutoplayFixture f, IInputSource? device = null)
        {
            Scene scene = f.Scene;
            GameObject root = scene.CreateObject("Canvas");
            Canvas canvas = root.AddComponent<Canvas>();
            GraphicRaycaster raycaster = root.AddComponent<GraphicRaycaster>();
            EventSystem events = scene.CreateObject("EventSystem").AddComponent<EventSystem>();
            events.Raycaster = raycaster;
            TapText = Element(root, "TapToStart", new Vector2(0.5f, 0f), new Vector2(0, 580), new Vector2(1000, 150), button: false);
            Again = Element(root, "PlayAgainButton", new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(600, 180), button: true);
            Again.SetActive(false);
            Money = Element(root, "Money", new Vector2(1, 1), new Vector2(-210, -120), new Vector2(360, 104), button: false).AddComponent<UiText>();
            // Enough for one upgrade at 25.00$ but not for two. Nothing here takes the price off
            // after a click, so the text stays at 30.00$ throughout a test.
            Money.Text = "30.00$";
            for (int i = 0; i < 3; i++)
            {
                // The centres fall at x = -340, 0 and 340; with a width of 310 that leaves gaps of
                // 30 between the buttons.
                GameObject b = Element(root, "Upgrade" + i, new Vector2(0.5f, 0f), new Vector2(-340 + 340 * i, 300), new Vector2(310, 360), button: true);
                UiText cost = Element(b, "Cost", new Vector2(0.5f, 0f), new Vector2(0, 66), new Vector2(260, 84), button: false).AddComponent<UiText>();
                cost.Text = "25.00$";
                Upgrades.Add((b, cost));
            }
            Car = f.World.Create("Car");
            Driver = new AutoplayDriver(Car, new AutoplayScreen
            {
                Canvas = canvas,
                Raycaster = raycaster,
                PlayAgainButton = Again,
                TapToStartText = TapText,
                MoneyText = Money,
                Upgrades = Upgrades,
            })
            {
                // The input source underneath, whose keys the driver passes on; it stays null in
                // tests that need no device.
                Inner = device,
            };
            scene.InputSource = Driver;
            Canvas = canvas;
        }

        public GameObject TapText { get; }

        public GameObject Again { get; }

        public UiText Money { get; }

        public GameObject Car { get; }

        public Canvas Canvas { get; }

        public List<(GameObject Button, UiText? Cost)> Upgrades { get; } = [];

        public AutoplayDriver Driver { get; }

        /// <summary>
        /// Both anchors are the same point, so the size is taken as it stands and the position is
        /// an offset from that point of the parent. Only elements made as buttons get an image and
        /// a UiButton to count clicks.
        /// </summary>
        private static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, bool button)
        {
            GameObject go = parent.Scene.CreateObject(name, parent.Transform);
            RectTransform rt = go.AddComponent<RectTransform>();
            rt.AnchorMin = anchor;
            rt.AnchorMax = anchor;
            rt.AnchoredPosition = at;
            rt.SizeDelta = size;
            if (button)
            {
                go.AddComponent<UiImage>();
                go.AddComponent<UiButton>();
            }
            return go;
        }
    }

    [Fact]
    public void The_keys_of_the_device_under_the_driver_still_reach_the_game()
    {
        var f = Own(new AutoplayFixture());
        var s = new Screen(f, new ScriptedInput().KeyDown(0, Key.Escape));
        f.World.Tick();
        Assert.True(f.Scene.Input.KeyPressed(Key.Escape));
        Assert.NotNull(s.Driver.Inner);
    }

    [Fact]
    public void Presses_and_releases_play_again_once_the_failure_screen_shows()
    {
        var f = Own(new AutoplayFixture());
        var s = new Screen(f);
        s.TapText.SetActive(false);
        f.World.Tick(10);
        s.Again.SetActive(true);
        var downAt = new List<Vector2>();
        for (int i = 0; i < 60; i++)
        {
            f.World.Tick();
            if (s.Driver.PointerDown)
            {
                downAt.Add(f.Scene.Input.PointerPosition);
            }
            if (s.Again.GetComponent<UiButton>()!.ClickCount > 0)
            {
                // The game answers the click: the failure screen goes.
                s.Again.SetActive(false);
            }
        }
        Assert.Equal(1, s.Again.GetComponent<UiButton>()!.ClickCount);
        Assert.Equal(1, s.Driver.RunsFailed);
        Assert.All(downAt, p => Assert.True(s.Canvas.ScreenRectOf(s.Again).Contains(p)));
        // A finger, not a teleport: down for more than one frame, then up.
        Assert.InRange(downAt.Count, 2, 4);
    }

    [Fact]
    public void On_the_waiting_screen_it_buys_one_upgrade_then_taps_where_no_element_lies()
    {
        var f = Own(new AutoplayFixture());
        var s = new Screen(f);
        var taps = new List<Vector2>();
        bool was = false;
        for (int i = 0; i < 120; i++)
        {
            f.World.Tick();
            bool down = s.Driver.PointerDown;
            if (down && !was)
            {
                taps.Add(f.Scene.Input.PointerPosition);
            }
            was = down;
        }
        Assert.True(taps.Count >= 2, $"{taps.Count} taps");
        Assert.True(s.Canvas.ScreenRectOf(s.Upgrades[0].Button).Contains(taps[0]), "the first upgrade is bought");
        Assert.Equal(1, s.Upgrades[0].Button.GetComponent<UiButton>()!.ClickCount);
        Assert.Equal(0, s.Upgrades[1].Button.GetComponent<UiButton>()!.ClickCount);
        foreach ((GameObject button, _) in s.Upgrades)
        {
            Assert.False(s.Canvas.ScreenRectOf(button).Contains(taps[1]), $"the start tap lands on {button.Name}");
        }
    }
}
