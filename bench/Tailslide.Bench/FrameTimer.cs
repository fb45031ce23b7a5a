using System.Diagnostics;

namespace Tailslide.Bench;

/// <summary>
/// Times a frame step many times over, after a warm-up long enough for the JIT to settle: the median
/// time per frame (best and middle of several rounds, which keeps a busy machine from skewing it) and
/// the bytes allocated per frame.
/// </summary>
public static class FrameTimer
{
    public readonly record struct Result(int Frames, double BestMedianMicroseconds, double MedianMicroseconds, double BytesPerFrame);

    public static Result Measure(Action step, int warmUpFrames, int framesPerRound, int rounds = 5)
    {
        for (int i = 0; i < warmUpFrames; i++)
        {
            step();
        }
        var ticks = new long[framesPerRound];
        var medians = new double[rounds];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < rounds; r++)
        {
            for (int i = 0; i < framesPerRound; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                step();
                ticks[i] = Stopwatch.GetTimestamp() - t0;
            }
            Array.Sort(ticks);
            medians[r] = ticks[framesPerRound / 2] * 1e6 / Stopwatch.Frequency;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(medians);
        int frames = framesPerRound * rounds;
        return new Result(frames, medians[0], medians[rounds / 2], (double)allocated / frames);
    }

    public static void Print(string name, Result r, string detail) =>
        Console.WriteLine(
            $"{name}: median {r.MedianMicroseconds:F2} us/frame (best round {r.BestMedianMicroseconds:F2}), " +
            $"{r.BytesPerFrame:F1} bytes/frame over {r.Frames} frames ({detail})");
}
