using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Audio;

public sealed class SoundSwitchesTests : PlatformTest
{
    private static AudioModel Open(PreferenceStore prefs, GameLog log)
    {
        var audio = new AudioModel(new FrameTime(), log);
        audio.UseClips(GameSounds.Table);
        SoundSwitches.Attach(audio, prefs, log);
        return audio;
    }

    [Fact]
    public void The_switches_are_saved_under_their_own_keys_and_read_back_at_the_next_start()
    {
        string file = Path.Combine(NewFolder(), "progress.json");
        var log = new GameLog();
        var prefs = PreferenceStore.Open(file, log);
        prefs.SetFloat("curMoney", 12.5f);
        AudioModel audio = Open(prefs, log);
        Assert.True(audio.SoundOn && audio.MusicOn);
        audio.SetMusicOn(false);
        Assert.Equal(1, log.CountOf("music off"));

        var reopened = PreferenceStore.Open(file, new GameLog());
        AudioModel again = Open(reopened, new GameLog());
        Assert.True(again.SoundOn);
        Assert.False(again.MusicOn);
        Assert.Equal(0, reopened.GetInt(SoundSwitches.MusicKey, 9));
        Assert.Equal(12.5f, reopened.GetFloat("curMoney"));
        // Only a switch that was changed is written; the progress beside it is untouched.
        Assert.Equal(["curMoney", SoundSwitches.MusicKey], reopened.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_game_registers_one_clip_per_sound_with_the_music_alone_on_its_bus()
    {
        foreach (SoundId id in Enum.GetValues<SoundId>())
        {
            ClipSpec clip = GameSounds.Table[(int)id];
            Assert.Equal(id.ToString(), clip.Name);
            Assert.Equal(id is SoundId.Engine or SoundId.Screech or SoundId.Music, clip.Loops);
            Assert.Equal(id == SoundId.Music ? AudioBus.Music : AudioBus.Effects, clip.Bus);
        }
        Assert.Equal(Enum.GetValues<SoundId>().Length, GameSounds.Table.Count);
    }
}
