/*
 * Renders single sounds without a device and compares their measured levels. Alone asks an
 * AudioModel for the sound, lets an AudioMixer take it over and reads peak and RMS from the
 * mixer's meter. The volumes come from SoundDirector and the clips from SoundSynth, so a change to
 * either can upset the balance checked here.
 */
namespace Tailslide.Game.Tests.Flow;

/// <summary>The game's balance of sounds, each played alone through the window's mixer at the volume the game asks for.</summary>
public sealed class MixBalanceTests
{
    private static readonly IReadOnlyList<PcmClip> s_clips = SoundSynth.BuildAll();

    /// <summary>
    /// Returns linear levels, not decibels. The meter has one slot per entry of the sound table,
    /// indexed by the SoundId's number.
    /// </summary>
    private static (float Peak, double Rms) Alone(SoundId sound, float volume)
    {
        var audio = new AudioModel(new FrameTime(), new GameLog());
        audio.UseClips(GameSounds.Table);
        var mixer = new AudioMixer(GameSounds.Table, s_clips) { Meter = new MixMeter(GameSounds.Table.Count) };
        if (GameSounds.IsLoop(sound))
        {
            audio.SetLoop(sound, true, volume);
        }
        else
        {
            audio.Play(sound, volume);
        }
        // Sync has to come after the request and before Render, because it carries the model's
        // sounds over to the mixer.
        mixer.Sync(audio);
        mixer.Render(new float[mixer.SampleRate * 2]);
        return (mixer.Meter.Peak((int)sound), mixer.Meter.Rms((int)sound));
    }

    /// <summary>
    /// Half the level is about -6 dB; silence gives minus infinity.
    /// </summary>
    private static double Db(double x) => 20 * Math.Log10(x);

    [Fact]
    public void The_refused_purchase_buzz_is_no_louder_than_a_click()
    {
        var d = new SoundDirector();
        var click = Alone(SoundId.Click, d.ClickVolume);
        var buzz = Alone(SoundId.Buzz, d.BuzzVolume);
        Assert.True(buzz.Peak <= click.Peak, $"buzz peak {Db(buzz.Peak):0.0} dB over the click's {Db(click.Peak):0.0} dB");
        Assert.True(buzz.Rms <= click.Rms, $"buzz RMS {Db(buzz.Rms):0.0} dB over the click's {Db(click.Rms):0.0} dB");
    }

    [Theory]
    [InlineData(SoundId.Thump)]
    [InlineData(SoundId.Crash)]
    [InlineData(SoundId.Whoosh)]
    [InlineData(SoundId.Cheer)]
    public void The_engine_at_full_speed_sits_under_the_effects(SoundId effect)
    {
        var d = new SoundDirector();
        var engine = Alone(SoundId.Engine, d.EngineFullVolume);
        // The last arm stands for Cheer. An effect added to the rows without its own arm would be
        // measured at CheerVolume.
        var other = Alone(effect, effect switch
        {
            SoundId.Thump => d.ThumpVolume,
            SoundId.Crash => d.CrashVolume,
            SoundId.Whoosh => d.WhooshVolume,
            _ => d.CheerVolume,
        });
        Assert.True(engine.Rms < other.Rms, $"engine {Db(engine.Rms):0.0} dB RMS against {effect} {Db(other.Rms):0.0} dB");
    }

    [Fact]
    public void The_music_sits_under_the_running_engine_and_is_still_heard()
    {
        var d = new SoundDirector();
        var engine = Alone(SoundId.Engine, d.EngineFullVolume);
        var music = Alone(SoundId.Music, d.MusicVolume);
        // The difference of decibels is the ratio of levels: 1 dB is a factor of about 1.12 and 9
        // dB about 2.8. Silent music would give infinity and fail the upper limit.
        double under = Db(engine.Rms) - Db(music.Rms);
        Assert.True(under is > 1.0 and < 9.0, $"the music is {under:0.0} dB under the engine at speed");
    }
}
