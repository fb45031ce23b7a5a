/*
 * Checks the rules of the Singleton accessor: it finds an instance in the scene, makes a fallback
 * object when there is none, and answers null once its type is shut down. Quitting the scene or
 * destroying an instance shuts a type down, and a new TestWorld makes the accessor usable again.
 * The two probe types stand in for game components, so Awake calls and separation between types
 * can be seen.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

public sealed class SingletonTests : PlatformTest
{
    internal sealed class Probe : Singleton<Probe>
    {
        public int Awakes;

        public override void Awake() => Awakes++;
    }

    /// <summary>
    /// A second type, there to show that shutting down Probe does not spread to others.
    /// </summary>
    internal sealed class OtherProbe : Singleton<OtherProbe>
    {
    }

    private const string ProbeGone = "[Singleton] Instance 'Probe' already destroyed. Returning null.";

    [Fact]
    public void The_one_instance_in_the_scene_is_found_and_no_object_is_made()
    {
        var world = Own(new TestWorld());
        var gc = world.Add<GameController>("Game Controller");
        int objects = world.Scene.Objects.Count;
        for (int i = 0; i < 5; i++)
        {
            Assert.Same(gc, GameController.Instance);
        }
        Assert.Equal(objects, world.Scene.Objects.Count);
        Assert.Null(world.Scene.FindByName("GameController (Singleton)"));
    }

    [Fact]
    public void With_none_in_the_scene_a_fallback_object_is_made_once()
    {
        var world = Own(new TestWorld());
        Character? first = Character.Instance;
        Assert.NotNull(first);
        GameObject fallback = world.Scene.FindByName("Character (Singleton)")!;
        Assert.Same(fallback, first.GameObject);
        Assert.True(fallback.KeepAcrossLoads);
        Assert.Same(first, Character.Instance);
        // The second read reused the fallback, so the scene still holds one object.
        Assert.Single(world.Scene.Objects);

        Probe probe = Probe.Instance!;
        Assert.Equal("Probe (Singleton)", probe.GameObject.Name);
        // Awake has run by the time the accessor returns, without a frame being stepped.
        Assert.Equal(1, probe.Awakes);
    }

    [Fact]
    public void After_quit_the_accessor_answers_null_with_the_warning_every_time()
    {
        var world = Own(new TestWorld());
        world.Add<Probe>("probe");
        world.Tick();
        Assert.NotNull(Probe.Instance);
        world.Scene.Quit();
        Assert.Null(Probe.Instance);
        Assert.Null(Probe.Instance);
        // One warning for each of the two reads after the quit; the earlier read that succeeded
        // logged none.
        Assert.Equal(2, world.Log.CountOf(ProbeGone));
        Assert.Equal(LogLevel.Warning, world.Log[world.Log.IndexOf(ProbeGone)].Level);
    }

    [Fact]
    public void Destroying_a_surplus_instance_shuts_the_type_down_and_leaves_other_types_alone()
    {
        var world = Own(new TestWorld());
        var first = world.Add<Probe>("first");
        var surplus = world.Add<Probe>("surplus");
        var other = world.Add<OtherProbe>("other");
        // This read settles on the first probe, so the shutdown below comes from destroying an
        // instance that the accessor was not handing out.
        Assert.Same(first, Probe.Instance);
        world.Scene.Destroy(surplus);
        // Destroy is given a frame to take effect; DestroyImmediate in the next test needs none.
        world.Tick();

        Assert.True(first.IsAlive);
        Assert.Null(Probe.Instance);
        Assert.Equal(1, world.Log.CountOf(ProbeGone));
        Assert.Same(other, OtherProbe.Instance);
    }

    [Fact]
    public void A_cached_instance_that_was_destroyed_immediately_still_shuts_the_type_down()
    {
        var world = Own(new TestWorld());
        var probe = world.Add<Probe>("p");
        Assert.Same(probe, Probe.Instance);
        world.Scene.DestroyImmediate(probe.GameObject);
        Assert.Null(Probe.Instance);
    }

    [Fact]
    public void A_new_scene_starts_with_fresh_accessors()
    {
        var old = Own(new TestWorld());
        old.Add<Probe>("p");
        old.Scene.Quit();
        Assert.Null(Probe.Instance);

        // The same type was shut down in the old world just above, so this fails if that state
        // outlives its scene.
        var world = Own(new TestWorld());
        var probe = world.Add<Probe>("p");
        Assert.Same(probe, Probe.Instance);
    }
}
