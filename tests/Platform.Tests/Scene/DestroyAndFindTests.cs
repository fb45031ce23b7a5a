/*
 * Checks how a scene removes objects and components, what its searches return meanwhile, and how
 * it carries on after a hook throws. Tests build objects in the inherited scene, request a removal
 * or run frames with the inherited Tick, then read liveness flags, search results and the counters
 * kept by small probe components. Deferred removal needs a frame to complete, so the assertions
 * before and after a Tick describe different states and their order matters. One Tick advances
 * game time by a sixtieth of a second, which the delay test counts on.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class DestroyAndFindTests : PlatformTest
{
    /// <summary>
    /// The count stays readable after the component is dead, so a test can tell a single OnDestroy
    /// call from a missed or repeated one.
    /// </summary>
    internal sealed class Marker : Component
    {
        public int Destroyed;

        public override void OnDestroy() => Destroyed++;
    }

    internal sealed class Thrower : Component
    {
        public int Ticks;

        public override void Tick()
        {
            Ticks++;
            // The count rises before the throw, so a total of 2 after two frames shows that the
            // hook is called again after it has failed once.
            throw new InvalidOperationException("boom");
        }
    }

    internal sealed class Counter : Component
    {
        public int Ticks;

        public override void Tick() => Ticks++;
    }

    [Fact]
    public void Destroy_now_is_gone_at_once()
    {
        var go = Scene.CreateObject("a");
        var child = Scene.CreateObject("child", go.Transform);
        var m = child.AddComponent<Marker>();
        // No frame runs between this call and the assertions, so the child, its component and the
        // OnDestroy call must all be dealt with inside the call itself.
        Scene.DestroyImmediate(go);
        Assert.False(go.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(m.IsAlive);
        Assert.Equal(1, m.Destroyed);
        Assert.Null(Scene.FindByName("child"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_is_hidden_from_searches_until_then()
    {
        var go = Scene.CreateObject("a");
        go.Tag = "Final";
        var child = Scene.CreateObject("child", go.Transform);
        child.Tag = "Finish";
        var m = child.AddComponent<Marker>();
        // Only the root is passed, yet the child's tag and its Marker must drop out of the
        // searches too, although both objects still report themselves alive until the frame ends.
        Scene.Destroy(go);
        Assert.True(go.IsAlive);
        Assert.True(m.IsAlive);
        Assert.Null(Scene.FindWithTag("Final"));
        Assert.Null(Scene.FindWithTag("Finish"));
        Assert.Null(Scene.FindComponent<Marker>());
        Tick();
        Assert.False(go.IsAlive);
        Assert.False(m.IsAlive);
        Assert.Equal(1, m.Destroyed);
        Assert.DoesNotContain(go, Scene.Objects);
    }

    // Frames of deaths (indices into the objects still alive at that frame), then the order left.
    [Theory]
    [InlineData(new[] { "0" }, "1 2 3 4 5 6 7")]
    [InlineData(new[] { "7" }, "0 1 2 3 4 5 6")]
    [InlineData(new[] { "3", "3" }, "0 1 2 5 6 7")]
    [InlineData(new[] { "5 1", "0", "4" }, "2 3 4 6")]
    [InlineData(new[] { "6 5 4", "", "0 1" }, "2 3 7")]
    public void Objects_that_die_over_several_frames_leave_the_rest_in_their_order(string[] frames, string left)
    {
        var counters = new List<Counter>();
        for (int i = 0; i < 8; i++)
        {
            counters.Add(Scene.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<Counter>());
        }
        foreach (string frame in frames)
        {
            // Indices refer to this snapshot, taken afresh each round. With "3" then "3", the
            // first round kills object 3, the list becomes 0 1 2 4 5 6 7, and the second round's
            // index 3 is object 4, leaving 0 1 2 5 6 7.
            GameObject[] alive = [.. Scene.Objects];
            foreach (string at in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                Scene.Destroy(alive[int.Parse(at, System.Globalization.CultureInfo.InvariantCulture)]);
            }
            Tick();
            // An object added straight after a removal must land at the very end of the list. It
            // is then removed at once, so that it shifts no index of the next round and is absent
            // from the final order.
            Scene.CreateObject("new");
            Assert.Equal("new", Scene.Objects[^1].Name);
            Scene.DestroyImmediate(Scene.Objects[^1]);
            Tick();
        }
        Assert.Equal(left, string.Join(' ', Scene.Objects.Select(o => o.Name)));
        Assert.All(Scene.Objects, o => Assert.Same(o, Scene.FindByName(o.Name)));
        // The tick list lost exactly the dead: the rest still tick once a frame, the dead never.
        int[] before = [.. counters.Select(c => c.Ticks)];
        Tick();
        for (int i = 0; i < counters.Count; i++)
        {
            // A living counter gains exactly one tick and a dead one none: after "0" dies, its
            // count stays at before[0] while the other seven rise by 1. A counter listed twice or
            // dropped by mistake would break the equality.
            Assert.Equal(before[i] + (counters[i].IsAlive ? 1 : 0), counters[i].Ticks);
        }
    }

    [Fact]
    public void Destroy_after_a_delay_waits_that_long_in_game_time()
    {
        var go = Scene.CreateObject("body");
        var component = Scene.CreateObject("blood").AddComponent<Marker>();
        Scene.Destroy(go, 3f);
        Scene.Destroy(component, 1f);
        // At 60 frames a second the one-second delay ends on frame 60, so the component is alive
        // after 59 ticks and gone after one more. The three-second delay ends on frame 180,
        // reached by 60 + 119 + 1 ticks.
        Tick(59);
        Assert.True(component.IsAlive);
        Tick();
        Assert.False(component.IsAlive);
        // Destroying a component takes it off its object but leaves the object alive.
        Assert.True(component.GameObject.IsAlive);
        Assert.Null(component.GameObject.GetComponent<Marker>());
        Tick(119);
        Assert.True(go.IsAlive);
        Tick();
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Searches_skip_inactive_objects_and_templates()
    {
        GameObject template = Scene.CreateTemplate("stored");
        template.Tag = "road";
        template.AddComponent<Marker>();
        var off = Scene.CreateObject("off");
        off.Tag = "road";
        off.AddComponent<Marker>();
        off.SetActive(false);
        // The second way to be inactive: this child is active itself and is hidden only through
        // its parent, so a search that looked at the object's own flag alone would find it.
        var parentOff = Scene.CreateObject("parent off");
        var under = Scene.CreateObject("under", parentOff.Transform);
        under.Tag = "road";
        under.AddComponent<Marker>();
        parentOff.SetActive(false);
        Assert.Null(Scene.FindWithTag("road"));
        Assert.Null(Scene.FindComponent<Marker>());

        var on = Scene.CreateObject("on");
        on.Tag = "road";
        var m = on.AddComponent<Marker>();
        Assert.Same(on, Scene.FindWithTag("road"));
        Assert.Same(m, Scene.FindComponent<Marker>());
        var all = new List<Marker>();
        Scene.FindComponents(all);
        Assert.Equal([m], all);
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_object_and_type_counted_and_the_frame_goes_on()
    {
        var log = new GameLog();
        // The scene is replaced before any object is created, so that the errors of the objects
        // below reach this log.
        NewScene(new SceneServices { Log = log });
        var thrower = Scene.CreateObject("Saw").AddComponent<Thrower>();
        var after = Scene.CreateObject("after").AddComponent<Counter>();
        Tick();
        Tick();
        Assert.Equal(2, thrower.Ticks);
        Assert.Equal(2, after.Ticks);
        Assert.Equal(2, Scene.ErrorCount);
        // The message has to name the object, the component type and the exception text, because
        // together they tell which hook failed.
        string line = log.Texts(LogLevel.Error)[0];
        Assert.Contains("Saw", line, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrower), line, StringComparison.Ordinal);
        Assert.Contains("boom", line, StringComparison.Ordinal);
    }
}
