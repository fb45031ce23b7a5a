/*
 * Checks which sounds the game asks for, and when, by reading the event list that the audio model
 * records. Two helpers play a whole level, the tutorial to its finish or level 0 to its crash, and
 * take an optional action that sets the sound switches before the first tick. A third stops half a
 * second into a run, so that a test can trigger kills, outcomes or the finale gate by hand. Sounds
 * are looked for after a tick, because the tests expect them in the frame that follows the change
 * in the game.
 */
using Tailslide.Game.Tests.Driving;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Flow;

/// <summary>What the speakers would play over whole levels of the shipped game, read from the audio model's events.</summary>
public sealed class SoundDirectorTests : PlatformTest
{
    /// <summary>
    /// Copies the events recorded so far; later ones do not appear in the list, so it is taken
    /// after the playing is done.
    /// </summary>
    private static List<AudioEvent> Events(AudioModel audio)
    {
        var list = new List<AudioEvent>();
        for (int i = 0; i < audio.Count; i++)
        {
            list.Add(audio[i]);
        }
        return list;
    }

    /// <summary>
    /// Gives -1 when there is no match. The default kind finds one-shot sounds, so looping ones
    /// such as the engine need LoopOn or LoopOff named.
    /// </summary>
    private static int IndexOf(List<AudioEvent> events, SoundId sound, AudioEventKind kind = AudioEventKind.Play, int from = 0) =>
        events.FindIndex(from, e => e.Sound() == sound && e.Kind == kind);

    // The tutorial with its two holds, played to the finish and a second beyond (the jingle comes after the cheer).
    private GameWorld PlayTutorial(Action<AudioModel>? switches = null)
    {
        var g = Own(new GameWorld());
        // Set before the first tick, since the music loop starts with the level and would
        // otherwise already be in the events.
        switches?.Invoke(g.World.Scene.Audio);
        g.World.Tick();
        g.TapIn(0.1);
        g.HoldBetween(11.4, 12.4);
        g.HoldBetween(15.4, 16.6);
        // Bounds the wait in game time, so a tutorial that stalls ends in the assertion below and
        // not in an endless loop.
        double limit = g.World.Now + 40;
        while (g.World.Now < limit && !g.Flow.NextLevelButton!.ActiveSelf)
        {
            g.World.Tick();
        }
        Assert.True(g.Flow.NextLevelButton!.ActiveSelf, "the tutorial did not finish");
        g.World.TickSeconds(1.0);
        return g;
    }

    // Level 0 with no input: the car meets an obstacle.
    private GameWorld CrashLevelZero(Action<AudioModel>? switches = null)
    {
        var g = Own(new GameWorld(0));
        switches?.Invoke(g.World.Scene.Audio);
        g.World.Tick();
        g.TapIn(0.1);
        double limit = g.World.Now + 60;
        while (g.World.Now < limit && !g.Flow.PlayAgainButton!.ActiveSelf)
        {
            g.World.Tick();
        }
        Assert.True(g.Flow.PlayAgainButton!.ActiveSelf, "level 0 without input did not crash");
        // A few more frames, so that anything sounding after the crash would also be recorded.
        g.World.TickSeconds(0.2);
        return g;
    }

