/*
 * Checks what a car's contact does to a pedestrian: reward, haptics, combo clock, finish push,
 * dead body, blood and removal. Ready builds a PedestrianFixture with one pedestrian and ticks
 * once; most tests then call Hit with a layer name, which decides the outcome. "Player" is a death
 * on the road, "FinalPlayer" hands the pedestrian to the finale crowd, and other layers do
 * nothing. Tests then step the clock to just before and just after each timed removal. The last
 * ones cover allocation, the tutorial level and colours drawn from a seeded random source.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Crowd;

public sealed class PedestrianTests : PlatformTest
{
    private static readonly Vector3 s_standsAt = new(3, 0, 40);

    /// <summary>
    /// The tick comes after the pedestrian is fully wired, so its start-up finds its references set
    /// before a test hits it.
    /// </summary>
    private (PedestrianFixture Fx, Human Human) Ready(int levelId = 0, int bloodPieces = 4, bool bloodHasBox = true)
    {
        var fx = Own(new PedestrianFixture(levelId));
        Human human = fx.AddPedestrian(s_standsAt, bloodPieces, bloodHasBox);
        fx.World.Tick();
        return (fx, human);
    }

    [Fact]
    public void A_pedestrian_run_over_on_the_road_pays_pushes_the_finish_and_leaves_a_body_and_blood()
    {
        var (fx, human) = Ready();
        // Fetched before the hit, because the banner is destroyed by it and is checked afterwards.
        GameObject banner = human.Banner!;
        float money = fx.Wallet.CurrentMoney;

        fx.Hit(human, "Player");

        Assert.Equal([HapticKind.HeavyImpact], fx.World.Haptics.Pulses);
        Assert.Equal(1, human.ParticleHuman!.PlayCount);
        // No tick has passed since the hit, so the clock holds exactly one frame's time.
        Assert.Equal(fx.World.Scene.Time.DeltaTime, fx.ComboTimer);
        Assert.Equal(money + 1f, fx.Wallet.CurrentMoney);
        Assert.Equal("1.00$", WalletFixture.Counter(fx.World));
        Assert.Equal(["1.00$"], WalletFixture.Popups(fx.World));
        Assert.Equal(0.2f, human.HumanKillForFinal);
        // The finish moves towards negative x by this death's 0.2, and the crowd's running total
        // in ResetLevelHumanPlace grows by the same amount.
        Assert.Equal(PedestrianFixture.FinishAt.X - 0.2f, fx.Finish.X, 1e-4f);
        Assert.Equal(0.2f, fx.Crowd.ResetLevelHumanPlace, 1e-6f);
        Assert.False(PedestrianFixture.BodyOf(human).Enabled);

        GameObject body = Assert.Single(PedestrianFixture.DeadBodiesOf(human));
        // The body is dropped 0.06 above the pedestrian's own position, and the DeadHuman mark is
        // moved to the same spot.
        Vector3 dropped = s_standsAt + new Vector3(0, 0.06f, 0);
        Assert.True(Vector3.Distance(dropped, body.Transform.Position) < 1e-5f);
        Assert.Equal(body.Transform.Position, human.DeadHuman!.Transform.Position);

        // Blood goes under the shared Recyle object and not under the pedestrian, so it doesn't
        // depend on the pedestrian's life.
        Assert.Equal(4, fx.Recyle.Transform.ChildCount);
        foreach (Transform piece in fx.Recyle.Transform.Children)
        {
            Assert.Equal(s_standsAt, piece.Position);
            // The template's box is a trigger, but the thrown copy must be solid.
            Assert.False(piece.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(piece.GameObject.GetComponent<PaintDecal>());
        }

        // The banner is only gone once a frame has passed.
        fx.World.Tick();
        Assert.False(banner.IsAlive);

        // Blood goes after 3 s (hidden, kept for the next death), the pedestrian (and its dead body) after 5 s.
        fx.World.TickSeconds(3.05);
        Assert.All(fx.Recyle.Transform.Children, piece => Assert.False(piece.GameObject.ActiveInHierarchy));
        fx.World.TickSeconds(1.8);
        // One tick + 3.05 + 1.8 s is just under 5 s; the next 0.2 s goes past it.
        Assert.True(human.GameObject.IsAlive);
        fx.World.TickSeconds(0.2);
        Assert.False(human.GameObject.IsAlive);
        Assert.False(body.ActiveInHierarchy);
        Assert.Equal(0, fx.World.Scene.ErrorCount);
    }

    [Fact]
    public void A_car_driving_through_a_pedestrian_kills_it_once()
    {
        var (fx, human) = Ready();
        GameObject car = fx.CarVolume.GameObject;
        car.SetLayer("Player");
        // Here the contact must come from the scene's own overlap detection and not from Hit, so
        // the car gets a sized trigger volume and a kinematic body that the test moves by hand.
        fx.CarVolume.IsTrigger = true;
        fx.CarVolume.Size = new Vector3(2, 1, 4);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        // Starts at z 30, 10 units short of the pedestrian at z 40 and in line with it on x.
        car.Transform.Position = new Vector3(3, 0, 30);

        // 10 units a second along the road, through the pedestrian and well past it.
        for (int i = 0; i < 120; i++)
        {
            car.Transform.Position += new Vector3(0, 0, 10 * TestWorld.Dt);
            fx.World.Tick();
        }

        // The volumes overlap for many ticks, yet there is one payment, one push of 0.2 and one
        // pulse.
        Assert.Equal(1f, fx.Wallet.CurrentMoney);
        Assert.Equal(0.2f, human.HumanKillForFinal);
        Assert.Equal([HapticKind.HeavyImpact], fx.World.Haptics.Pulses);
        Assert.Equal(0, fx.World.Scene.ErrorCount);
    }

    [Fact]
    public void A_second_contact_within_the_five_seconds_kills_again_and_pushes_0_4()
    {
        var (fx, human) = Ready();
        fx.Hit(human, "Player");
        fx.World.TickSeconds(1);
        float combo = fx.ComboTimer;

        fx.Hit(human, "Player");

        Assert.Equal(2f, fx.Wallet.CurrentMoney);
        // HumanKillForFinal holds the latest push and ResetLevelHumanPlace the sum: 0.2 for the
        // first hit, 0.4 for the second, 0.6 together.
        Assert.Equal(0.4f, human.HumanKillForFinal, 1e-6f);
        Assert.Equal(0.6f, fx.Crowd.ResetLevelHumanPlace, 1e-5f);
        Assert.Equal(PedestrianFixture.FinishAt.X - 0.6f, fx.Finish.X, 1e-4f);
        Assert.True(fx.ComboTimer > combo);
        Assert.Equal(2, human.ParticleHuman!.PlayCount);
        // The first death's 4 pieces are only 1 s old and still out, so the second death adds 4
        // more to them.
        Assert.Equal(8, fx.Recyle.Transform.ChildCount);

        // Still removed 5 s after the first contact.
        fx.World.TickSeconds(4.1);
        // This is 5.1 s after the first contact but only 4.1 s after the second, so a second hit
        // must not restart the wait.
        Assert.False(human.GameObject.IsAlive);
        Assert.Equal(0, fx.World.Scene.ErrorCount);
    }

    [Fact]
    public void A_finale_death_only_hides_the_pedestrian_and_hands_it_to_the_crowd()
    {
        var (fx, human) = Ready();
        GameObject banner = human.Banner!;

        fx.Hit(human, "FinalPlayer");

        Assert.Equal([HapticKind.HeavyImpact], fx.World.Haptics.Pulses);
        Assert.Equal(1, human.ParticleHuman!.PlayCount);
        Assert.Equal(1f, fx.Wallet.CurrentMoney);
        Assert.Equal(["1.00$"], WalletFixture.Popups(fx.World));
        Assert.Equal([human.GameObject], fx.Crowd.FinalNoDeadList);
        Assert.False(PedestrianFixture.BodyOf(human).Enabled);
        // On the finale layer the banner is switched off, not destroyed, because the crowd has to
        // show it again.
        Assert.False(banner.ActiveSelf);
        Assert.Equal(4, fx.Recyle.Transform.ChildCount);
        GameObject body = Assert.Single(PedestrianFixture.DeadBodiesOf(human));

        // No combo, no push, no removal; the dead body goes after 4 s.
        Assert.Equal(0f, fx.ComboTimer);
        Assert.Equal(PedestrianFixture.FinishAt, fx.Finish);
        Assert.Equal(0f, human.HumanKillForFinal);
        fx.World.TickSeconds(3.9);
        Assert.True(body.ActiveInHierarchy);
        // 3.9 + 0.2 = 4.1 s, just past the dead body's 4 s.
        fx.World.TickSeconds(0.2);
        Assert.False(body.ActiveInHierarchy);
        // The body has also left the pedestrian's children, so it isn't there when the pedestrian
        // is shown again.
        Assert.Empty(PedestrianFixture.DeadBodiesOf(human));
        fx.World.TickSeconds(3);
        // By now 7.1 s have passed, well beyond the 5 s after which a death on the road removes
        // the pedestrian.
        Assert.True(human.GameObject.IsAlive);
        Assert.True(banner.IsAlive);

        // Next level shows it again.
        fx.Crowd.ActiveNoDeadHuman();
        Assert.True(PedestrianFixture.BodyOf(human).Enabled);
        Assert.True(banner.ActiveSelf);
        Assert.Equal(0, fx.World.Scene.ErrorCount);
    }

    [Fact]
    public void A_level_pedestrian_killed_on_the_finale_layer_and_gone_with_its_level_is_skipped_next_level()
    {
        var fx = Own(new PedestrianFixture());
        GameObject level = fx.World.Create("Level");
        Human stray = fx.AddPedestrian(s_standsAt);
        // Hung under the level object so that destroying the level takes this pedestrian along,
        // while the crowd still lists it.
        stray.Transform.SetParent(level.Transform);
        Human crowdMan = fx.AddPedestrian(s_standsAt + new Vector3(-5, 0, 0));
        crowdMan.Transform.SetParent(fx.Crowd.Transform);
        fx.World.Tick();
        fx.Hit(stray, "FinalPlayer");
        fx.Hit(crowdMan, "FinalPlayer");

        // Next level: the old level goes, then the crowd shows its casualties again.
        fx.World.Scene.Destroy(level);
        fx.World.Tick();
        // The list now holds one destroyed pedestrian and one living. The first must be passed
        // over without an error, the second shown, and the list emptied.
        fx.Crowd.ActiveNoDeadHuman();
        fx.World.Tick();

        Assert.False(stray.GameObject.IsAlive);
        Assert.True(PedestrianFixture.BodyOf(crowdMan).Enabled);
        Assert.True(crowdMan.Banner!.ActiveSelf);
        Assert.Empty(fx.Crowd.FinalNoDeadList);
        Assert.Equal(0, fx.World.Scene.ErrorCount);
    }

    [Theory]
    [InlineData("Default")]
    [InlineData("Obstacle")]
    [InlineData("FinalObstacle")]
    public void A_volume_on_another_layer_kills_nothing(string layer)
    {
        var (fx, human) = Ready();
        // Both layers that kill are registered, so the layer under test is told apart from layers
        // that exist in the scene.
        fx.World.Scene.Layers.GetOrAdd("Player");
        fx.World.Scene.Layers.GetOrAdd("FinalPlayer");

        fx.Hit(human, layer);
        // Longer than the 5 s removal, so a delayed effect would show as well.
        fx.World.TickSeconds(6);

        Assert.Empty(fx.World.Haptics.Pulses);
        Assert.Equal(0, human.ParticleHuman!.PlayCount);
        Assert.Equal(0f, fx.Wallet.CurrentMoney);
        Assert.Empty(WalletFixture.Popups(fx.World));
        Assert.True(PedestrianFixture.BodyOf(human).Enabled);
        Assert.True(human.Banner!.IsAlive && human.Banner.ActiveSelf);
        Assert.Empty(PedestrianFixture.DeadBodiesOf(human));
        Assert.True(human.GameObject.IsAlive);
        Assert.Equal(PedestrianFixture.FinishAt, fx.Finish);
    }

    /// <summary>
    /// Only the length of BladeList sets the count: an empty list throws nothing, and a template
    /// without a box gives pieces without one, with no error.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(2, false)]
    public void Each_death_throws_out_as_many_blood_pieces_as_BladeList_holds(int pieces, bool withBox)
    {
        var (fx, human) = Ready(bloodPieces: pieces, bloodHasBox: withBox);
        fx.Hit(human, "Player");
        Assert.Equal(pieces, fx.Recyle.Transform.ChildCount);
        foreach (Transform piece in fx.Recyle.Transform.Children)
        {
            Assert.Equal(withBox, piece.GameObject.GetComponent<BoxCollider>() is not null);
        }
    }

    [Fact]
    public void A_kill_in_steady_play_makes_nothing_new()
    {
        var fx = Own(new PedestrianFixture());
        // The counter's text is a new string per amount: the wallet's cost, not the pedestrian's.
        GameController.Instance!.CurrentMoneyText = null;
        var pedestrians = new List<Human>();
        for (int i = 0; i < 4; i++)
        {
            Human h = fx.AddPedestrian(s_standsAt + new Vector3(0, 0, 4 * i));
            if (i > 0)
            {
                // One blood and one body template for all, as the level content shares them.
                h.BlodeObj = pedestrians[0].BlodeObj;
            }
            pedestrians.Add(h);
        }
        GameObject dead = pedestrians[0].DeadHumanList[0];
        foreach (Human h in pedestrians)
        {
            // All three entries become the same template, so whichever is picked, the body comes
            // from a pool that earlier deaths have filled.
            h.DeadHumanList.Clear();
            h.DeadHumanList.AddRange([dead, dead, dead]);
        }
        fx.World.Tick();

        // The first deaths fill the pools; each is over (body, blood, burst, pop-up) before the next.
        for (int i = 0; i < 3; i++)
        {
            fx.Hit(pedestrians[i], "Player");
            fx.World.TickSeconds(6);
        }
        fx.World.Haptics.Pulses.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the hit and the tick after it are measured; the count is read before the asserts,
        // whose own allocations must not be included.
        fx.Hit(pedestrians[3], "Player");
        fx.World.Tick();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Single(PedestrianFixture.DeadBodiesOf(pedestrians[3]));
        // Three warm-up deaths and the measured one, at 1 each.
        Assert.Equal(4f, fx.Wallet.CurrentMoney);
        Assert.Equal(0, fx.World.Scene.ErrorCount);
    }

    [Fact]
    public void The_tutorial_pays_but_does_not_push_the_finish()
    {
        // Level -1 is the tutorial: the money arrives as usual, but the finish stays at its
        // starting place.
        var (fx, human) = Ready(levelId: -1);
        fx.Hit(human, "Player");
        Assert.Equal(1f, fx.Wallet.CurrentMoney);
        Assert.Equal(PedestrianFixture.FinishAt, fx.Finish);
    }

    [Fact]
    public void Pedestrians_sharing_a_material_show_the_colour_the_last_one_drew()
    {
        // A seed whose two first draws differ, so the second pedestrian visibly overrides the first.
        int seed = 1;
        // Tries seeds upwards from 1 until the two draws differ; with equal draws the test
        // couldn't tell whose colour is shown.
        while (DrawsOf(seed).First == DrawsOf(seed).Second)
        {
            seed++;
        }
        var fx = Own(new PedestrianFixture(seed: seed));
        Human first = fx.AddPedestrian(s_standsAt);
        Human second = fx.AddPedestrian(s_standsAt + new Vector3(0, 0, 5));
        fx.World.Tick();

        // The second pedestrian draws last and writes to the shared materials, so its colour
        // appears on the first one's body too.
        Color shown = PedestrianFixture.Colors[DrawsOf(seed).Second];
        Assert.Same(PedestrianFixture.BodyOf(first).Material, PedestrianFixture.BodyOf(second).Material);
        Assert.Equal(shown, PedestrianFixture.BodyOf(first).Material!.Color);
        Assert.Equal(shown, fx.BlodeMaterial.Color);
        Assert.Equal(shown, fx.ParticleMaterial.GetColor("_TintColor"));
        // Dead bodies and blood take the colour through their templates, before any copy is made.
        Assert.All(second.DeadHumanList, d => Assert.Equal(shown, d.GetComponent<SpriteRenderer>()!.Color));
        Assert.Equal(shown, second.BlodeObj!.GetComponent<PaintDecal>()!.Color);
        Assert.Equal(0f, first.HumanKillForFinal);
    }

    /// <summary>
    /// Replays the fixture's random source from the same seed. It holds only while each pedestrian
    /// makes one draw at start-up, in order of creation, and nothing draws before them. The range 0
    /// to 4 matches the five entries of Colors.
    /// </summary>
    private static (int First, int Second) DrawsOf(int seed)
    {
        var rng = new SeededRandom(seed);
        return (rng.Range(0, 5), rng.Range(0, 5));
    }
}
