using System.Globalization;
using Tailslide.Cli;
using Tailslide.Game;
using Tailslide.GameMode;

namespace Tailslide.Bench;

/// <summary>
/// The game's mix over played levels, without a device: the built-in driver plays from a fresh save
/// while every frame's sounds go through the same mixer the window plays, and each sound's peak and
/// RMS as it reached the sum are printed, with the sum's before and after the limiter. The crash,
/// the click and the buzz (which the driver never meets or presses) are then played alone at the
/// game's volumes.
/// Arguments: [levels, default 2] [first level, default 0].
/// </summary>
public static class MixBench
{
    public static int Run(string[] args)
    {
        string levels = args.Length > 0 ? args[0] : "2";
        string first = args.Length > 1 ? args[1] : "0";
        if (!Options.TryParse(["--autoplay", "--levels", levels, "--level", first, "--seed", "1"], out Options options, out string? error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        IReadOnlyList<PcmClip> clips = SoundSynth.BuildAll();
        var mixer = new AudioMixer(GameSounds.Table, clips) { Meter = new MixMeter(GameSounds.Table.Count) };
        var scene = new Scene(new SceneServices { Log = new GameLog(), Seed = 1 })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
        var setup = new AutoplaySetup(new GameSceneSetup());
        setup.Build(scene, options);
        int frames = AutoplaySetup.FrameBudget(options);
        var block = new float[mixer.SampleRate];
        double owed = 0;
        for (int i = 0; i < frames && !setup.IsFinished(scene); i++)
        {
            scene.Step(HeadlessRunner.FrameTime);
            mixer.Sync(scene.Audio);
            owed += HeadlessRunner.FrameTime * mixer.SampleRate;
            int n = (int)owed;
            owed -= n;
            mixer.Render(block.AsSpan(0, n));
        }
        SoundDirector? director = scene.FindComponent<SoundDirector>();
        scene.Quit();
        MixMeter m = mixer.Meter;
        Console.WriteLine($"mix: {m.Frames / (double)mixer.SampleRate:0.0} s played ({levels} levels from level {first})");
        foreach (SoundId id in Enum.GetValues<SoundId>())
        {
            if (id is SoundId.Click or SoundId.Buzz or SoundId.Crash)
            {
                continue;
            }
            Print(id.ToString(), m.Peak((int)id), m.Rms((int)id), m.Seconds((int)id, mixer.SampleRate));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sum: peak before limiter {Db(m.PeakBeforeLimiter):0.0} dBFS, samples at or over full scale {m.OverFullScale}, limited {m.Limited}, peak out {Db(m.PeakOut):0.0} dBFS, RMS out {Db(m.RmsOut):0.0} dBFS"));
        Alone(clips, SoundId.Crash, director?.CrashVolume ?? 1f);
        Alone(clips, SoundId.Click, director?.ClickVolume ?? 0.7f);
        Alone(clips, SoundId.Buzz, director?.BuzzVolume ?? 1f);
        return 0;
    }

    private static void Alone(IReadOnlyList<PcmClip> clips, SoundId sound, float volume)
    {
        var mixer = new AudioMixer(GameSounds.Table, clips) { Meter = new MixMeter(GameSounds.Table.Count) };
        var model = new AudioModel(new FrameTime(), new GameLog());
        model.UseClips(GameSounds.Table);
        model.Play(sound, volume);
        mixer.Sync(model);
        mixer.Render(new float[mixer.SampleRate]);
        Print(sound + " (alone)", mixer.Meter.Peak((int)sound), mixer.Meter.Rms((int)sound), mixer.Meter.Seconds((int)sound, mixer.SampleRate));
    }

    private static void Print(string name, float peak, double rms, double seconds) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-14} peak {Db(peak),6:0.0} dBFS  RMS {Db(rms),6:0.0} dBFS  over {seconds,6:0.0} s"));

    private static double Db(double x) => x > 0 ? 20 * Math.Log10(x) : -999;
}