    [Fact]
    public void A_played_level_sounds_in_order_engine_screech_with_each_hold_thump_and_chime_per_kill_then_gate_cheer_and_jingle()
    {
        GameWorld g = PlayTutorial();
        List<AudioEvent> e = Events(g.World.Scene.Audio);

        Assert.Equal((SoundId.Music, AudioEventKind.LoopOn), (e[0].Sound(), e[0].Kind));
        int engineOn = IndexOf(e, SoundId.Engine, AudioEventKind.LoopOn);
        // The tap comes at 0.1 s, so the engine loop must start with the run and not with the
        // scene.
        Assert.InRange(e[engineOn].Time, 0.1, 0.3);

        // The tyres squeal while the car slides, and only then: inside each hold (give or take the slide's settling).
        var screeches = e.Where(x => x.Sound() == SoundId.Screech && x.Kind == AudioEventKind.LoopOn).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(screeches);
        // In the pattern "and" binds tighter than "or", which gives two windows. Each opens with a
        // hold and closes 0.6 s after its release: 12.4 to 13.0 and 16.6 to 17.2.
        Assert.All(screeches, s => Assert.True(s.Time is > 11.4 and < 13.0 or > 15.4 and < 17.2, $"screech at {s.Time:0.00} s"));
        Assert.Contains(screeches, s => s.Time < 13.0);
        Assert.Contains(screeches, s => s.Time > 15.4);

        // One thump and one chime for every kill paid, each pair in the frame of its kill; the kills are
        // counted by their impact pulses, which the pedestrians give apart from the wallet.
        int kills = g.World.Haptics.Pulses.Count(p => p == HapticKind.HeavyImpact);
        Assert.True(kills > 0, "the tutorial paid no kills");
        Assert.Equal(kills, g.Game.Character.KillsPaid);
        var thumps = e.Where(x => x.Sound() == SoundId.Thump).ToList();
        var chimes = e.Where(x => x.Sound() == SoundId.Chime).ToList();
        Assert.Equal(kills, thumps.Count);
        Assert.Equal(kills, chimes.Count);
        // Compares the two frame lists position by position, so equal totals with a chime one
        // frame late would still fail.
        Assert.Equal(thumps.Select(t => t.Frame), chimes.Select(c => c.Frame));
        Assert.True(thumps[0].Time > e[engineOn].Time);

        int whoosh = IndexOf(e, SoundId.Whoosh);
        int cheer = IndexOf(e, SoundId.Cheer);
        int jingle = IndexOf(e, SoundId.Jingle);
        int engineOff = IndexOf(e, SoundId.Engine, AudioEventKind.LoopOff);
        // A missing sound has index -1 and breaks the chain, so this checks presence as well as
        // order.
        Assert.True(engineOn < whoosh && whoosh < cheer && cheer < jingle, string.Join("\n", e));
        Assert.Equal(e[cheer].Frame, e[engineOff].Frame);
        // The jingle waits for the cheer to be heard; PlayTutorial's extra second leaves room for
        // this gap.
        Assert.InRange(e[jingle].Time - e[cheer].Time, 0.55, 0.7);
        Assert.Equal(-1, IndexOf(e, SoundId.Crash));
        Assert.Single(e, x => x.Sound() == SoundId.Cheer);
        Assert.Single(e, x => x.Sound() == SoundId.Whoosh);
        // The flow's own counters confirm that the single whoosh and cheer stand for one finale
        // and one completed run.
        Assert.Equal(1, g.Flow.FinalesEntered);
        Assert.Equal(1, g.Flow.RunsCompleted);
    }

    // A run under way on level 0, the car moving, with nothing heard yet of kills or outcomes.
    private GameWorld RunningLevelZero()
    {
        var g = Own(new GameWorld(0));
        g.World.Tick();
        g.TapIn(0.1);
        g.World.TickSeconds(0.5);
        Assert.True(g.Flow.RunLive, "the run did not start");
        return g;
    }

    /// <summary>
    /// Counts every kind of event, which equals the number of times heard for the one-shot sounds
    /// asked for here.
    /// </summary>
    private static int Count(GameWorld g, SoundId sound) => Events(g.World.Scene.Audio).Count(e => e.Sound() == sound);

