using Tailslide.Platform;

namespace Tailslide.Platform.Tests;

public sealed class DestroyAndFindTests
{
    private const float Dt = 1f / 60f;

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
        var scene = new Scene();
        var go = scene.CreateObject("a");
        var child = scene.CreateObject("child", go.Transform);
        var m = child.AddComponent<Marker>();
        scene.DestroyImmediate(go);
        Assert.False(go.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(m.IsAlive);
        Assert.Equal(1, m.Destroyed);
        Assert.Null(scene.FindByName("child"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_is_hidden_from_searches_until_then()
    {
        var scene = new Scene();
        var go = scene.CreateObject("a");
        go.Tag = "Final";
        var child = scene.CreateObject("child", go.Transform);
        child.Tag = "Finish";
        var m = child.AddComponent<Marker>();
        scene.Destroy(go);
        Assert.True(go.IsAlive);
        Assert.True(m.IsAlive);
        Assert.Null(scene.FindWithTag("Final"));
        Assert.Null(scene.FindWithTag("Finish"));
        Assert.Null(scene.FindComponent<Marker>());
        scene.Step(Dt);
        Assert.False(go.IsAlive);
        Assert.False(m.IsAlive);
        Assert.Equal(1, m.Destroyed);
        Assert.DoesNotContain(go, scene.Objects);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_that_long_in_game_time()
    {
        var scene = new Scene();
        var go = scene.CreateObject("body");
        var component = scene.CreateObject("blood").AddComponent<Marker>();
        scene.Destroy(go, 3f);
        scene.Destroy(component, 1f);
        for (int i = 0; i < 59; i++)
        {
            scene.Step(Dt);
        }
        Assert.True(component.IsAlive);
        scene.Step(Dt);
        Assert.False(component.IsAlive);
        Assert.True(component.GameObject.IsAlive);
        Assert.Null(component.GameObject.GetComponent<Marker>());
        for (int i = 0; i < 119; i++)
        {
            scene.Step(Dt);
        }
        Assert.True(go.IsAlive);
        scene.Step(Dt);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Searches_skip_inactive_objects_and_templates()
    {
        var scene = new Scene();
        GameObject template = scene.CreateTemplate("stored");
        template.Tag = "road";
        template.AddComponent<Marker>();
        var off = scene.CreateObject("off");
        off.Tag = "road";
        off.AddComponent<Marker>();
        off.SetActive(false);
        var parentOff = scene.CreateObject("parent off");
        var under = scene.CreateObject("under", parentOff.Transform);
        under.Tag = "road";
        under.AddComponent<Marker>();
        parentOff.SetActive(false);
        Assert.Null(scene.FindWithTag("road"));
        Assert.Null(scene.FindComponent<Marker>());

        var on = scene.CreateObject("on");
        on.Tag = "road";
        var m = on.AddComponent<Marker>();
        Assert.Same(on, scene.FindWithTag("road"));
        Assert.Same(m, scene.FindComponent<Marker>());
        var all = new List<Marker>();
        scene.FindComponents(all);
        Assert.Equal([m], all);
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_object_and_type_counted_and_the_frame_goes_on()
    {
        var log = new GameLog();
        var scene = new Scene(new SceneServices { Log = log });
        var thrower = scene.CreateObject("Saw").AddComponent<Thrower>();
        var after = scene.CreateObject("after").AddComponent<Counter>();
        scene.Step(Dt);
        scene.Step(Dt);
        Assert.Equal(2, thrower.Ticks);
        Assert.Equal(2, after.Ticks);
        Assert.Equal(2, scene.ErrorCount);
        string line = log.Texts(LogLevel.Error)[0];
        Assert.Contains("Saw", line, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrower), line, StringComparison.Ordinal);
        Assert.Contains("boom", line, StringComparison.Ordinal);
    }
}
