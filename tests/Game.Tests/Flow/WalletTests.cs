/*
 * Checks the wallet and the three upgrades of the shop: prices, payments, what is saved, what a
 * restart restores, and how amounts are written. Most tests build a FlowFixture, tick it once so
 * that the game loads its values, set the money directly and press a button. The restart tests
 * open two fixtures one after the other on the same save file, with a flush between them. The last
 * group needs no game and calls WalletText and UiText alone. Every upgrade starts at level 0 with
 * a price of 25, which rises by 15 with each purchase.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

public sealed class WalletTests : PlatformTest
{
    /// <summary>
    /// Public because the test methods that take it are public, and C# does not let a method expose
    /// a less accessible type.
    /// </summary>
    public enum Upgrade
    {
        Income,
        AddMan,
        FinalDistance,
    }

    /// <summary>
    /// Anything but the first two falls through to Final Distance, here and in the two tables
    /// below, so a further upgrade needs its own arm in all three.
    /// </summary>
    private static UiButton ButtonOf(FlowFixture f, Upgrade u) => u switch
    {
        Upgrade.Income => f.Income,
        Upgrade.AddMan => f.AddMan,
        _ => f.FinalDistance,
    };

    private static (UiText Level, UiText Cost) TextsOf(FlowFixture f, Upgrade u) => u switch
    {
        Upgrade.Income => (f.Game.IncomeLevelText!, f.Game.IncomeCostText!),
        Upgrade.AddMan => (f.Game.AddManLevelText!, f.Game.AddManCostText!),
        _ => (f.Game.AddFinalDistanceLevelText!, f.Game.AddFinalCostText!),
    };

    /// <summary>
    /// The level is stored as an int and the cost as a float, so each key must be read with the
    /// matching getter.
    /// </summary>
    private static (string Level, string Cost) KeysOf(Upgrade u) => u switch
    {
        Upgrade.Income => (SaveKeys.IncomeLevel, SaveKeys.IncomeCost),
        Upgrade.AddMan => (SaveKeys.AddManLevel, SaveKeys.AddManCost),
        _ => (SaveKeys.FinalDistanceLevel, SaveKeys.FinalDistanceCost),
    };

    /// <summary>
    /// Asks for a new folder on each call. A restart test therefore calls it once and passes the
    /// same path to both starts.
    /// </summary>
    private string TempSave() => Path.Combine(NewFolder(), "save.json");

    [Fact]
    public void A_first_start_shows_an_empty_wallet_and_the_shop_at_level_zero()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();

        Assert.Equal("0.00$", f.MoneyCounter.Text);
        foreach (Upgrade u in Enum.GetValues<Upgrade>())
        {
            Assert.Equal("Lvl0", TextsOf(f, u).Level.Text);
            Assert.Equal("25.00$", TextsOf(f, u).Cost.Text);
            // The fallback of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, f.Scene.Prefs.GetInt(KeysOf(u).Level, -1));
            Assert.Equal(25f, f.Scene.Prefs.GetFloat(KeysOf(u).Cost));
        }
        // The wallet is saved from the first start, while the income rate gets its key with the
        // first purchase. That difference is what lets a later start tell bought values from
        // untouched ones.
        Assert.True(f.Scene.Prefs.HasKey(SaveKeys.CurMoney));
        Assert.False(f.Scene.Prefs.HasKey(SaveKeys.CurMoneyGainMult));
    }

    [Theory]
    [InlineData(Upgrade.Income)]
    [InlineData(Upgrade.AddMan)]
    [InlineData(Upgrade.FinalDistance)]
    public void Exactly_enough_money_buys_one_level(Upgrade upgrade)
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        // Equal to the price, so the purchase must accept "just enough": 25 - 25 leaves 0, and the
        // next price is 25 + 15 = 40.
        f.Wallet.CurrentMoney = 25f;

        f.Press(ButtonOf(f, upgrade));

        Assert.Equal(0f, f.Wallet.CurrentMoney);
        Assert.Equal("0.00$", f.MoneyCounter.Text);
        Assert.Equal("Lvl1", TextsOf(f, upgrade).Level.Text);
        Assert.Equal("40.00$", TextsOf(f, upgrade).Cost.Text);
        Assert.Equal(1, f.Scene.Prefs.GetInt(KeysOf(upgrade).Level));
        Assert.Equal(40f, f.Scene.Prefs.GetFloat(KeysOf(upgrade).Cost));
        Assert.Equal(0f, f.Scene.Prefs.GetFloat(SaveKeys.CurMoney));
        // Each upgrade also moves its own effect, in the wallet and in the save: the income rate
        // from 1 to 1.5, the extra men from 0 to 1, the final distance to 2. The count of men is
        // whole in the wallet but saved as a float.
        switch (upgrade)
        {
            case Upgrade.Income:
                Assert.Equal(1.5f, f.Wallet.CurrentMoneyGainMult);
                Assert.Equal(1.5f, f.Scene.Prefs.GetFloat(SaveKeys.CurMoneyGainMult));
                break;
            case Upgrade.AddMan:
                Assert.Equal(1, f.Wallet.CurrentAddMan);
                Assert.Equal(1f, f.Scene.Prefs.GetFloat(SaveKeys.CurAddMan));
                break;
            default:
                Assert.Equal(2f, f.Wallet.CurrentFinalDistance);
                Assert.Equal(2f, f.Scene.Prefs.GetFloat(SaveKeys.CurFinalDistance));
                break;
        }
    }

    [Theory]
    [InlineData(Upgrade.Income, "You have not enough money upgd to IncomeCost")]
    [InlineData(Upgrade.AddMan, "You have not enough money to upgrade AddManButton")]
    [InlineData(Upgrade.FinalDistance, "You have not enough money to upgrade FinalDistance")]
    public void One_cent_short_changes_nothing_but_the_log(Upgrade upgrade, string line)
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.Wallet.CurrentMoney = 24.99f;
        // Puts the amount on the counter first, so that the text checked after the press is 24.99
        // and not the 0.00 of the start.
        f.Wallet.ShowMoney();
        // Lines already logged are counted and skipped later, so the comparison covers exactly
        // what the press wrote.
        int before = f.Log.Texts().Count();

        f.Press(ButtonOf(f, upgrade));

        Assert.Equal(24.99f, f.Wallet.CurrentMoney);
        Assert.Equal("24.99$", f.MoneyCounter.Text);
        Assert.Equal("Lvl0", TextsOf(f, upgrade).Level.Text);
        Assert.Equal("25.00$", TextsOf(f, upgrade).Cost.Text);
        Assert.Equal(0, f.Scene.Prefs.GetInt(KeysOf(upgrade).Level));
        Assert.Equal(25f, f.Scene.Prefs.GetFloat(KeysOf(upgrade).Cost));
        // The save still holds the 0 from the first start: a refused purchase does not store the
        // wallet either.
        Assert.Equal(0f, f.Scene.Prefs.GetFloat(SaveKeys.CurMoney));
        Assert.Equal([line], f.Log.Texts().Skip(before));
    }

    [Fact]
    public void Every_purchase_raises_the_cost_by_the_step()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.Wallet.CurrentMoney = 100f;

        f.Press(f.Income);
        f.Press(f.Income);

        // Two purchases cost 25 and then 40, so 100 falls to 35. The price goes 25, 40, 55 and the
        // rate 1, 1.5, 2.
        Assert.Equal("Lvl2", f.Game.IncomeLevelText!.Text);
        Assert.Equal("55.00$", f.Game.IncomeCostText!.Text);
        Assert.Equal("35.00$", f.MoneyCounter.Text);
        Assert.Equal(2f, f.Wallet.CurrentMoneyGainMult);
    }

    [Fact]
    public void Kills_pay_the_income_rate()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();

        f.Wallet.GetMoney();
        Assert.Equal("1.00$", f.MoneyCounter.Text);

        // Replaces the dollar just earned with the exact price, so the purchase empties the wallet
        // and the next kill's 1.5 stands alone.
        f.Wallet.CurrentMoney = 25f;
        f.Press(f.Income);
        f.Wallet.GetMoney();

        Assert.Equal(1.5f, f.Wallet.CurrentMoney);
        Assert.Equal("1.50$", f.MoneyCounter.Text);
    }

    [Fact]
    public void A_purchase_survives_a_restart_on_the_same_save_file()
    {
        string path = TempSave();
        var first = Own(new FlowFixture(prefs: PreferenceStore.Open(path, new GameLog())));
        first.World.Tick();
        first.Wallet.CurrentMoney = 30f;
        first.Press(first.Income);
        // The second store reads the file, so the first must have written its changes before it
        // opens.
        first.Scene.Prefs.Flush();

        var second = Own(new FlowFixture(prefs: PreferenceStore.Open(path, new GameLog())));
        second.World.Tick();

        Assert.Equal("5.00$", second.MoneyCounter.Text);
        Assert.Equal("Lvl1", second.Game.IncomeLevelText!.Text);
        Assert.Equal("40.00$", second.Game.IncomeCostText!.Text);
        Assert.Equal("Lvl0", second.Game.AddManLevelText!.Text);
        Assert.Equal("25.00$", second.Game.AddManCostText!.Text);
    }

    [Fact]
    public void Bought_upgrades_still_work_after_a_restart()
    {
        string path = TempSave();
        var first = Own(new FlowFixture(prefs: PreferenceStore.Open(path, new GameLog())));
        first.World.Tick();
        // Pays for one level of each upgrade at 25, leaving nothing.
        first.Wallet.CurrentMoney = 75f;
        first.Press(first.Income);
        first.Press(first.AddMan);
        first.Press(first.FinalDistance);
        first.Scene.Prefs.Flush();

        var second = Own(new FlowFixture(prefs: PreferenceStore.Open(path, new GameLog())));
        // More than one tick, because the men are switched off at start and the bought one has to
        // come back on after that.
        second.World.Tick(3);

        Assert.Equal(1.5f, second.Wallet.CurrentMoneyGainMult);
        Assert.Equal(1, second.Wallet.CurrentAddMan);
        Assert.Equal(2f, second.Wallet.CurrentFinalDistance);
        // The crowd switches its extra men off at start; the bought one is on again.
        Assert.True(second.ExtraMen[0].ActiveSelf);
        Assert.False(second.ExtraMen[1].ActiveSelf);

        second.Wallet.GetMoney();
        Assert.Equal(1.5f, second.Wallet.CurrentMoney);
        Assert.Equal("1.50$", second.MoneyCounter.Text);

        // The next Final Distance purchase goes on from the bought total.
        second.Wallet.CurrentMoney = 40f;
        second.Press(second.FinalDistance);
        Assert.Equal(4f, second.Wallet.CurrentFinalDistance);
    }

    [Fact]
    public void Only_what_was_bought_is_restored()
    {
        string path = TempSave();
        var first = Own(new FlowFixture(prefs: PreferenceStore.Open(path, new GameLog())));
        first.World.Tick();
        first.Wallet.CurrentMoney = 25f;
        first.Press(first.AddMan);
        first.Scene.Prefs.Flush();

        var second = Own(new FlowFixture(prefs: PreferenceStore.Open(path, new GameLog())));
        // Set before the first tick, these stand in for values configured in the scene. The save
        // has no purchase of either, so loading must leave 2 and 3 alone, while the man that was
        // bought is restored.
        second.Wallet.CurrentMoneyGainMult = 2f;
        second.Wallet.CurrentFinalDistance = 3f;
        second.World.Tick(3);

        Assert.Equal(2f, second.Wallet.CurrentMoneyGainMult);
        Assert.Equal(3f, second.Wallet.CurrentFinalDistance);
        Assert.Equal(1, second.Wallet.CurrentAddMan);
        Assert.True(second.ExtraMen[0].ActiveSelf);
    }

    [Fact]
    public void With_nothing_bought_the_editor_values_stand()
    {
        var f = Own(new FlowFixture());
        f.Wallet.CurrentAddMan = 0;
        f.Wallet.CurrentFinalDistance = 0f;
        // Nothing is bought, so starting up must not turn a missing key into a change: the rate
        // stays 1 and the first extra man stays off.
        f.World.Tick(3);

        Assert.Equal(1f, f.Wallet.CurrentMoneyGainMult);
        Assert.False(f.ExtraMen[0].ActiveSelf);
    }

    [Fact]
    public void A_crash_saturates_the_camera_shake()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        StressReceiver receiver = f.CameraObject.GetComponent<StressReceiver>()!;
        Assert.Equal(0f, receiver.Trauma);

        // A single call takes the trauma from 0 to 1 at once, with no tick in between.
        f.Wallet.ShakeIt();

        Assert.Equal(1f, receiver.Trauma);
    }

    /// <summary>
    /// The long form has no thousands separator and keeps both decimals even when they are zero.
    /// </summary>
    [Fact]
    public void Money_is_written_with_two_decimals_and_a_dollar_sign()
    {
        Assert.Equal("25.00$", WalletText.Money(25f));
        Assert.Equal("0.00$", WalletText.Money(0f));
        Assert.Equal("1234.50$", WalletText.Money(1234.5f));
        Assert.Equal("Lvl3", WalletText.Level(3));
    }

    /// <summary>
    /// The short form starts at 1000 and cuts to one decimal instead of rounding: 999999 gives
    /// 999.9K, where rounding would show 1000K. A zero decimal is dropped, so 25000 reads 25K.
    /// Smaller amounts keep the long form.
    /// </summary>
    [Theory]
    [InlineData(25f, "25.00$")]
    [InlineData(999.99f, "999.99$")]
    [InlineData(1000f, "1K$")]
    [InlineData(25000f, "25K$")]
    [InlineData(814800f, "814.8K$")]
    [InlineData(999999f, "999.9K$")]
    [InlineData(1500010f, "1.5M$")]
    [InlineData(2.35e9f, "2.3B$")]
    [InlineData(4398046511104f, "4.3T$")]
    public void A_large_amount_has_a_short_form_that_never_reads_more_than_is_held(float amount, string expected)
    {
        Assert.Equal(expected, WalletText.Short(amount));
    }

    [Fact]
    public void The_counter_is_rewritten_in_its_own_buffer_without_allocating()
    {
        var text = new UiText();
        WalletText.Show(text, 1234.5f); // the first amount sizes the buffers
        // Also part of the warm-up: "814800.00$" and "814.8K$" are at least as long as the texts
        // measured below, so the buffers need not grow again.
        WalletText.Show(text, 814800f);

        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        WalletText.Show(text, 999.99f);
        WalletText.Show(text, 25000f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The texts are compared after the measurement, because turning the characters into
        // strings allocates.
        Assert.Equal("25000.00$", text.TextChars.ToString());
        Assert.Equal("25K$", text.ShortTextChars.ToString());
        Assert.Equal("25000.00$", text.Text);
        Assert.Equal("25K$", text.ShortText);
    }

    /// <summary>
    /// UiText can be set as a string or as characters, and whichever was written last must be what
    /// both views return.
    /// </summary>
    [Fact]
    public void A_text_set_whole_replaces_the_characters_and_the_other_way_round()
    {
        var text = new UiText();
        WalletText.Show(text, 25f);
        text.Text = "LEVEL 3";
        Assert.Equal("LEVEL 3", text.TextChars.ToString());

        text.SetText("12.00$");
        Assert.Equal("12.00$", text.Text);
        // Two reads must give the same string object, so the text is not built again for each
        // read.
        Assert.Same(text.Text, text.Text);
    }
}
