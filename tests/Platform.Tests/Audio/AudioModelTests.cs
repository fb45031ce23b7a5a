using Tailslide.Platform;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class AudioModelTests : PlatformTest
{
    private static (AudioModel Audio, PreferenceStore Prefs, FrameTime Time) Make(PreferenceStore? prefs = null)
    {
        var log = new GameLog();
        prefs ??= PreferenceStore.InMemory(log);
        var time = new FrameTime();
        return (new AudioModel(time, prefs, log), prefs, time);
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
        var (audio, _, _) = Make();
        for (int frame = 0; frame < 30; frame++)
        {
            audio.SetLoop(SoundId.Engine, frame < 20, 0.5f, 1f + (frame * 0.01f));
        }
        Assert.Equal([(SoundId.Engine, AudioEventKind.LoopOn), (SoundId.Engine, AudioEventKind.LoopOff)],
            Events(audio).Select(e => (e.Sound, e.Kind)));
        Assert.False(audio.Loop(SoundId.Engine).Audible);
    }

    [Fact]
    public void Sound_off_silences_the_effects_and_music_off_only_the_music()
    {
        var (audio, _, _) = Make();
        audio.SetLoop(SoundId.Engine, true);
        audio.SetLoop(SoundId.Music, true, 0.3f);

        audio.SetMusicOn(false);
        audio.Play(SoundId.Chime);
        Assert.False(audio.Loop(SoundId.Music).Audible);
        Assert.True(audio.Loop(SoundId.Engine).Audible);

        audio.SetSoundOn(false);
        audio.Play(SoundId.Crash);
        audio.SetLoop(SoundId.Screech, true);
        Assert.False(audio.Loop(SoundId.Engine).Audible);
        Assert.False(audio.Loop(SoundId.Screech).Audible);

        // The music answers to its own switch alone: it plays on while the effects are off.
        audio.SetMusicOn(true);
        Assert.True(audio.Loop(SoundId.Music).Audible);
        Assert.False(audio.Loop(SoundId.Engine).Audible);

        audio.SetSoundOn(true);
        Assert.True(audio.Loop(SoundId.Music).Audible);
        Assert.True(audio.Loop(SoundId.Screech).Audible);
        Assert.Equal(
            [
                (SoundId.Engine, AudioEventKind.LoopOn), (SoundId.Music, AudioEventKind.LoopOn),
                (SoundId.Music, AudioEventKind.LoopOff), (SoundId.Chime, AudioEventKind.Play),
                (SoundId.Engine, AudioEventKind.LoopOff), (SoundId.Music, AudioEventKind.LoopOn),
                (SoundId.Engine, AudioEventKind.LoopOn), (SoundId.Screech, AudioEventKind.LoopOn),
            ],
            Events(audio).Select(e => (e.Sound, e.Kind)));
    }

    [Fact]
    public void The_switches_are_saved_under_their_own_keys_and_read_back_at_the_next_start()
    {
        string file = Path.Combine(NewFolder(), "progress.json");
        var prefs = PreferenceStore.Open(file, new GameLog());
        prefs.SetFloat("curMoney", 12.5f);
        var (audio, _, _) = Make(prefs);
        Assert.True(audio.SoundOn && audio.MusicOn);
        audio.SetMusicOn(false);

        var reopened = PreferenceStore.Open(file, new GameLog());
        var (again, _, _) = Make(reopened);
        Assert.True(again.SoundOn);
        Assert.False(again.MusicOn);
        Assert.Equal(0, reopened.GetInt(AudioModel.MusicKey, 9));
        Assert.Equal(12.5f, reopened.GetFloat("curMoney"));
        // Only a switch that was changed is written; the progress beside it is untouched.
        Assert.Equal(["curMoney", AudioModel.MusicKey], reopened.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_ring_keeps_the_latest_events_and_numbers_every_one()
    {
        var log = new GameLog();
        var audio = new AudioModel(new FrameTime(), PreferenceStore.InMemory(log), log, capacity: 16);
        for (int i = 0; i < 40; i++)
        {
            audio.Play(i % 2 == 0 ? SoundId.Thump : SoundId.Chime);
        }
        Assert.Equal(40, audio.Total);
        Assert.Equal(16, audio.Count);
        Assert.False(audio.TryGet(23, out _));
        Assert.True(audio.TryGet(24, out AudioEvent oldest));
        Assert.Equal(SoundId.Thump, oldest.Sound);
        Assert.Equal(SoundId.Chime, audio[15].Sound);
        Assert.False(audio.TryGet(40, out _));
    }
}
