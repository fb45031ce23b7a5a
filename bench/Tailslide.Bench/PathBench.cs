/*
 * Lays one winding path, then times three queries against it: looped lookups at scattered
 * distances, a point-plus-rotation walk from start to end, and a closest-distance search. Run
 * prepares the path and the random distances before any clock starts, so setup is never counted.
 * Each query is a closure passed to Time, which prints its fastest pass. The closures fold their
 * results into a returned float, so the lookups have a consumer.
 */
using System.Diagnostics;
using System.Numerics;

namespace Tailslide.Bench;

/// <summary>
/// 1,000,000 path samples by distance on a 500-unit winding road (0.25 spacing): points at
/// scattered distances, then point plus rotation at increasing distances, as the follower does.
/// Prints nanoseconds per sample and bytes allocated.
/// </summary>
public static class PathBench
{
    public static int Run(string[] args)
    {
        int samples = args.Length > 0 ? int.Parse(args[0]) : 1_000_000;
        var scene = new Scene();
        var creator = scene.CreateObject("path").AddComponent<PathCreator>();
        var points = new List<Vector3>();
        for (int i = 0; i <= 20; i++)
        {
            // Twenty-one points run from z = 0 to z = 440 and swing up to 15 sideways, so i = 1
            // lands near x = 11.7, z = 22.
            points.Add(new Vector3(MathF.Sin(i * 0.9f) * 15f, 0, i * 22f));
        }
        creator.SetControlPoints(points);
        VertexPath path = creator.Path;

        var distances = new float[samples];
        var rnd = new SeededRandom(5);
        for (int i = 0; i < samples; i++)
        {
            // Distances overshoot both ends by 100 units, so the Loop case also has to wrap.
            distances[i] = rnd.Range(-100f, path.Length + 100f);
        }

        Console.WriteLine($"path: {path.PointCount} samples over {path.Length:F1} units");
        Time("point at scattered distance (Loop)", samples, () =>
        {
            Vector3 sum = default;
            for (int i = 0; i < distances.Length; i++)
            {
                sum += path.GetPointAtDistance(distances[i], EndOfPathInstruction.Loop);
            }
            return sum.X;
        });
        Time("point + rotation, advancing (Stop)", samples, () =>
        {
            float acc = 0f;
            float step = path.Length / samples;
            for (int i = 0; i < samples; i++)
            {
                // Multiplying instead of accumulating keeps rounding error from growing over a
                // million steps.
                float d = i * step;
                acc += path.GetPointAtDistance(d, EndOfPathInstruction.Stop).X;
                acc += path.GetRotationAtDistance(d, EndOfPathInstruction.Stop).W;
            }
            return acc;
        });
        Time("closest distance along path", 1000, () =>
        {
            float acc = 0f;
            for (int i = 0; i < 1000; i++)
            {
                acc += path.GetClosestDistanceAlongPath(new Vector3(3, 0, i * 0.5f));
            }
            return acc;
        });
        return 0;
    }

    private static void Time(string what, int count, Func<float> run)
    {
        run(); // warm-up
        run();
        double best = double.MaxValue;
        long allocated = 0;
        for (int r = 0; r < 5; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            float sink = run();
            long t1 = Stopwatch.GetTimestamp();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Ticks become nanoseconds per sample: 500,000 ticks at 10 MHz are 50,000,000 ns, or
            // 50 ns each over 1,000,000 samples.
            best = Math.Min(best, (t1 - t0) * 1e9 / Stopwatch.Frequency / count);
            // This boxes the float, so it stays after the allocation reading.
            GC.KeepAlive(sink);
        }
        Console.WriteLine($"path {what}: {best:F1} ns per sample over {count} samples, {allocated} bytes allocated");
    }
}
