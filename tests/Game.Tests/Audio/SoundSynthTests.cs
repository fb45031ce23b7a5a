namespace Tailslide.Game.Tests.Audio;

public sealed class SoundSynthTests
{
    [Fact]
    public void Every_sound_is_made_loud_enough_to_hear_and_the_same_every_time()
    {
        foreach (SoundId id in Enum.GetValues<SoundId>())
        {
            PcmClip clip = SoundSynth.Build(id);
            Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
            double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / short.MaxValue;
            Assert.True(rms > 0.05, $"{id} is near silent (rms {rms:0.000})");
            Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) < short.MaxValue, $"{id} clips");
            Assert.Equal(clip.Samples, SoundSynth.Build(id).Samples);
        }
    }

    [Theory]
    [InlineData(SoundId.Engine)]
    [InlineData(SoundId.Screech)]
    [InlineData(SoundId.Music)]
    public void A_loop_joins_its_end_to_its_start_without_a_click(SoundId loop)
    {
        short[] s = SoundSynth.Build(loop).Samples;
        int largestStep = 0;
        for (int i = 1; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }
        // The seam is no worse a jump than the sound makes inside itself.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"{loop} seam {s[0]} to {s[^1]}, largest inner step {largestStep}");
    }
}
