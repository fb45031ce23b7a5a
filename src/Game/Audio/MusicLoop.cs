/*
 * Renders the music into one sample buffer: Build walks the bars and beats and calls AddNote, Kick
 * and Hat, which each add their sound onto what is already there, so overlapping parts mix. Times
 * are in seconds and become sample indexes through the kit's rate. The last notes stop at 7.95 s
 * of 8, which leaves the loop's end silent.
 */
namespace Tailslide.Game.Audio;

/// <summary>
/// The music: four bars at 120 beats a minute (8 s) over C, G, A minor and F — a plucked bass on
/// the beats, an arpeggio in eighths, and a soft kick and hat. Every note ends inside the loop, so
/// it repeats without a seam.
/// </summary>
public static class MusicLoop
{
    public const double Beat = 0.5;
    public const int Bars = 4;
    public const double Seconds = Bars * 4 * Beat;

    /// <summary>
    /// Semitone note numbers, root first, one row per bar; Bars must not exceed the number of rows.
    /// </summary>
    private static readonly int[][] s_chords =
    [
        [60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60],
    ];

    public static PcmClip Build(ToneKit kit)
    {
        float[] b = kit.Buffer(Seconds);
        for (int bar = 0; bar < Bars; bar++)
        {
            int[] chord = s_chords[bar];
            double barStart = bar * 4 * Beat;
            for (int beat = 0; beat < 4; beat++)
            {
                double at = barStart + (beat * Beat);
                // The root two octaves down, for example 60 − 24 = 36.
                AddNote(kit, b, at, Beat * 0.9, ToneKit.Note(chord[0] - 24), 0.5f, bass: true);
                Kick(kit, b, at, beat % 2 == 0 ? 0.5f : 0.3f);
                Hat(kit, b, at + (Beat / 2), 0.12f);
            }
            for (int step = 0; step < 8; step++)
            {
                // Cycles through the three chord notes and rises an octave from the fifth step.
                // Over C this gives 60, 64, 67, 60, 76, 79, 72, 76.
                int note = chord[step % 3] + (step >= 4 ? 12 : 0);
                AddNote(kit, b, barStart + (step * Beat / 2), Beat / 2 * 0.8, ToneKit.Note(note), 0.22f, bass: false);
            }
        }
        return kit.Finish(nameof(SoundId.Music), b, 0.55f);
    }

    private static void AddNote(ToneKit kit, float[] b, double at, double length, double hz, float gain, bool bass)
    {
        int from = (int)(at * kit.SampleRate);
        // Clipped to the buffer, so a note running past the end is cut, not wrapped to the start.
        int to = Math.Min(b.Length, (int)((at + length) * kit.SampleRate));
        for (int i = from; i < to; i++)
        {
            double t = (double)(i - from) / kit.SampleRate;
            float tone = bass ? ToneKit.Triangle(t * hz) : (0.5f * ToneKit.Square(t * hz)) + (0.5f * ToneKit.Sine(t * hz * 2));
            b[i] += gain * tone * ToneKit.Pluck(t, 0.004, bass ? 0.25 : 0.12) * ToneKit.Gate(t, length, 0, 0.02);
        }
    }

    private static void Kick(ToneKit kit, float[] b, double at, float gain)
    {
        int from = (int)(at * kit.SampleRate);
        int to = Math.Min(b.Length, from + (int)(0.15 * kit.SampleRate));
        double phase = 0;
        for (int i = from; i < to; i++)
        {
            double t = (double)(i - from) / kit.SampleRate;
            // Pitch falls from 140 Hz towards 50, so phase is summed sample by sample; multiplying
            // time by the current pitch would bend the sweep wrongly.
            phase += (50 + (90 * Math.Exp(-t / 0.03))) / kit.SampleRate;
            b[i] += gain * ToneKit.Sine(phase) * ToneKit.Pluck(t, 0.002, 0.05);
        }
    }

    private static void Hat(ToneKit kit, float[] b, double at, float gain)
    {
        int from = (int)(at * kit.SampleRate);
        int to = Math.Min(b.Length, from + (int)(0.05 * kit.SampleRate));
        float previous = 0f;
        for (int i = from; i < to; i++)
        {
            double t = (double)(i - from) / kit.SampleRate;
            float n = kit.Noise();
            // Subtracting the previous noise sample weakens the low frequencies and leaves a thin
            // hiss.
            b[i] += gain * (n - previous) * ToneKit.Pluck(t, 0.001, 0.012);
            previous = n;
        }
    }
}
