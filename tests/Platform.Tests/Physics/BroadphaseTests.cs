using System.Numerics;

namespace Tailslide.Platform.Tests.Physics;

public sealed class BroadphaseTests
{
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 2f)]
    [InlineData(3, 7f)]
    [InlineData(4, 0f)]
    public void The_grid_finds_exactly_the_trigger_overlaps_a_full_comparison_finds_step_after_step(int seed, float cellSize)
    {
        var scene = new Scene(new SceneServices { Seed = seed });
        scene.Physics.CellSize = cellSize;
        var rnd = scene.Random;
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var go = scene.CreateObject("v" + i);
            go.Transform.Position = new Vector3(rnd.Range(-6f, 6f), rnd.Range(0f, 2f), rnd.Range(0f, 60f));
            go.Transform.EulerAngles = new Vector3(0, rnd.Range(0f, 360f), 0);
            Collider c;
            int kind = rnd.Range(0, 3);
            if (kind == 0)
            {
                var b = go.AddComponent<BoxCollider>();
                b.Size = new Vector3(rnd.Range(0.2f, 1.5f), rnd.Range(0.2f, 1.5f), rnd.Range(0.2f, 1.5f));
                c = b;
            }
            else if (kind == 1)
            {
                var s = go.AddComponent<SphereCollider>();
                s.Radius = rnd.Range(0.1f, 0.8f);
                c = s;
            }
            else
            {
                var k = go.AddComponent<CapsuleCollider>();
                k.Radius = rnd.Range(0.1f, 0.5f);
                k.Height = rnd.Range(1f, 2.5f);
                k.Direction = rnd.Range(0, 3);
                c = k;
            }
            c.IsTrigger = rnd.Range(0, 2) == 0;
            all.Add(c);
        }
        // A few wide gates and a long barrier, kept out of the grid.
        foreach (var (pos, size) in new[] { (new Vector3(0, 1, 20), new Vector3(30, 3, 0.5f)), (new Vector3(0, 1, 45), new Vector3(30, 3, 0.5f)), (new Vector3(6, 0.5f, 30), new Vector3(0.5f, 1, 60)) })
        {
            var go = scene.CreateObject("gate");
            go.Transform.Position = pos;
            var b = go.AddComponent<BoxCollider>();
            b.Size = size;
            b.IsTrigger = true;
            all.Add(b);
        }

        scene.Step(FrameTime.FixedStep);
        int first = CountByFullComparison(all);
        Assert.True(first > 30);
        Assert.Equal(first, scene.Physics.TriggerPairCount);

        // Volumes move, turn, switch, go inactive, die and appear between steps; the grid keeps up.
        for (int step = 0; step < 15; step++)
        {
            for (int k = 0; k < 30; k++)
            {
                Collider c = all[rnd.Range(0, all.Count)];
                if (!c.IsAlive)
                {
                    continue;
                }
                switch (rnd.Range(0, 6))
                {
                    case 0: c.Transform.Position += new Vector3(rnd.Range(-1f, 1f), 0, rnd.Range(-3f, 3f)); break;
                    case 1: c.Transform.EulerAngles = new Vector3(0, rnd.Range(0f, 360f), 0); break;
                    case 2: c.IsTrigger = !c.IsTrigger; break;
                    case 3: c.GameObject.SetActive(!c.GameObject.ActiveSelf); break;
                    case 4: scene.DestroyImmediate(c.GameObject); break;
                    default:
                        var go = scene.CreateObject("new");
                        go.Transform.Position = new Vector3(rnd.Range(-6f, 6f), rnd.Range(0f, 2f), rnd.Range(0f, 60f));
                        var b = go.AddComponent<BoxCollider>();
                        b.IsTrigger = rnd.Range(0, 2) == 0;
                        all.Add(b);
                        break;
                }
            }
            scene.Step(FrameTime.FixedStep);
            Assert.Equal(CountByFullComparison(all), scene.Physics.TriggerPairCount);
        }
    }

    private static int CountByFullComparison(List<Collider> all)
    {
        var live = all.FindAll(c => c.IsAlive && c.GameObject.ActiveInHierarchy);
        int expected = 0;
        for (int i = 0; i < live.Count; i++)
        {
            for (int j = i + 1; j < live.Count; j++)
            {
                if ((live[i].IsTrigger || live[j].IsTrigger) && Narrowphase.Overlap(live[i].ToWorld(), live[j].ToWorld()))
                {
                    expected++;
                }
            }
        }
        return expected;
    }
}
