/*
 * Feeds HumanHands with made-up drift plans on a 60 Hz clock and checks when it presses and lets
 * go. Most tests go through Play, which simulates one drift and returns the first press and
 * release, and compare those moments with the profile's reaction times and noise. The drop test
 * calls Follow itself, because it needs to interrupt a hold. The hands carry state from call to
 * call, so each simulated run gets a new instance and times that only rise.
 */
namespace Tailslide.Game.Tests.Autoplay;

public sealed class HumanHandsTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The driver's plans of one drift as it would make them frame by frame: wait until
    /// <paramref name="pressAt"/>, then hold for <paramref name="hold"/> seconds; a drift not
    /// <paramref name="foreseen"/> shows in no plan before its moment. Returns the moments the hands
    /// pressed and first let go.
    /// </summary>
    private static (double Press, double Release) Play(HumanHands hands, double pressAt, double hold, bool foreseen = true)
    {
        // A moment that never comes stays -1, which lies outside the ranges the tests expect and
        // so fails them.
        double press = -1;
        double release = -1;
        bool was = false;
        // 600 frames are ten seconds, far past the latest planned release at 2.8 s.
        for (int f = 0; f < 600; f++)
        {
            double now = f * Frame;
            // Counts down to the press and stays at zero from then on, for a sudden drift too:
            // there, only the hold time below hides it.
            float wait = (float)Math.Max(0, pressAt - now);
            // Before the press this is the whole hold, afterwards what is left of it. With a press
            // at 2.0 and a hold of 0.8 it gives 0.8 at 1.0 s, 0.3 at 2.5 s and 0 from 2.8 s.
            float left = !foreseen && now < pressAt ? 0f : (float)Math.Max(0, pressAt + hold - Math.Max(now, pressAt));
            bool down = hands.Follow(new DriftPlan(wait, left, 0f, 0, -1f), now);
            if (down && !was && press < 0)
            {
                press = now;
            }
            if (!down && was && release < 0)
            {
                release = now;
            }
            was = down;
        }
        return (press, release);
    }

    [Theory]
    [InlineData(true, 2.0)]
    [InlineData(false, 2.25)]
    public void A_steady_player_presses_a_foreseen_drift_on_time_and_a_sudden_one_a_reaction_time_late(bool foreseen, double pressed)
    {
        // Equal reaction bounds and zeros for the rest leave nothing to chance, so a sudden drift
        // is pressed at 2.0 + 0.25 = 2.25 s.
        var steady = new SkillProfile(45f, 0.25f, 0.25f, 0f, 0f, 0f, 0f);

        var (press, release) = Play(new HumanHands(steady, 1), pressAt: 2.0, hold: 0.8, foreseen);

        // The tolerance is just over one frame (0.0167 s), as a press can only show on a frame.
        Assert.Equal(pressed, press, 0.02);
        // The letting-go is timed against the road, as the plans say, however late the press came.
        Assert.Equal(2.8, release, 0.02);
    }

    [Theory]
    [InlineData(DriverSkill.Casual)]
    [InlineData(DriverSkill.Novice)]
    public void A_sudden_drift_is_met_within_the_human_reaction_range_and_let_go_around_the_planned_moment(DriverSkill skill)
    {
        SkillProfile profile = SkillProfile.Of(skill);
        var releases = new List<double>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var (press, release) = Play(new HumanHands(profile, seed), pressAt: 2.0, hold: 0.8, foreseen: false);
            Assert.InRange(press - 2.0, profile.ReactMin - 0.02, profile.ReactMax + 3 * profile.HoldNoise + 0.02);
            releases.Add(release - 2.8);
        }
        // The range check below would also pass for hands that only ever let go late, so both
        // signs must turn up among the 40 seeds.
        Assert.Contains(releases, r => r < -0.02);
        Assert.Contains(releases, r => r > 0.02);
        float worst = 3 * profile.HoldNoise + profile.MisjudgeMax + 0.02f;
        Assert.All(releases, r => Assert.InRange(r, -worst, worst));
    }

    [Fact]
    public void The_same_seed_plays_the_same_hands_and_another_seed_other_ones()
    {
        var a = Play(new HumanHands(SkillProfile.Casual, 7), 1.0, 0.6);
        var b = Play(new HumanHands(SkillProfile.Casual, 7), 1.0, 0.6);
        var c = Play(new HumanHands(SkillProfile.Casual, 8), 1.0, 0.6);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Some_holds_are_misjudged_far_beyond_the_timing_noise()
    {
        int misjudged = 0;
        int far = 0;
        SkillProfile p = SkillProfile.Novice;
        for (int seed = 1; seed <= 300; seed++)
        {
            var hands = new HumanHands(p, seed);
            var (_, release) = Play(hands, 1.0, 0.8);
            misjudged += hands.Misjudged;
            // Beyond three times the noise and a frame, only a misjudged hold can explain the
            // release.
            far += Math.Abs(release - 1.8) > 3 * p.HoldNoise + 0.02 ? 1 : 0;
        }
        Assert.InRange(misjudged, 6, 40);
        Assert.True(far > 0 && far <= misjudged, $"{far} far off, {misjudged} misjudged");
    }

    [Fact]
    public void Dropping_lets_go_at_once_and_forgets_the_queued_plans()
    {
        var hands = new HumanHands(new SkillProfile(45f, 0.2f, 0.2f, 0f, 0f, 0f, 0f), 1);
        for (int f = 0; f <= 30; f++)
        {
            hands.Follow(new DriftPlan(0f, 2f, 0f, 0, -1f), f * Frame);
        }
        Assert.True(hands.Follow(new DriftPlan(0f, 2f, 0f, 0, -1f), 31 * Frame));

        hands.Drop();

        // Plans made before the drop are gone: the next press waits a whole reaction time again.
        Assert.False(hands.Follow(new DriftPlan(0f, 2f, 0f, 0, -1f), 32 * Frame));
        // The reaction time is 0.2 s, or 12 frames. Counted from the first plan after the drop at
        // frame 32, frame 40 is too early (0.13 s) and frame 45 late enough (0.22 s).
        Assert.False(hands.Follow(new DriftPlan(0f, 2f, 0f, 0, -1f), 40 * Frame));
        Assert.True(hands.Follow(new DriftPlan(0f, 2f, 0f, 0, -1f), 45 * Frame));
    }
}
