using System.Numerics;

namespace Tailslide.Bench;

/// <summary>
/// One fixed physics step with 1,000, 10,000 and 100,000 volumes scattered along a 500-unit road
/// (40 units wide with the verges, 0 to 2 up): boxes turned at random, spheres and capsules, 40 %
/// triggers, a few wide gates; 1 % of them are kinematic bodies moved along the road before every
/// step and listen for contacts. Prints time and bytes allocated per step.
/// Arguments: [counts...], default 1000 10000 100000.
/// </summary>
public static class PhysicsBench
{
    internal sealed class Listener : Component
    {
        public int Calls;

        public override void OnTriggerEnter(Collider other) => Calls++;

        public override void OnTriggerStay(Collider other) => Calls++;
    }

    public static int Run(string[] args)
    {
        int[] counts = args.Length > 0 ? Array.ConvertAll(args, int.Parse) : [1000, 10000, 100000];
        Series("500-unit road", counts, _ => 500f);
        // On a fixed road the true overlaps grow as n squared; at a fixed density they grow as n.
        Series("road 1 unit per 20 volumes", counts, n => n / 20f);
        return 0;
    }

    private static void Series(string title, int[] counts, Func<int, float> roadLength)
    {
        Console.WriteLine($"physics step, {title}:");
        double? previous = null;
        int previousN = 0;
        foreach (int n in counts)
        {
            var (scene, movers) = Build(n, roadLength(n));
            float phase = 0f;
            void Step()
            {
                phase += 0.02f;
                float dz = MathF.Sin(phase) * 0.2f;
                for (int i = 0; i < movers.Count; i++)
                {
                    movers[i].Position += new Vector3(0, 0, dz);
                }
                scene.Physics.Step(FrameTime.FixedStep);
            }
            int rounds = n >= 100000 ? 60 : n >= 10000 ? 400 : 2000;
            FrameTimer.Result r = FrameTimer.Measure(Step, rounds, rounds);
            string growth = previous is null ? "" : $", x{r.MedianMicroseconds / previous.Value:F1} time for x{(double)n / previousN:F0} volumes";
            Console.WriteLine(
                $"  {n,7} volumes: median {r.MedianMicroseconds,9:F1} us/step (best round {r.BestMedianMicroseconds:F1}), " +
                $"{r.BytesPerFrame:F1} bytes/step; {scene.Physics.CandidatePairCount} candidate pairs, {scene.Physics.TriggerPairCount} trigger overlaps, cell {scene.Physics.CellSizeInUse:F2}{growth}");
            previous = r.MedianMicroseconds;
            previousN = n;
        }
    }

    private static (Scene Scene, List<Transform> Movers) Build(int n, float length)
    {
        var scene = new Scene(new SceneServices { Seed = 11 });
        SeededRandom rnd = scene.Random;
        var movers = new List<Transform>();
        for (int i = 0; i < n; i++)
        {
            GameObject go = scene.CreateObject("v");
            go.Transform.Position = new Vector3(rnd.Range(-20f, 20f), rnd.Range(0f, 2f), rnd.Range(0f, length));
            go.Transform.EulerAngles = new Vector3(0, rnd.Range(0f, 360f), 0);
            Collider c;
            int kind = rnd.Range(0, 4);
            if (kind <= 1)
            {
                var b = go.AddComponent<BoxCollider>();
                b.Size = new Vector3(rnd.Range(0.2f, 0.8f), rnd.Range(0.2f, 0.8f), rnd.Range(0.2f, 0.8f));
                c = b;
            }
            else if (kind == 2)
            {
                var s = go.AddComponent<SphereCollider>();
                s.Radius = rnd.Range(0.1f, 0.4f);
                c = s;
            }
            else
            {
                var k = go.AddComponent<CapsuleCollider>();
                k.Radius = rnd.Range(0.1f, 0.3f);
                k.Height = rnd.Range(0.6f, 1.2f);
                c = k;
            }
            c.IsTrigger = rnd.Range(0, 10) < 4;
            if (i % 100 == 0)
            {
                var body = go.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                go.AddComponent<Listener>();
                movers.Add(go.Transform);
            }
        }
        for (int g = 0; g < 10; g++)
        {
            GameObject gate = scene.CreateObject("gate");
            gate.Transform.Position = new Vector3(0, 1, (g + 0.5f) * length / 10f);
            var b = gate.AddComponent<BoxCollider>();
            b.Size = new Vector3(40, 3, 0.5f);
            b.IsTrigger = true;
        }
        // Start hooks and a first step fill the caches before timing.
        scene.Step(FrameTime.FixedStep);
        return (scene, movers);
    }
}
