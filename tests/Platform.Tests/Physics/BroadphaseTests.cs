/*
 * Checks the physics step's count of overlapping trigger pairs against a plain comparison of every
 * collider with every other. The tests fill a scene with random volumes, change some of them, call
 * Scene.Step and compare Scene.Physics.TriggerPairCount with the count made by a helper here.
 * Random numbers come from the scene's own generator, seeded through SceneServices, so a failing
 * seed can be run again as long as the order of the draws stays the same. The last test instead
 * sends one sphere across thousands of cells and looks at the table's size and the contacts
 * reported.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Physics;

[Tailslide.Tests.Shared.StartsEarly]
public sealed class BroadphaseTests : PlatformTest
{
    /// <summary>
    /// Cell size may change how much work the grid does but never which pairs it finds. The rows
    /// take cells smaller than many volumes, cells of 7 that are larger than any of the random
    /// ones, and a size of 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 2f)]
    [InlineData(3, 7f)]
    [InlineData(4, 0f)]
    public void The_grid_finds_exactly_the_trigger_overlaps_a_full_comparison_finds_step_after_step(int seed, float cellSize)
    {
        NewScene(new SceneServices { Seed = seed });
        Scene.Physics.CellSize = cellSize;
        var rnd = Scene.Random;
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var go = Scene.CreateObject("v" + i);
            go.Transform.Position = new Vector3(rnd.Range(-6f, 6f), rnd.Range(0f, 2f), rnd.Range(0f, 60f));
            go.Transform.EulerAngles = new Vector3(0, rnd.Range(0f, 360f), 0);
            Collider c;
            // The integer Range leaves out its upper end, as picking from the list by all.Count
            // also relies on, so kind is 0, 1 or 2.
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
            // About half are triggers, so there are also overlaps between two plain colliders,
            // which must not be counted.
            c.IsTrigger = rnd.Range(0, 2) == 0;
            all.Add(c);
        }
        // A few wide gates and a long barrier, kept out of the grid.
        foreach (var (pos, size) in new[] { (new Vector3(0, 1, 20), new Vector3(30, 3, 0.5f)), (new Vector3(0, 1, 45), new Vector3(30, 3, 0.5f)), (new Vector3(6, 0.5f, 30), new Vector3(0.5f, 1, 60)) })
        {
            var go = Scene.CreateObject("gate");
            go.Transform.Position = pos;
            var b = go.AddComponent<BoxCollider>();
            b.Size = size;
            b.IsTrigger = true;
            all.Add(b);
        }

        Scene.Step(FrameTime.FixedStep);
        int first = CountByFullComparison(all);
        // Guards the test itself: with hardly any overlaps, the two counts could agree without
        // proving much.
        Assert.True(first > 30);
        Assert.Equal(first, Scene.Physics.TriggerPairCount);

        // Volumes move, turn, switch, go inactive, die and appear between steps; the grid keeps up.
        for (int step = 0; step < 15; step++)
        {
            for (int k = 0; k < 30; k++)
            {
                Collider c = all[rnd.Range(0, all.Count)];
                // Destroyed colliders stay in the list, so a pick may be dead and is passed over.
                // That makes 30 the upper limit of changes per step, not the exact number.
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
                    case 4: Scene.DestroyImmediate(c.GameObject); break;
                    default:
                        var go = Scene.CreateObject("new");
                        go.Transform.Position = new Vector3(rnd.Range(-6f, 6f), rnd.Range(0f, 2f), rnd.Range(0f, 60f));
                        var b = go.AddComponent<BoxCollider>();
                        b.IsTrigger = rnd.Range(0, 2) == 0;
                        // Listed like the rest, so later rounds can move, switch or destroy it
                        // too.
                        all.Add(b);
                        break;
                }
            }
            Scene.Step(FrameTime.FixedStep);
            // Nothing is changed between the step and this count, so both sides judge the same
            // poses.
            Assert.Equal(CountByFullComparison(all), Scene.Physics.TriggerPairCount);
        }
    }

    /// <summary>
    /// Dead and inactive colliders are dropped first, with IsAlive asked before the game object is
    /// touched. Starting j at i + 1 meets each pair once and never pairs a collider with itself:
    /// 303 live volumes give 303 * 302 / 2 = 45,753 pairs.
    /// </summary>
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

    /// <summary>
    /// Only a handful of the 300 volumes change in each step, over many steps. Pairs between
    /// volumes that stay still must remain counted, and those of a changed volume must be brought
    /// up to date.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Pairs_stay_exact_while_a_few_volumes_move_change_shape_come_and_go(int seed)
    {
        NewScene(new SceneServices { Seed = seed });
        var rnd = Scene.Random;
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            all.Add(RandomVolume(Scene, rnd, "v" + i));
        }
        // Each step makes six random changes and then places the first volume in the list at z =
        // step * 0.5, so over 120 steps it travels from 0 to 59.5, the stretch the others are
        // spread over.
        for (int step = 0; step < 120; step++)
        {
            for (int k = 0; k < 6; k++)
            {
                Collider c = all[rnd.Range(0, all.Count)];
                switch (rnd.Range(0, 6))
                {
                    case 0:
                        c.Transform.Position += new Vector3(rnd.Range(-0.6f, 0.6f), 0, rnd.Range(-0.6f, 0.6f));
                        break;
                    case 1:
                        c.GameObject.SetActive(!c.GameObject.ActiveSelf);
                        break;
                    case 2:
                        c.IsTrigger = !c.IsTrigger;
                        break;
                    case 3:
                        // Changes the shape while the transform stays as it is, so watching
                        // transforms alone would miss it. Growth adds up: a box picked twice is
                        // 1.69 times its first size.
                        if (c is BoxCollider b)
                        {
                            b.Size *= 1.3f;
                        }
                        else
                        {
                            c.Center += new Vector3(0.4f, 0, 0);
                        }
                        break;
                    case 4:
                        // The volume leaves the list at once, so the count below never meets a
                        // destroyed one, and the step must have dropped its pairs by then. The
                        // replacement keeps the list at 300.
                        Scene.Destroy(c.GameObject);
                        all.Remove(c);
                        all.Add(RandomVolume(Scene, rnd, "n" + step));
                        break;
                    default:
                        c.Transform.EulerAngles += new Vector3(0, 25, 0);
                        break;
                }
            }
            // A gate moved by code across still volumes, as the finish object is.
            all[0].Transform.Position = new Vector3(0, 1, step * 0.5f);
            Scene.Step(FrameTime.FixedStep);
            Assert.Equal(CountTriggerOverlaps(all), Scene.Physics.TriggerPairCount);
        }
    }

    /// <summary>
    /// Each draw moves the generator on, so adding or reordering draws here gives every seed a
    /// different scene.
    /// </summary>
    private static Collider RandomVolume(Scene scene, SeededRandom rnd, string name)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = new Vector3(rnd.Range(-6f, 6f), rnd.Range(0f, 2f), rnd.Range(0f, 60f));
        go.Transform.EulerAngles = new Vector3(0, rnd.Range(0f, 360f), 0);
        Collider c;
        if (rnd.Range(0, 2) == 0)
        {
            var b = go.AddComponent<BoxCollider>();
            b.Size = new Vector3(rnd.Range(0.2f, 1.5f), rnd.Range(0.2f, 1.5f), rnd.Range(0.2f, 1.5f));
            c = b;
        }
        else
        {
            var s = go.AddComponent<SphereCollider>();
            s.Radius = rnd.Range(0.1f, 0.8f);
            c = s;
        }
        c.IsTrigger = rnd.Range(0, 2) == 0;
        return c;
    }

    /// <summary>
    /// Does not ask IsAlive, so the caller must keep destroyed colliders out of the list. The cheap
    /// tests for active and trigger come before the world shapes are built.
    /// </summary>
    private static int CountTriggerOverlaps(List<Collider> all)
    {
        int count = 0;
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++)
            {
                Collider a = all[i];
                Collider b = all[j];
                if (a.GameObject.ActiveInHierarchy && b.GameObject.ActiveInHierarchy && (a.IsTrigger || b.IsTrigger) &&
                    Narrowphase.Overlap(a.ToWorld(), b.ToWorld()))
                {
                    count++;
                }
            }
        }
        return count;
    }

    [Fact]
    public void The_cell_table_stays_small_while_a_volume_wanders_over_ever_new_cells_and_still_meets_what_it_reaches()
    {
        NewScene();
        Scene.Physics.CellSize = 1f;
        var mover = Scene.CreateObject("mover");
        var sphere = mover.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var recorder = mover.AddComponent<ContactRecorder>();
        var still = Scene.CreateObject("still");
        still.Transform.Position = new Vector3(0, 0, 5);
        // Reaches up to z = 5.5, while the sphere on its line at z = 7 reaches down to 6.7, so the
        // two never touch.
        still.AddComponent<BoxCollider>().Size = Vector3.One;
        var goal = Scene.CreateObject("goal");
        goal.Transform.Position = new Vector3(3000, 0, 7);
        goal.AddComponent<BoxCollider>().Size = Vector3.One;

        // Every step on cells never touched before: each emptied cell stays in the table until a rebuild.
        for (int step = 0; step <= 6000; step++)
        {
            mover.Transform.Position = new Vector3(step * 0.5f, 0, 7);
            Scene.Step(FrameTime.FixedStep);
        }

        // The mover crosses some 3000 cells of size 1, so a table that kept every emptied cell
        // would be far over 1024.
        Assert.InRange(Scene.Physics.CellTableSize, 1, 1024);
        // The goal starts at x = 2999.5 and the sphere's radius is 0.3. They first meet on step
        // 5999 and still overlap on step 6000, which must be a stay and not a second enter.
        Assert.Equal(1, recorder.Count("mover>goal:enter"));
        Assert.Equal(0, recorder.Count("mover>still:enter"));
    }
}
