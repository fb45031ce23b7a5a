/*
 * Checks the audio model through its record of events and the audible state of its loops; no sound
 * device is involved. Make builds a model with a clip table, the tests play clips, set loops and
 * flip the sound and music switches, and Events copies out what was recorded. Clips are passed as
 * plain numbers, which are positions in the table.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class AudioModelTests : PlatformTest
{
    /// <summary>
    /// The order must match the table below, because a member's value is used as the clip's index
    /// there.
    /// </summary>
    private enum Clip
    {
        Engine,
        Screech,
        Music,
        Thump,
        Chime,
        Crash,
    }

    private static readonly ClipTable s_table = new(
        new ClipSpec("Engine", true, AudioBus.Effects), new ClipSpec("Screech", true, AudioBus.Effects),
        new ClipSpec("Music", true, AudioBus.Music), new ClipSpec("Thump", false, AudioBus.Effects),
        new ClipSpec("Chime", false, AudioBus.Effects), new ClipSpec("Crash", false, AudioBus.Effects));

    private static (AudioModel Audio, FrameTime Time) Make(int capacity = 4096)
    {
        var time = new FrameTime();
        var audio = new AudioModel(time, new GameLog(), capacity);
        audio.UseClips(s_table);
        return (audio, time);
    }

    private static List<AudioEvent> Events(AudioModel audio)
    {
        var list = new List<AudioEvent>();
        for (int i = 0; i < audio.Count; i++)
        {
            list.Add(audio[i]);
        }
        return list;
    }

    [Fact]
    public void A_loop_set_every_frame_records_only_its_start_and_its_stop()
    {
        var (audio, _) = Make();
        // The loop is on for frames 0 to 19 and off from frame 20. The last argument changes every
        // frame and the off call repeats ten times, yet neither adds an event.
        for (int frame = 0; frame < 30; frame++)
        {
            audio.SetLoop((int)Clip.Engine, frame < 20, 0.5f, 1f + (frame * 0.01f));
        }
        Assert.Equal([(Clip.Engine, AudioEventKind.LoopOn), (Clip.Engine, AudioEventKind.LoopOff)],
            Events(audio).Select(e => ((Clip)e.Clip, e.Kind)));
        Assert.False(audio.Loop((int)Clip.Engine).Audible);
    }

    [Fact]
    public void Sound_off_silences_the_effects_and_music_off_only_the_music()
    {
        var (audio, _) = Make();
        audio.SetLoop((int)Clip.Engine, true);
        audio.SetLoop((int)Clip.Music, true, 0.3f);

        audio.SetMusicOn(false);
        // Chime is an effect, so the music switch does not stop it and it appears in the events
        // below.
        audio.Play((int)Clip.Chime);
        Assert.False(audio.Loop((int)Clip.Music).Audible);
        Assert.True(audio.Loop((int)Clip.Engine).Audible);

        audio.SetSoundOn(false);
        audio.Play((int)Clip.Crash);
        // Started while effects are off: the loop is remembered but silent, and becomes audible
        // when the sound returns.
        audio.SetLoop((int)Clip.Screech, true);
        Assert.False(audio.Loop((int)Clip.Engine).Audible);
        Assert.False(audio.Loop((int)Clip.Screech).Audible);

        // The music answers to its own switch alone: it plays on while the effects are off.
        audio.SetMusicOn(true);
        Assert.True(audio.Loop((int)Clip.Music).Audible);
        Assert.False(audio.Loop((int)Clip.Engine).Audible);

        audio.SetSoundOn(true);
        Assert.True(audio.Loop((int)Clip.Music).Audible);
        Assert.True(audio.Loop((int)Clip.Screech).Audible);
        // Crash is missing because a one-shot played with the sound off is dropped, not kept for
        // later. Screech has its only start at the very end, when the switch lets it be heard.
        Assert.Equal(
            [
                (Clip.Engine, AudioEventKind.LoopOn), (Clip.Music, AudioEventKind.LoopOn),
                (Clip.Music, AudioEventKind.LoopOff), (Clip.Chime, AudioEventKind.Play),
                (Clip.Engine, AudioEventKind.LoopOff), (Clip.Music, AudioEventKind.LoopOn),
                (Clip.Engine, AudioEventKind.LoopOn), (Clip.Screech, AudioEventKind.LoopOn),
            ],
            Events(audio).Select(e => ((Clip)e.Clip, e.Kind)));
    }

    [Fact]
    public void A_switch_tells_its_keeper_once_and_a_restore_at_start_does_not()
    {
        var (audio, _) = Make();
        int told = 0;
        audio.Switched += () => told++;
        audio.SetLoop((int)Clip.Music, true);
        // Restoring applies the switches, so the music falls silent, but raises no event: nothing
        // has changed that would need saving again.
        audio.RestoreSwitches(soundOn: true, musicOn: false);
        Assert.False(audio.Loop((int)Clip.Music).Audible);
        Assert.Equal(0, told);
        // The music is already off, so this is no change and tells nobody. The two calls after it
        // are real changes, hence 2.
        audio.SetMusicOn(false);
        Assert.Equal(0, told);
        audio.SetMusicOn(true);
        audio.SetSoundOn(false);
        Assert.Equal(2, told);
    }

    /// <summary>
    /// The table holds indexes 0 to 5, so 6 is the first one past its end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(1000)]
    public void A_clip_the_table_does_not_hold_is_ignored(int clip)
    {
        var (audio, _) = Make();
        audio.Play(clip);
        audio.SetLoop(clip, true);
        Assert.Equal(0, audio.Total);
        Assert.False(audio.Loop(clip).Audible);
    }

    [Fact]
    public void Before_the_game_registers_its_clips_nothing_plays()
    {
        // UseClips is not called here, so even small indexes name no clip.
        var audio = new AudioModel(new FrameTime(), new GameLog());
        audio.Play(3);
        audio.SetLoop(0, true);
        Assert.Equal(0, audio.Total);
    }

    [Fact]
    public void A_clip_table_refuses_a_name_given_twice()
    {
        var e = Assert.Throws<ArgumentException>(() =>
            new ClipTable(new ClipSpec("Engine", true, AudioBus.Effects), new ClipSpec("Engine", false, AudioBus.Effects)));
        Assert.Contains("'Engine'", e.Message);
    }

    [Fact]
    public void The_ring_keeps_the_latest_events_and_numbers_every_one()
    {
        var (audio, _) = Make(capacity: 16);
        // The events get numbers 0 to 39, with Thump on the even ones and Chime on the odd ones. A
        // ring of 16 keeps numbers 24 to 39.
        for (int i = 0; i < 40; i++)
        {
            audio.Play(i % 2 == 0 ? (int)Clip.Thump : (int)Clip.Chime);
        }
        Assert.Equal(40, audio.Total);
        Assert.Equal(16, audio.Count);
        Assert.False(audio.TryGet(23, out _));
        Assert.True(audio.TryGet(24, out AudioEvent oldest));
        Assert.Equal(Clip.Thump, (Clip)oldest.Clip);
        // The indexer counts from the oldest event kept, so 15 is number 39, the newest. TryGet
        // takes the running number instead.
        Assert.Equal(Clip.Chime, (Clip)audio[15].Clip);
        Assert.False(audio.TryGet(40, out _));
    }
}
