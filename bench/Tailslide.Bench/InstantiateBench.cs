using System.Diagnostics;
using System.Numerics;

namespace Tailslide.Bench;

/// <summary>
/// Copying a small template (a root and four children, two components each, with inner references and
/// a list) and destroying the copy a frame later: the cost of a body, a blood piece or a pop-up.
/// </summary>
public static class InstantiateBench
{
    /// <summary>
    /// Gives the copy fields of different kinds to handle: references within the tree, a shared
    /// material, a list and a plain number.
    /// </summary>
    internal sealed class Part : Component
    {
        public GameObject? Root;
        public Part? Next;
        public Material? Paint;
        public List<Transform> Points = [];
        public float Speed = 3f;
    }

    internal sealed class Spin : Component
    {
        public override void Tick() => Transform.RotateAroundLocalAxis(Rotations.Up, 90f * Time.DeltaTime);
    }

    public static int Run(string[] args)
    {
        int copies = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20_000;
        var scene = new Scene();
        GameObject template = BuildTemplate(scene);
        // Warm up the per-type field tables and the JIT.
        for (int i = 0; i < 2000; i++)
        {
            scene.Destroy(scene.Instantiate(template));
            // Stepping after each Destroy lets the scene move on a frame between copies.
            scene.Step(1f / 60f);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long ticks = 0;
        for (int i = 0; i < copies; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            GameObject copy = scene.Instantiate(template);
            // Only the copying is added up; Destroy and Step fall outside the two timestamps.
            ticks += Stopwatch.GetTimestamp() - t0;
            scene.Destroy(copy);
            scene.Step(1f / 60f);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(
            $"instantiate: {ticks * 1e6 / Stopwatch.Frequency / copies:F2} us per copy, {(double)bytes / copies:F0} bytes per copy " +
            $"and destroy (5 objects, 10 components, {copies} copies)");
        return 0;
    }

    private static GameObject BuildTemplate(Scene scene)
    {
        var paint = new Material("blood");
        GameObject root = scene.CreateTemplate("piece");
        Part? previous = null;
        for (int i = 0; i < 5; i++)
        {
            GameObject o = i == 0 ? root : scene.CreateObject("part " + i, root.Transform);
            o.Transform.LocalPosition = new Vector3(i, 0, 0);
            var part = o.AddComponent<Part>();
            part.Root = root;
            part.Paint = paint;
            part.Points.Add(o.Transform);
            if (previous is not null)
            {
                // Chains the parts in order, 0 to 1 up to 3 to 4; the last part's Next stays null.
                previous.Next = part;
            }
            previous = part;
            o.AddComponent<Spin>();
        }
        return root;
    }
}
