using System.Numerics;

namespace Tailslide.Platform.Tests.Physics;

public sealed class BroadphaseTests
{
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 2f)]
    [InlineData(3, 7f)]
    public void The_grid_finds_exactly_the_trigger_overlaps_a_full_comparison_finds(int seed, float cellSize)
    {
        var scene = new Scene(new SceneServices { Seed = seed });
        scene.Physics.CellSize = cellSize;
        var rnd = scene.Random;
        var all = new List<Collider>();
        for (int i = 0; i < 400; i++)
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

        int expected = 0;
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++)
            {
                if ((all[i].IsTrigger || all[j].IsTrigger) && Narrowphase.Overlap(all[i].ToWorld(), all[j].ToWorld()))
                {
                    expected++;
                }
            }
        }
        Assert.True(expected > 50);
        Assert.Equal(expected, scene.Physics.TriggerPairCount);
    }
}
