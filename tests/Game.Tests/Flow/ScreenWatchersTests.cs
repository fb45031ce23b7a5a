/*
 * Plays the built game scene through simulated input and checks what the player sees and hears on
 * the shop, progress, completion and crash screens. Tests that need a chosen wallet or level go
 * through Start, which fills the preferences and builds the scene; the others take a GameWorld and
 * steer it with timed taps and holds. Input is queued with a time stamp and takes effect as the
 * world is ticked past it, so a press must be followed by ticks before anything is asserted.
 */
using System.Text.RegularExpressions;
using Tailslide.Game.Tests.Driving;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

/// <summary>The readable screens and the keyboard, in the shipped game scene played headless.</summary>
public sealed partial class ScreenWatchersTests : PlatformTest
{
    /// <summary>
    /// The level and money are stored before Build so that the scene starts from them. The five
    /// ticks let its components start before a test looks at them.
    /// </summary>
    private (TestWorld World, GameScene Game) Start(float money, int level = 0)
    {
        var world = Own(new TestWorld());
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, level);
        world.Scene.Prefs.SetFloat(SaveKeys.CurMoney, money);
        GameScene game = GameSceneBuilder.Build(world.Scene, ContentLoader.Load(ContentLocator.Resolve(null)));
        world.Tick(5);
        return (world, game);
    }

    /// <summary>
    /// The key goes down 1 ms from now and up at 50 ms; running 0.1 s carries the world past both.
    /// </summary>
    private static void Press(TestWorld world, Key key)
    {
        world.Input.KeyDown(world.Now + 0.001, key).KeyUp(world.Now + 0.05, key);
        world.TickSeconds(0.1);
    }

    private static ShopLook Shop(GameScene game) => game.Scene.FindComponent<ShopLook>()!;

    /// <summary>
    /// Counts events of any kind, so for a looping sound it would add up the switching on and off
    /// too. It is used here for one-shot sounds.
    /// </summary>
    private static int Count(AudioModel audio, SoundId sound)
    {
        int n = 0;
        for (int i = 0; i < audio.Count; i++)
        {
            n += audio[i].Sound() == sound ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// With 30 in the wallet, the first upgrade costs 25 and leaves 5. Its own price rises and the
    /// other two still cost 25, so all three buttons turn grey at once.
    /// </summary>
    [Fact]
    public void An_upgrade_the_wallet_cannot_pay_is_greyed_and_a_refused_press_shakes_it_and_buzzes()
    {
        var (world, game) = Start(money: 30f);
        ShopLook shop = Shop(game);
        GameController gc = game.GameController;
        Assert.False(shop.IsGreyed(0) || shop.IsGreyed(1) || shop.IsGreyed(2));

        Press(world, Key.Digit1);
        Assert.Equal(1, gc.IncomeLevel);
        Assert.Equal(5f, game.Character.CurrentMoney, 3);
        Assert.True(shop.IsGreyed(0) && shop.IsGreyed(1) && shop.IsGreyed(2));
        Assert.Equal(1, Count(world.Scene.Audio, SoundId.Click));

        // The resting place is read before the shake starts, to compare with during and after it.
        var home = gc.AddManButton!.GetComponent<RectTransform>()!.AnchoredPosition;
        world.Input.KeyDown(world.Now + 0.001, Key.Digit2).KeyUp(world.Now + 0.05, Key.Digit2);
        // Press would run a full 0.1 s; this shorter step passes the key's release and looks while
        // the button is still shaking.
        world.TickSeconds(0.06);
        Assert.True(shop.IsShaking(1));
        Assert.NotEqual(home, gc.AddManButton!.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(0, gc.AddManLevel);
        Assert.Equal(1, shop.Refusals);
        Assert.Equal(1, Count(world.Scene.Audio, SoundId.Buzz));
        // Still the one click of the purchase: a refused press buzzes instead of clicking.
        Assert.Equal(1, Count(world.Scene.Audio, SoundId.Click));

        world.TickSeconds(0.5);
        Assert.False(shop.IsShaking(1));
        // The button must return to its exact place, or repeated refusals would make it creep
        // across the screen.
        Assert.Equal(home, gc.AddManButton!.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Contains("You have not enough money to upgrade AddManButton", world.Log.Texts());
    }

    [Fact]
    public void Keys_one_to_three_buy_the_three_upgrades()
    {
        var (world, game) = Start(money: 100f);
        Press(world, Key.Digit1);
        Press(world, Key.Digit2);
        Press(world, Key.Digit3);
        GameController gc = game.GameController;
        Assert.Equal((1, 1, 1), (gc.IncomeLevel, gc.AddManLevel, gc.AddFinalDistanceLevel));
        // The upgrades have separate prices, so three first levels cost 3 x 25 and leave 25 of
        // 100.
        Assert.Equal(25f, game.Character.CurrentMoney, 3);
    }

    [Fact]
    public void The_progress_bar_fills_along_the_run_and_gives_way_to_the_finale_bar()
    {
        var g = Own(new GameWorld());
        UiSlider bar = g.Game.Canvas.GameObject.FindChild(ScreenBuilder.RunProgressBarName)!.GetComponent<UiSlider>()!;
        g.World.Tick();
        Assert.False(bar.GameObject.ActiveSelf);
        // This tap and the two holds are the input that brings the car through the tutorial to its
        // finale. The times are seconds of game time, so a change to the tutorial's course or the
        // car's speed may call for new ones.
        g.TapIn(0.1);
        g.HoldBetween(11.4, 12.4);
        g.HoldBetween(15.4, 16.6);
        g.World.TickSeconds(3);
        Assert.True(bar.GameObject.ActiveSelf);
        float early = bar.Value;
        Assert.InRange(early, 0.01f, 0.5f);
        // A bound in game time: if the finale is not reached, the loop ends and the assertion
        // after it reports why.
        double limit = g.World.Now + 40;
        float last = early;
        while (g.World.Now < limit && !g.Flow.FinalSliderBar!.GameObject.ActiveSelf)
        {
            g.World.Tick();
            // The bar is compared only while it shows, so last ends as the final value the player
            // saw. The 1e-4 allows for rounding.
            if (bar.GameObject.ActiveSelf)
            {
                Assert.True(bar.Value >= last - 1e-4f, "the progress bar went back");
                last = bar.Value;
            }
        }
        Assert.True(g.Flow.FinalSliderBar!.GameObject.ActiveSelf, "the finale bar never showed");
        // The two bars may overlap for a frame; after one more tick the run's bar must be gone.
        g.World.Tick();
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(last > 0.8f, $"the bar stood at {last} when the finale took over");
    }

    [Fact]
    public void The_completion_screen_shows_what_the_level_earned_and_the_marker_reached_and_Enter_goes_on()
    {
        var g = Own(new GameWorld());
        g.World.Tick();
        g.TapIn(0.1);
        g.HoldBetween(11.4, 12.4);
        g.HoldBetween(15.4, 16.6);
        double limit = g.World.Now + 40;
        while (g.World.Now < limit && !g.Flow.NextLevelButton!.ActiveSelf)
        {
            g.World.Tick();
        }
        g.World.TickSeconds(0.5);
        UiText line = g.Game.Canvas.GameObject.FindChild(ScreenBuilder.CompletionSummaryName)!.GetComponent<UiText>()!;
        Assert.True(line.GameObject.ActiveInHierarchy);
        CompletionSummary summary = g.Game.Scene.FindComponent<CompletionSummary>()!;
        Assert.True(summary.Earned > 0f);
        // This world starts with an empty wallet, so the level's earnings equal all the money
        // held.
        Assert.Equal(g.Game.Character.CurrentMoney, summary.Earned, 3);
        // The pattern checks the wording by itself; the next assertion uses the game's own
        // formatter and ties the line to the real amounts.
        Assert.Matches(MoneyAndMarker(), line.Text);
        Assert.Equal(CompletionSummary.Line(g.Game.Character.CurrentMoney, summary.Marker), line.Text);

        g.World.Input.KeyDown(g.World.Now + 0.001, Key.Enter).KeyUp(g.World.Now + 0.05, Key.Enter);
        g.World.TickSeconds(0.2);
        Assert.False(g.Flow.NextLevelButton!.ActiveSelf);
        // Level 0 follows the tutorial, and the shop is back on the waiting screen.
        Assert.Equal(0, g.Game.LevelController.CurrentLevelId);
        Assert.True(g.Flow.IncomeButton!.ActiveSelf);
    }

    [Fact]
    public void Enter_presses_Play_Again_after_a_crash()
    {
        var (world, game) = Start(money: 0f);
        // A click away from the buttons starts the run; with no steering after it, the car
        // crashes.
        world.Input.Click(world.Now + 0.05, GameWorld.EmptyScreen);
        double limit = world.Now + 60;
        while (world.Now < limit && !game.GameController.PlayAgainButton!.ActiveSelf)
        {
            world.Tick();
        }
        Press(world, Key.Enter);
        Assert.False(game.GameController.PlayAgainButton!.ActiveSelf);
        Assert.True(game.GameController.TapToStartText!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_starts_the_run_from_the_waiting_screen(Key key)
    {
        var (world, game) = Start(money: 0f);
        Assert.False(game.GameController.GameStarted);
        Press(world, key);
        Assert.True(game.GameController.GameStarted);
        // The shop leaves the screen as the run starts, so its button shows that the key did more
        // than set a flag.
        Assert.False(game.GameController.IncomeButton!.ActiveSelf);
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_run_keeps_the_money_earned_so_far()
    {
        var g = Own(new GameWorld());
        g.World.Tick();
        g.TapIn(0.1);
        g.HoldBetween(11.4, 12.4);
        g.HoldBetween(15.4, 16.6);
        double limit = g.World.Now + 40;
        // Stops at the first payment, while the run is still going.
        while (g.World.Now < limit && g.Game.Character.CurrentMoney <= 0f)
        {
            g.World.Tick();
        }
        float earned = g.Game.Character.CurrentMoney;
        Assert.True(earned > 0f && g.Flow.GameStarted, "no kill paid before the quit");
        // Money earned in a run is not yet stored at this point. That makes the equality after
        // Quit proof that quitting wrote it.
        Assert.Equal(0f, g.World.Scene.Prefs.GetFloat(SaveKeys.CurMoney));
        g.World.Scene.Quit();
        Assert.Equal(earned, g.World.Scene.Prefs.GetFloat(SaveKeys.CurMoney));
    }

    /// <summary>
    /// Matches, for example, "Earned 12.00$   1.5x distance": two decimals for money, exactly three
    /// spaces, and one digit either side of the marker's point.
    /// </summary>
    [GeneratedRegex(@"^Earned \d+\.\d\d\$   \d\.\dx distance$")]
    private static partial Regex MoneyAndMarker();
}