    /// <summary>
    /// Sounds must follow the number of kills, not the change in the wallet. In the last row the
    /// wallet goes 10 + 1 - 4 = 7, a net loss, and still one thump and one chime are due; in the
    /// third it does not move and two are due.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 0f)]
    [InlineData(2.5f, 3, 0f)]
    [InlineData(0f, 2, 0f)] // a kill that pays nothing is still a kill
    [InlineData(1f, 1, 4f)] // money spent in the same frame as the kill
    public void Each_kill_paid_sounds_one_thump_and_chime_whatever_it_pays(float gain, int kills, float spent)
    {
        GameWorld g = RunningLevelZero();
        Character wallet = g.Game.Character;
        wallet.CurrentMoneyGainMult = gain;
        wallet.CurrentMoney = 10f;
        // Taken as a baseline, so that the assertion counts just the kills made below.
        int before = Count(g, SoundId.Thump);
        for (int i = 0; i < kills; i++)
        {
            wallet.GetMoney();
        }
        wallet.Spend(spent);
        // All the kills fall between two ticks, so this one frame has to sound every one of them
        // and not merely notice that something was paid.
        g.World.Tick();
        Assert.Equal(kills, Count(g, SoundId.Thump) - before);
        Assert.Equal(Count(g, SoundId.Thump), Count(g, SoundId.Chime));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_outcome_sounds_once_for_the_run_that_had_it_and_its_text_alone_sounds_nothing(bool completed)
    {
        GameWorld g = RunningLevelZero();
        SoundId sound = completed ? SoundId.Cheer : SoundId.Crash;
        GameObject text = (completed ? g.Flow.LevelCompletedText : g.Flow.FailedText)!;

        // The outcome's text shown by something else is not an outcome.
        text.SetActive(true);
        g.World.Tick();
        Assert.Equal(0, Count(g, sound));
        text.SetActive(false);

        // Nor does the outcome need its text: with none to show, it is still heard, and only once a run.
        g.Flow.FailedText = null;
        g.Flow.LevelCompletedText = null;
        // The outcome is reported twice in the same run; the second report must add no sound.
        for (int i = 0; i < 2; i++)
        {
            if (completed)
            {
                g.Flow.LevelCompleted();
            }
            else
            {
                g.Flow.GameOver();
            }
            g.World.Tick();
        }
        Assert.Equal(1, Count(g, sound));
        Assert.Equal(0, Count(g, completed ? SoundId.Crash : SoundId.Cheer));
    }

    [Fact]
    public void The_finale_whoosh_follows_the_gate_not_the_car_layer()
    {
        GameWorld g = RunningLevelZero();
        // The car passes through the finale's layer for one frame and back, without touching a
        // gate. A whoosh tied to the layer would be heard here.
        g.Game.Car.SetLayer("FinalPlayer");
        g.World.Tick();
        g.Game.Car.SetLayer("Player");
        Assert.Equal(0, Count(g, SoundId.Whoosh));

        GameObject gate = g.World.Create("Gate");
        gate.SetLayer("FinalStart");
        BoxCollider marker = gate.AddComponent<BoxCollider>();
        marker.IsTrigger = true;
        // The trigger callback is called directly, so no physics is needed to reach the gate. The
        // second entry checks that one run enters its finale, and sounds it, once.
        g.Drift.OnTriggerEnter(marker);
        g.World.Tick();
        g.Drift.OnTriggerEnter(marker);
        g.World.Tick();
        Assert.Equal(1, Count(g, SoundId.Whoosh));
        Assert.Equal(1, g.Flow.FinalesEntered);
    }

    [Fact]
    public void A_crash_sounds_once_and_the_engine_and_screech_fall_silent_with_it()
    {
        GameWorld g = CrashLevelZero();
        AudioModel audio = g.World.Scene.Audio;
        List<AudioEvent> e = Events(audio);
        AudioEvent crash = Assert.Single(e, x => x.Sound() == SoundId.Crash);
        // The last engine event shares the crash's frame, so the engine neither runs on nor starts
        // again afterwards.
        Assert.Equal(crash.Frame, e.Last(x => x.Sound() == SoundId.Engine).Frame);
        Assert.False(audio.Loop(SoundId.Engine).Audible);
        Assert.False(audio.Loop(SoundId.Screech).Audible);
        // The crash silences the car, not the music.
        Assert.True(audio.Loop(SoundId.Music).Audible);
        Assert.Equal(-1, IndexOf(e, SoundId.Cheer));
    }

    [Fact]
    public void With_sound_off_a_whole_level_plays_the_music_and_no_effect()
    {
        GameWorld g = PlayTutorial(a => a.SetSoundOn(false));
        List<AudioEvent> e = Events(g.World.Scene.Audio);
        // Compares the entire event list, so any effect at all, even a loop switched on and
        // straight off, makes it fail.
        Assert.Equal([(SoundId.Music, AudioEventKind.LoopOn)], e.Select(x => (x.Sound(), x.Kind)));
        Assert.True(g.World.Scene.Audio.Loop(SoundId.Music).Audible);
        Assert.True(g.Flow.NextLevelButton!.ActiveSelf);
    }

    [Fact]
    public void With_music_off_the_loop_stays_silent_and_the_effects_still_play()
    {
        GameWorld g = CrashLevelZero(a => a.SetMusicOn(false));
        List<AudioEvent> e = Events(g.World.Scene.Audio);
        // With music off the loop must record no event, rather than start and be muted.
        Assert.DoesNotContain(e, x => x.Sound() == SoundId.Music);
        Assert.Contains(e, x => x.Sound() == SoundId.Engine);
        Assert.Contains(e, x => x.Sound() == SoundId.Crash);
    }

    [Fact]
    public void The_engine_rises_in_pitch_with_the_car_speed()
    {
        var g = Own(new GameWorld(0));
        AudioModel audio = g.World.Scene.Audio;
        g.World.Tick();
        // Read after one tick and before the tap, with the car at rest, as the base for the
        // comparison.
        float idle = audio.Loop(SoundId.Engine).Pitch;
        g.TapIn(0.1);
        g.World.TickSeconds(1.0);
        LoopState driving = audio.Loop(SoundId.Engine);
        Assert.True(driving.Audible);
        // The margin of 0.2 asks for a rise that can be heard, not a rounding difference.
        Assert.True(driving.Pitch > idle + 0.2f, $"pitch {driving.Pitch} at speed, {idle} at rest");
    }
}
