/*
 * Walks the game through its states: waiting for a tap, running, failed or completed, and waiting
 * again. A release on empty screen starts a run; the tests mostly force the end with GameOver or
 * LevelCompleted and go back with Play Again or Next Level. After that a tap counts only once
 * StartTapGuard has passed, so tests that start a second run tick through it first. Input is
 * scheduled slightly ahead of World.Now and takes effect as the world ticks.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

public sealed class RunFlowTests : PlatformTest
{
    [Fact]
    public void Start_up_waits_for_a_tap_with_the_shop_open()
    {
        var f = Own(new FlowFixture());
        f.World.Tick(2);

        Assert.False(f.Game.GameStarted);
        Assert.True(f.Game.ReadyToStart);
        Assert.True(f.Game.shouldCheckUI);
        // This graphic takes raycasts only while a run is on: off here, on after the start, off
        // again after either outcome.
        Assert.False(f.Game.grap!.RaycastTarget);
        Assert.True(f.Visible(f.Game.TapToStartText));
        Assert.True(f.Visible(f.Game.IncomeButton));
        Assert.True(f.Visible(f.Game.AddManButton));
        Assert.True(f.Visible(f.Game.AddFinalDistanceButton));
        Assert.False(f.Visible(f.Game.FinalSliderBar!.GameObject));
        Assert.False(f.Visible(f.Game.WhellCanvas!.GameObject));
        Assert.Equal(1f, f.Game.Speed);
        Assert.Equal(6.95f, f.Game.FinalXvalue);
        Assert.Equal(0, f.Scene.ErrorCount);
    }

    [Fact]
    public void A_release_on_an_upgrade_button_keeps_waiting()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        // A release over a button is not a release on empty screen, so the button gets the click
        // and the run does not start.
        f.Press(f.Income);

        Assert.False(f.Game.GameStarted);
        Assert.True(f.Game.ReadyToStart);
        Assert.True(f.Visible(f.Game.TapToStartText));
        Assert.True(f.Visible(f.Game.IncomeButton));
        // The press and release on the button clicked it.
        Assert.True(f.Log.Contains("You have not enough money upgd to IncomeCost"));
    }

    [Fact]
    public void A_release_on_empty_screen_starts_the_run_and_hides_prompt_and_buttons()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.StartRun();

        Assert.True(f.Game.GameStarted);
        Assert.True(f.Game.grap!.RaycastTarget);
        Assert.False(f.Game.ReadyToStart);
        Assert.False(f.Game.shouldCheckUI);
        Assert.False(f.Visible(f.Game.TapToStartText));
        Assert.False(f.Visible(f.Game.IncomeButton));
        Assert.False(f.Visible(f.Game.AddManButton));
        Assert.False(f.Visible(f.Game.AddFinalDistanceButton));
    }

    [Fact]
    public void A_press_alone_does_not_start_the_run()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        // No release is ever scheduled, so ten frames later the game must still be waiting.
        f.Input.MouseDown(f.World.Now + TestWorld.Dt, FlowFixture.EmptyScreen);
        f.World.Tick(10);

        Assert.False(f.Game.GameStarted);
    }

    /// <summary>
    /// False takes the failure screen with Play Again, true the completion screen with Next Level;
    /// both buttons must guard the next tap alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_release_that_clicks_Play_Again_or_Next_Level_does_not_start_a_run(bool completed)
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.StartRun();
        UiButton button;
        if (completed)
        {
            f.Game.LevelCompleted();
            button = f.NextLevel;
        }
        else
        {
            f.Game.GameOver();
            button = f.PlayAgain;
        }
        f.World.Tick();

        f.Press(button);
        // Shows that the button did get the click, so the run is not waiting merely because the
        // press missed.
        Assert.Equal(1, button.ClickCount);
        Assert.False(f.Game.GameStarted);
        Assert.True(f.Visible(f.Game.TapToStartText));
        Assert.True(f.Visible(f.Game.IncomeButton));

        // Within the 0.07 s the tap test is still off.
        Assert.False(f.Game.shouldCheckUI);
        // Two delays follow the button. After 0.07 s the tap test is on again, yet a tap is still
        // dropped until StartTapGuard has passed, which is why the next StartRun fails and the one
        // after the wait succeeds.
        f.World.TickSeconds(0.07);
        Assert.True(f.Game.shouldCheckUI);
        // The second click of a double click on the button lands on the waiting screen: it is ignored, the shop stays.
        f.StartRun();
        Assert.False(f.Game.GameStarted);
        Assert.True(f.Visible(f.Game.IncomeButton));
        f.World.TickSeconds(GameController.StartTapGuard);
        f.StartRun();
        Assert.True(f.Game.GameStarted);
    }

    [Fact]
    public void A_release_on_empty_screen_right_after_Play_Again_is_lost()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.StartRun();
        f.Game.GameOver();
        f.World.Tick();
        f.Press(f.PlayAgain);

        // Made at once, with no wait after the button. The tap is dropped and not kept for later.
        f.StartRun();

        Assert.False(f.Game.GameStarted);
    }

    [Fact]
    public void With_two_fingers_the_tap_test_looks_at_the_screen_origin()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        // One finger at this point would keep the game waiting, so a start shows that the fingers'
        // own position was not used.
        Vector2 onIncome = f.ScreenPointOf(f.Income);
        double t = f.World.Now + TestWorld.Dt;
        // Both fingers on the Income button; the origin is empty, so the run starts.
        f.Input.TouchDown(t, 0, onIncome).TouchDown(t, 1, onIncome + new Vector2(10, 0));
        // Both fingers lift at the same moment; six ticks are expected to cover the press and the
        // release.
        f.Input.TouchUp(t + 0.05, 0).TouchUp(t + 0.05, 1);
        f.World.Tick(6);

        Assert.True(f.Game.GameStarted);
    }

    [Fact]
    public void With_two_fingers_and_a_button_at_the_origin_the_run_waits()
    {
        var f = Own(new FlowFixture());
        RectTransform rt = f.AddMan.GameObject.GetComponent<RectTransform>()!;
        // Moves the Add Man button into the corner so that it covers the screen origin, the point
        // tested when two fingers are down.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(100, 100);
        f.World.Tick();
        double t = f.World.Now + TestWorld.Dt;
        // One finger alone on empty screen would start the run.
        f.Input.TouchDown(t, 0, FlowFixture.EmptyScreen).TouchDown(t, 1, FlowFixture.EmptyScreen + new Vector2(40, 0));
        f.Input.TouchUp(t + 0.05, 0).TouchUp(t + 0.05, 1);
        f.World.Tick(6);

        Assert.False(f.Game.GameStarted);
    }

    [Fact]
    public void One_finger_uses_its_own_position()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        double t = f.World.Now + TestWorld.Dt;
        // The finger is on a button, so nothing starts, in contrast to two fingers at the same
        // place.
        f.Input.TouchDown(t, 0, f.ScreenPointOf(f.Income)).TouchUp(t + 0.05, 0);
        f.World.Tick(6);
        Assert.False(f.Game.GameStarted);

        // Time has moved on by six ticks, so a new start time is needed; the old one lies in the
        // past.
        t = f.World.Now + TestWorld.Dt;
        f.Input.TouchDown(t, 0, FlowFixture.EmptyScreen).TouchUp(t + 0.05, 0);
        f.World.Tick(6);
        Assert.True(f.Game.GameStarted);
    }

    [Fact]
    public void Holding_during_a_tutorial_pause_resumes_after_0_9_seconds()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.StartRun();
        // What a tutorial marker does.
        f.Follower.speed = 2f;
        f.Game.HumanWarning!.SetActive(true);
        f.Game.BlackTheme!.SetActive(true);
        f.Game.HandObj!.SetActive(true);
        f.Game.NowTutorialMode = true;

        // The button goes down and stays down; the resume comes from the length of the hold, not
        // from a release.
        f.Input.MouseDown(f.World.Now + TestWorld.Dt, FlowFixture.EmptyScreen);
        f.World.Tick();
        // The hold counts from the frame that saw the press, so the time is taken after that tick.
        double holdSeen = f.World.Now;
        f.World.TickSeconds(0.85);
        Assert.True(f.Game.NowTutorialMode);
        Assert.Equal(2f, f.Follower.speed);
        Assert.True(f.Visible(f.Game.HumanWarning));

        // Only the rest of the 0.9 s is ticked, worked out from the clock, as whole frames need
        // not add up to exactly 0.85 s.
        f.World.TickSeconds(holdSeen + 0.9 - f.World.Now);
        Assert.False(f.Game.NowTutorialMode);
        // Resuming sets the follower from the slow 2 back to 10.
        Assert.Equal(10f, f.Follower.speed);
        Assert.False(f.Visible(f.Game.HumanWarning));
        Assert.False(f.Visible(f.Game.BlackTheme));
        Assert.False(f.Visible(f.Game.HandObj));
        // This test never showed these two; resuming must not bring them up.
        Assert.False(f.Visible(f.Game.ObstacleWarning));
        Assert.False(f.Visible(f.Game.LetsStart));
    }

    [Fact]
    public void After_GameOver_taps_do_nothing_until_Play_Again()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.StartRun();
        f.Game.GameOver();
        f.World.Tick();

        Assert.False(f.Game.GameStarted);
        Assert.False(f.Game.grap!.RaycastTarget);
        Assert.True(f.Visible(f.Game.FailedText));
        Assert.True(f.Visible(f.Game.PlayAgainButton));
        // Three taps spread over more than 0.6 s show that the failure screen itself blocks the
        // start, not just a short delay after the crash.
        for (int i = 0; i < 3; i++)
        {
            f.StartRun();
            f.World.TickSeconds(0.2);
        }
        Assert.False(f.Game.GameStarted);
        Assert.True(f.Visible(f.Game.FailedText));

        f.Press(f.PlayAgain);
        // Without this wait the tap below would fall inside the guard time and the last check
        // would fail.
        f.World.TickSeconds(GameController.StartTapGuard);
        Assert.False(f.Visible(f.Game.FailedText));
        Assert.False(f.Visible(f.Game.PlayAgainButton));
        f.StartRun();
        Assert.True(f.Game.GameStarted);
    }

    [Fact]
    public void Completion_shows_its_screen_and_Next_Level_puts_the_waiting_screen_back()
    {
        var f = Own(new FlowFixture(savedLevel: 0));
        f.World.Tick();
        f.StartRun();
        // Switched on by hand, as this run never reaches the finale; LevelCompleted has to hide it
        // again.
        f.Game.FinalSliderBar!.GameObject.SetActive(true);
        f.Wallet.GetMoney();

        f.Game.LevelCompleted();

        // Checked without a tick in between: LevelCompleted changes flags, screens and saved money
        // before it returns.
        Assert.False(f.Game.GameStarted);
        Assert.False(f.Game.grap!.RaycastTarget);
        Assert.True(f.Visible(f.Game.LevelEndConfetti!.GameObject));
        Assert.Equal(1, f.Game.LevelEndConfetti.PlayCount);
        Assert.False(f.Visible(f.Game.FinalSliderBar.GameObject));
        Assert.True(f.Visible(f.Game.LevelCompletedText));
        Assert.True(f.Visible(f.Game.NextLevelButton));
        Assert.False(f.Visible(f.Game.PlayAgainButton));
        Assert.Equal(1f, f.Scene.Prefs.GetFloat(SaveKeys.CurMoney));

        f.World.Tick();
        f.Press(f.NextLevel);

        // The confetti is hidden by the button, not when it has finished playing.
        Assert.False(f.Visible(f.Game.LevelEndConfetti.GameObject));
        Assert.False(f.Visible(f.Game.LevelCompletedText));
        Assert.False(f.Visible(f.Game.NextLevelButton));
        Assert.True(f.Visible(f.Game.TapToStartText));
        Assert.True(f.Game.ReadyToStart);
        Assert.True(f.Visible(f.Game.IncomeButton));
        Assert.True(f.Visible(f.Game.AddManButton));
        Assert.True(f.Visible(f.Game.AddFinalDistanceButton));
    }

    [Fact]
    public void GameOver_stores_the_money_earned_in_the_run()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.StartRun();
        f.Wallet.GetMoney();
        f.Wallet.GetMoney();
        // Money earned during the run is not yet in the preferences; the outcome stores it, here
        // two rewards of 1.
        Assert.Equal(0f, f.Scene.Prefs.GetFloat(SaveKeys.CurMoney));

        f.Game.GameOver();

        Assert.Equal(2f, f.Scene.Prefs.GetFloat(SaveKeys.CurMoney));
    }

    [Fact]
    public void Outcome_screens_pop_in_with_a_back_out_scale()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        // No run was started; the failure screen must come up all the same.
        f.Game.GameOver();
        // The screen starts at half size in the same call. A back-out curve goes past 1 before it
        // settles, so the final size is checked only after 0.45 s.
        Assert.Equal(new Vector3(0.5f), f.Game.FailedText!.Transform.LocalScale);

        f.World.TickSeconds(0.45);

        Assert.Equal(1f, f.Game.FailedText.Transform.LocalScale.X, 4);
        Assert.Equal(1f, f.Game.PlayAgainButton!.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The tutorial's id of -1 therefore reads as level 0, and the first regular level as level 1.
    /// </summary>
    [Theory]
    [InlineData(-1, "LEVEL 0")]
    [InlineData(0, "LEVEL 1")]
    [InlineData(5, "LEVEL 6")]
    public void The_level_text_shows_the_id_plus_one(int savedLevel, string expected)
    {
        var f = Own(new FlowFixture(savedLevel: savedLevel));
        f.World.Tick();

        Assert.Equal(expected, f.Game.LevelCountText!.Text);
    }
}
