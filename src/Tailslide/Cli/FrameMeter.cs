using System.Diagnostics;

namespace Tailslide.Cli;

/// <summary>
/// Times and weighs each headless frame: a fair sample of frame times for the median, and the bytes
/// allocated per frame after the warm-up, with the largest single frame, and the full collections
/// after it (each one a hitch a player could see).
/// </summary>
internal sealed class FrameMeter
{
    private readonly long[] _ticks;
    private readonly int _warm;
    private readonly TextWriter? _trace;
    private readonly long _allocFirst;
    private long _allocStart;
    private long _allocEnd;
    private long _allocMax;
    private readonly int _gen2First;
    private int _gen2Start;
    private int _gen2End;
    private uint _pick = 2463534242u;

    /// <param name="trace">Where to write each frame that allocated, or null.</param>
    public FrameMeter(int frames, TextWriter? trace)
    {
        _ticks = new long[Math.Min(frames, HeadlessRunner.MaxTimedFrames)];
        _warm = frames > HeadlessRunner.WarmUpFrames ? HeadlessRunner.WarmUpFrames : 0;
        _trace = trace;
        _allocFirst = GC.GetAllocatedBytesForCurrentThread();
        _allocStart = _allocFirst;
        _gen2First = GC.CollectionCount(2);
        _gen2Start = _gen2First;
    }

    /// <summary>Steps <paramref name="scene"/> one frame, the run's frame number <paramref name="done"/>.</summary>
    public void Step(Scene scene, int done)
    {
        if (done == _warm)
        {
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
            _gen2Start = GC.CollectionCount(2);
        }
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        scene.Step(HeadlessRunner.FrameTime);
        long took = Stopwatch.GetTimestamp() - t0;
        long frameAlloc = GC.GetAllocatedBytesForCurrentThread() - a0;
        Keep(done, took);
        if (done >= _warm && frameAlloc > _allocMax)
        {
            _allocMax = frameAlloc;
        }
        if (_trace is not null && frameAlloc > 0)
        {
            _trace.WriteLine($"ALLOC frame {done} {frameAlloc}");
        }
    }

    /// <summary>Ends the allocation count, before the run's own closing work.</summary>
    public void Stop()
    {
        _allocEnd = GC.GetAllocatedBytesForCurrentThread();
        _gen2End = GC.CollectionCount(2);
    }

    /// <summary>Adds the median frame time and the allocation figures of a run of <paramref name="done"/> frames.</summary>
    public void WriteTo(RunReport report, int done)
    {
        // A run that ended inside the warm-up is measured over all its frames rather than shown as 0.
        bool pastWarmUp = done > _warm;
        int measured = pastWarmUp ? done - _warm : done;
        long allocated = _allocEnd - (pastWarmUp ? _allocStart : _allocFirst);
        report.Set("sim_us_per_frame", Math.Round(MedianMicroseconds(Math.Min(done, _ticks.Length)), 2));
        report.Set("alloc_bytes_per_frame", measured > 0 ? Math.Round((double)allocated / measured, 1) : 0.0);
        report.Set("alloc_bytes_max_frame", _allocMax);
        report.Set("gen2_collections", _gen2End - (pastWarmUp ? _gen2Start : _gen2First));
    }

    private void Keep(int done, long took)
    {
        if (done < _ticks.Length)
        {
            _ticks[done] = took;
            return;
        }
        // Reservoir sampling with a fixed xorshift: every frame is equally likely to be kept.
        _pick ^= _pick << 13;
        _pick ^= _pick >> 17;
        _pick ^= _pick << 5;
        long slot = _pick % (done + 1L);
        if (slot < _ticks.Length)
        {
            _ticks[slot] = took;
        }
    }

    private double MedianMicroseconds(int count)
    {
        if (count == 0)
        {
            return 0;
        }
        Array.Sort(_ticks, 0, count);
        double mid = count % 2 == 1 ? _ticks[count / 2] : (_ticks[count / 2 - 1] + _ticks[count / 2]) / 2.0;
        return mid * 1e6 / Stopwatch.Frequency;
    }
}
