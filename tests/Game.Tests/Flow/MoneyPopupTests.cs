/*
 * Checks what a call of GetMoney on the wallet shows: a pop-up with the reward in front of the
 * camera, and a bounce of the money icon. A pop-up grows for 0.2 s, flies for 2 s and is then
 * hidden and kept for a later kill. Pop-ups are children of the camera object, so the tests find
 * them there and read their local position and scale.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

public sealed class MoneyPopupTests : PlatformTest
{
    /// <summary>
    /// Only active pop-ups are listed, in child order. Hidden ones remain children of the camera,
    /// so an empty list does not mean that none exist.
    /// </summary>
    private static List<GameObject> Popups(FlowFixture f)
    {
        var found = new List<GameObject>();
        foreach (Transform child in f.CameraObject.Transform.Children)
        {
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<MoneyText>() is not null)
            {
                found.Add(child.GameObject);
            }
        }
        return found;
    }

    private static string TextOf(GameObject popup) => popup.GetComponent<TextMesh>()!.Text;

    [Fact]
    public void A_kill_pops_up_the_reward_in_front_of_the_camera_and_bounces_the_icon()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        GameObject icon = f.Game.MoneyImage!;

        f.Wallet.GetMoney();

        // No tick has passed since the kill: the pop-up is there at once, in its starting pose.
        GameObject popup = Assert.Single(Popups(f));
        Assert.Equal("1.00$", TextOf(popup));
        Assert.Equal(new Vector3(0f, 1.5f, 12f), popup.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.13f), popup.Transform.LocalScale);

        f.World.TickSeconds(0.25);
        // Grown, and now flying off and shrinking.
        Assert.True(popup.Transform.LocalPosition.Y > 1.5f);
        // The icon is small for only part of the bounce, so each of the 30 frames is looked at; a
        // single look could miss it.
        bool bounced = false;
        for (int i = 0; i < 30; i++)
        {
            f.World.Tick();
            bounced |= icon.Transform.LocalScale.X < 0.95f;
        }
        Assert.True(bounced);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void After_one_Income_purchase_the_pop_up_shows_the_higher_reward()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        // Enough to pay for one upgrade, which lifts the reward from 1.00 to 1.50.
        f.Wallet.CurrentMoney = 25f;
        f.Press(f.Income);

        f.Wallet.GetMoney();

        Assert.Equal("1.50$", TextOf(Assert.Single(Popups(f))));
    }

    [Fact]
    public void Three_kills_within_a_tenth_of_a_second_end_with_the_icon_at_rest()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        f.Wallet.GetMoney();
        f.World.Tick(3);
        f.Wallet.GetMoney();
        f.World.Tick(2);
        f.Wallet.GetMoney();

        Assert.Equal(3, Popups(f).Count);
        f.World.TickSeconds(1.5);

        // Exactly one, with no tolerance: a bounce that took a half-shrunk icon as its resting
        // size would leave it wrong for good.
        Assert.Equal(Vector3.One, f.Game.MoneyImage!.Transform.LocalScale);
        Assert.Equal(3f, f.Wallet.CurrentMoney);
    }

    [Fact]
    public void Pop_ups_are_hidden_once_their_flight_ends_and_the_next_kill_shows_one_again()
    {
        var f = Own(new FlowFixture());
        f.World.Tick();
        for (int i = 0; i < 5; i++)
        {
            f.Wallet.GetMoney();
            f.World.Tick();
        }
        // The last child listed is the newest pop-up, so the times below count from the fifth
        // kill.
        GameObject last = Popups(f)[^1];

        // Grow 0.2 s, then fly 2 s: still on its way just before the end.
        f.World.TickSeconds(2.1);
        Assert.True(last.IsAlive);
        Assert.Equal(0f, last.Transform.LocalScale.X, 4);

        // This passes the end at 0.2 + 2 = 2.2 s.
        f.World.TickSeconds(0.2);
        Assert.Empty(Popups(f));
        // Hiding leaves the end pose in place, so reuse has to set position and scale anew.
        Assert.Equal(new Vector3(5f, 15f, 20f), last.Transform.LocalPosition);

        // The next kill shows a kept one, placed and sized as a new one would be.
        int kept = f.CameraObject.Transform.ChildCount;
        f.Wallet.GetMoney();
        GameObject again = Assert.Single(Popups(f));
        // An unchanged child count shows that a hidden pop-up was taken and none was made.
        Assert.Equal(kept, f.CameraObject.Transform.ChildCount);
        Assert.Equal(new Vector3(0f, 1.5f, 12f), again.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.13f), again.Transform.LocalScale);
        Assert.Equal("1.00$", TextOf(again));
        Assert.Equal(0, f.Scene.ErrorCount);
    }
}
