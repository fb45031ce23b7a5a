namespace Tailslide.Game.Audio;

/// <summary>
/// Makes every sound of the game from tones, noise and envelopes at start-up: no sample files.
/// The loops (engine, screech) hold a whole number of cycles of every tone in them, so they repeat
/// without a click; the engine is made at idle pitch and sped up with the car.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Every sound, effects first, music last.</summary>
    public static IReadOnlyList<PcmClip> BuildAll()
    {
        var clips = new List<PcmClip>();
        foreach (SoundId id in Enum.GetValues<SoundId>())
        {
            clips.Add(Build(id));
        }
        return clips;
    }

    public static PcmClip Build(SoundId sound)
    {
        var kit = new ToneKit(SampleRate, 7 + (int)sound);
        return sound switch
        {
            SoundId.Engine => Engine(kit),
            SoundId.Screech => Screech(kit),
            SoundId.Music => MusicLoop.Build(kit),
            SoundId.Thump => Thump(kit),
            SoundId.Chime => Chime(kit),
            SoundId.Crash => Crash(kit),
            SoundId.Whoosh => Whoosh(kit),
            SoundId.Cheer => Cheer(kit),
            SoundId.Jingle => Jingle(kit),
            SoundId.Click => Click(kit),
            _ => Buzz(kit),
        };
    }

    // A low saw with its octave, throbbing at the firing rate: 1 s holds whole cycles of all three.
    private static PcmClip Engine(ToneKit kit)
    {
        float[] b = kit.Buffer(1.0);
        float lp = kit.LowPass(900);
        float y = 0f;
        // Twice round: the filter ends the first pass where the kept second pass will end, so the seam is smooth.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < b.Length; i++)
            {
                double t = (double)i / kit.SampleRate;
                float raw = (0.7f * ToneKit.Saw(t * 55)) + (0.3f * ToneKit.Sine(t * 110)) + (0.08f * kit.Noise());
                y += lp * (raw - y);
                float throb = 0.75f + (0.25f * ToneKit.Sine(t * 25));
                b[i] = y * throb;
            }
        }
        return kit.Finish(nameof(SoundId.Engine), b, 0.7f);
    }

    // Hiss with a wavering squeal on top.
    private static PcmClip Screech(ToneKit kit)
    {
        float[] b = kit.Buffer(0.5);
        float previous = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / kit.SampleRate;
            float n = kit.Noise();
            float hiss = n - previous;
            previous = n;
            double wobble = 0.004 * Math.Sin(t * 2 * Math.PI * 6);
            float squeal = ToneKit.Sine((t * 1900) + (wobble * 1900)) + (0.4f * ToneKit.Sine(t * 3800));
            b[i] = (0.35f * hiss) + (0.5f * squeal);
        }
        return kit.Finish(nameof(SoundId.Screech), b, 0.6f);
    }

    // A falling low tone with a soft knock at its start.
    private static PcmClip Thump(ToneKit kit)
    {
        float[] b = kit.Buffer(0.25);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / kit.SampleRate;
            double hz = 45 + (110 * Math.Exp(-t / 0.05));
            phase += hz / kit.SampleRate;
            float knock = t < 0.012 ? kit.Noise() * (float)(1 - (t / 0.012)) : 0f;
            b[i] = (ToneKit.Sine(phase) * ToneKit.Pluck(t, 0.003, 0.07)) + (0.5f * knock);
        }
        return kit.Finish(nameof(SoundId.Thump), b, 0.9f);
    }

    // Two bright bell notes, the second a fourth above.
    private static PcmClip Chime(ToneKit kit)
    {
        float[] b = kit.Buffer(0.4);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / kit.SampleRate;
            b[i] = Bell(t, ToneKit.Note(88)) + Bell(t - 0.07, ToneKit.Note(93));
        }
        return kit.Finish(nameof(SoundId.Chime), b, 0.6f);
    }

    private static float Bell(double t, double hz) =>
        t < 0 ? 0f : ((ToneKit.Sine(t * hz) + (0.3f * ToneKit.Sine(t * hz * 2.76))) * ToneKit.Pluck(t, 0.002, 0.09));

    // A burst of noise that darkens as it dies, over a low thud.
    private static PcmClip Crash(ToneKit kit)
    {
        float[] b = kit.Buffer(0.9);
        float y = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / kit.SampleRate;
            float lp = kit.LowPass(6000 * Math.Exp(-t / 0.25) + 300);
            y += lp * (kit.Noise() - y);
            float thud = ToneKit.Sine(t * (50 + (60 * Math.Exp(-t / 0.1)))) * ToneKit.Pluck(t, 0.002, 0.15);
            b[i] = (y * ToneKit.Pluck(t, 0.004, 0.25)) + (0.8f * thud);
        }
        return kit.Finish(nameof(SoundId.Crash), b, 0.9f);
    }

    // Air rushing past a gate: noise whose brightness and loudness swell and fall.
    private static PcmClip Whoosh(ToneKit kit)
    {
        float[] b = kit.Buffer(0.7);
        float y = 0f;
        float low = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / kit.SampleRate;
            double swell = Math.Sin(Math.PI * t / 0.7);
            y += kit.LowPass(300 + (2700 * swell)) * (kit.Noise() - y);
            low += kit.LowPass(150) * (y - low);
            b[i] = (y - low) * (float)(swell * swell);
        }
        return kit.Finish(nameof(SoundId.Whoosh), b, 0.7f);
    }

    // A crowd: a wash of noise, clapping, and a few voices holding "ah" with vibrato.
    private static PcmClip Cheer(ToneKit kit)
    {
        float[] b = kit.Buffer(1.6);
        float wash = 0f;
        int[] voices = [62, 65, 69, 72, 74];
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / kit.SampleRate;
            wash += kit.LowPass(1800) * (kit.Noise() - wash);
            double clapPhase = (t * 9.3) - Math.Floor(t * 9.3);
            float clap = clapPhase < 0.08 ? kit.Noise() * (float)(1 - (clapPhase / 0.08)) : 0f;
            float voice = 0f;
            for (int v = 0; v < voices.Length; v++)
            {
                double hz = ToneKit.Note(voices[v]) * (1 + (0.012 * Math.Sin(t * 2 * Math.PI * (5 + v))));
                voice += ToneKit.Saw(t * hz) * 0.12f;
            }
            b[i] = ((0.6f * wash) + (0.35f * clap) + voice) * ToneKit.Gate(t, 1.6, 0.15, 0.6);
        }
        return kit.Finish(nameof(SoundId.Cheer), b, 0.7f);
    }

    // Up the major chord, then the chord held.
    private static PcmClip Jingle(ToneKit kit)
    {
        float[] b = kit.Buffer(1.2);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / kit.SampleRate;
            float s = 0f;
            for (int n = 0; n < notes.Length; n++)
            {
                double start = n * 0.12;
                double hz = ToneKit.Note(notes[n]);
                float tone = (0.6f * ToneKit.Square(t * hz)) + ToneKit.Triangle(t * hz);
                s += tone * ToneKit.Pluck(t - start, 0.005, n == notes.Length - 1 ? 0.35 : 0.25);
            }
            b[i] = s * ToneKit.Gate(t, 1.2, 0, 0.1);
        }
        return kit.Finish(nameof(SoundId.Jingle), b, 0.6f);
    }

    private static PcmClip Click(ToneKit kit)
    {
        float[] b = kit.Buffer(0.05);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / kit.SampleRate;
            b[i] = ToneKit.Sine(t * 1500) * ToneKit.Pluck(t, 0.001, 0.012);
        }
        return kit.Finish(nameof(SoundId.Click), b, 0.6f);
    }

    // Two low squares beating against each other: the sound of "no".
    private static PcmClip Buzz(ToneKit kit)
    {
        float[] b = kit.Buffer(0.3);
        float y = 0f;
        float lp = kit.LowPass(1200);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / kit.SampleRate;
            float raw = ToneKit.Square(t * 110) + ToneKit.Square(t * 117);
            y += lp * (raw - y);
            b[i] = y * ToneKit.Gate(t, 0.3, 0.005, 0.05);
        }
        return kit.Finish(nameof(SoundId.Buzz), b, 0.6f);
    }
}
