using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

/// <summary>
/// Kept copies of templates: a copy taken again is what copying its template now would give, with no
/// reset written for its components, it allocates nothing, and a copy whose level goes leaves the picture.
/// </summary>
public sealed class TemplatePoolTests : PlatformTest
{
    /// <summary>
    /// Builds a template that touches each part a reset must restore: tag, scale, a child with its
    /// own position, a reference to that child, a reference outside the tree, and a collider with a
    /// size other than the default.
    /// </summary>
    private GameObject GaugeTemplate(Transform outside)
    {
        GameObject t = Scene.CreateTemplate("Gauge");
        t.Tag = "Gauge";
        t.Transform.LocalScale = new Vector3(0.5f);
        GameObject tip = Scene.CreateObject("Tip", t.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 1, 0);
        PooledGauge g = t.AddComponent<PooledGauge>();
        g.Tip = tip;
        g.Outside = outside;
        t.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        return t;
    }

    /// <summary>
    /// The pool is a component, so it lives on an object of the scene, and its transform serves as
    /// the parent of copies that have no other place.
    /// </summary>
    private TemplatePool Pool() => Scene.CreateObject("Pool").AddComponent<TemplatePool>();

    [Fact]
    public void A_copy_taken_again_has_every_field_of_the_template_as_it_is_now()
    {
        Transform outside = Scene.CreateObject("Outside").Transform;
        GameObject template = GaugeTemplate(outside);
        TemplatePool pool = Pool();
        GameObject parent = Scene.CreateObject("Parent");
        GameObject first = pool.Take(template, parent.Transform);
        Tick();

        // Everything a run could change on the copy, the late field too.
        PooledGauge used = first.GetComponent<PooledGauge>()!;
        used.Speed = 9f;
        used.AddedLater = 99;
        used.Label = "used";
        used.Counted = true;
        used.Hits.Add(3);
        used.Tip = null;
        used.Outside = null;
        used.Changed += () => { };
        used.Enabled = false;
        first.Tag = "Untagged";
        first.Transform.LocalPosition = new Vector3(4, 5, 6);
        first.Transform.GetChild(0).GameObject.SetActive(false);
        first.GetComponent<BoxCollider>()!.Size = Vector3.One;
        // Kept to check later that the reset refills this very list; a new list would hold the
        // right numbers but cost an allocation on each reuse.
        List<int> ownHits = used.Hits;
        pool.GiveBack(first);
        Tick();

        // Changed after the copy was given back, so the value 3 can come only from reading the
        // template again when the copy is taken, not from a state saved earlier.
        template.GetComponent<PooledGauge>()!.Speed = 3f;
        GameObject again = pool.Take(template, parent.Transform);
        Assert.Same(first, again);
        PooledGauge g = again.GetComponent<PooledGauge>()!;
        Assert.Equal(3f, g.Speed);
        Assert.Equal(7, g.AddedLater);
        Assert.Equal("fresh", g.Label);
        Assert.False(g.Counted);
        Assert.Equal([1, 2], g.Hits);
        // The list is the copy's own from its first use, emptied and refilled to 1 2, and still
        // not the template's.
        Assert.Same(ownHits, g.Hits);
        Assert.NotSame(template.GetComponent<PooledGauge>()!.Hits, g.Hits);
        // The used copy had this set to null, so it is restored and redirected to the copy's own
        // child, not to the template's.
        Assert.Same(again.Transform.GetChild(0).GameObject, g.Tip);
        Assert.Same(outside, g.Outside);
        // A listener left from the previous use would be called by the next one and keep its
        // target in memory.
        Assert.False(g.HasListeners);
        Assert.True(g.Enabled);
        Assert.Equal("Gauge", again.Tag);
        Assert.Same(parent.Transform, again.Transform.Parent);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), again.Transform.LocalScale);
        Assert.True(again.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 2), again.GetComponent<BoxCollider>()!.Size);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(0, Scene.ErrorCount);
    }

    [Fact]
    public void A_reused_copy_keeps_its_place_in_physics_with_the_shape_it_took_back()
    {
        GameObject template = Scene.CreateTemplate("Block");
        template.AddComponent<BoxCollider>();
        TemplatePool pool = Pool();
        GameObject copy = pool.Take(template, null);
        copy.Transform.Position = new Vector3(0, 0, 0);
        // Shrunk before it is given back, so the raycast below can tell a restored shape from a
        // leftover one.
        copy.GetComponent<BoxCollider>()!.Size = new Vector3(0.1f);
        Tick();
        pool.GiveBack(copy);
        Tick();

        GameObject again = pool.Take(template, null);
        Assert.Same(copy, again);
        again.Transform.Position = new Vector3(10, 0, 0);
        Tick();
        // Back to the template's unit box, where it stands now.
        Assert.True(Scene.Physics.Raycast(new Vector3(10.4f, 5, 0), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Same(again, hit.GameObject);
        // Nothing may remain at the spot where the copy stood during its first use.
        Assert.False(Scene.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void Taking_and_giving_back_a_kept_copy_allocates_nothing()
    {
        GameObject template = GaugeTemplate(Scene.CreateObject("Outside").Transform);
        template.AddComponent<Rigidbody>();
        TemplatePool pool = Pool();
        GameObject parent = Scene.CreateObject("Parent");
        // Warm-up rounds let one-time costs happen before measuring: the first copy is made, and
        // the Hits list grows past its initial two items to hold a third.
        for (int i = 0; i < 3; i++)
        {
            GameObject copy = pool.Take(template, parent.Transform);
            copy.GetComponent<PooledGauge>()!.Hits.Add(i);
            pool.GiveBack(copy);
        }
        Tick();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            GameObject copy = pool.Take(template, parent.Transform);
            // Adding an item in each round makes the reset do real work. Since the list returns to
            // two items each time, its storage already has room and the add allocates nothing.
            copy.GetComponent<PooledGauge>()!.Hits.Add(i);
            pool.GiveBack(copy);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_leaves_the_picture_with_its_level(bool hiddenAsItGoes)
    {
        GameObject template = Scene.CreateTemplate("Piece");
        template.AddComponent<BoxCollider>();
        TemplatePool pool = Pool();
        GameObject level = Scene.CreateObject("Level");
        // Three ties to the level are compared: this copy sits inside its tree, the next has the
        // pool as parent but names the level as its owner, and the third has no link to it.
        GameObject inLevel = pool.Take(template, Scene.CreateObject("Spot", level.Transform).Transform);
        GameObject outside = pool.Take(template, pool.Transform, level);
        GameObject other = pool.Take(template, pool.Transform);
        // The tween lasts five seconds and only five frames run, so it is still active when the
        // level goes and must be ended by the release of the copy.
        Scene.Tweens.MoveLocal(outside, new Vector3(0, 9, 0), 5f);
        Tick(5);

        if (hiddenAsItGoes)
        {
            level.SetActive(false);
        }
        Scene.Destroy(level);
        Tick();
        // Drawn in the level's last frame only when the level itself was.
        Assert.True(inLevel.IsAlive);
        // The copy was moved out of the level's tree before that tree was destroyed; otherwise it
        // would have died with its parent and could not be reused.
        Assert.Same(pool.Transform, inLevel.Transform.Parent);
        Assert.Equal(!hiddenAsItGoes, inLevel.ActiveInHierarchy);
        Assert.Equal(!hiddenAsItGoes, outside.ActiveInHierarchy);
        Assert.False(Scene.Tweens.IsTweening(outside));
        // A visible copy stays for the frame in which the level dies and is hidden in this
        // following one, so no picture shows the level without its pieces.
        Tick();
        Assert.False(inLevel.ActiveInHierarchy);
        Assert.False(outside.ActiveInHierarchy);
        Assert.True(other.ActiveInHierarchy);

        Assert.Equal(2, pool.FreeCount);
        // Both are requested before checking, since the order in which free copies are handed out
        // is not part of the rule.
        GameObject[] reused = [pool.Take(template, null), pool.Take(template, null)];
        Assert.Contains(inLevel, reused);
        Assert.Contains(outside, reused);
        Assert.Equal(0, Scene.ErrorCount);
    }

    [Fact]
    public void A_copy_is_made_afresh_when_its_template_changed_make_or_cannot_be_set_back()
    {
        GameObject template = Scene.CreateTemplate("Piece");
        template.AddComponent<BoxCollider>();
        TemplatePool pool = Pool();
        GameObject old = pool.Take(template, null);
        pool.GiveBack(old);
        // The free copy was made without this component, so resetting its fields could not make it
        // match the template; the pool must discard it and copy again.
        template.AddComponent<Rigidbody>();
        GameObject fresh = pool.Take(template, null);
        Assert.NotSame(old, fresh);
        Assert.NotNull(fresh.GetComponent<Rigidbody>());
        Tick();
        Assert.False(old.IsAlive);

        GameObject open = Scene.CreateTemplate("Open");
        open.AddComponent<OpenGauge<int>>();
        // The generic component has a field the table cannot name, so the pool reports that such
        // copies cannot be reset and kept.
        Assert.False(TemplatePool.CanKeep(open));
        Assert.True(TemplatePool.CanKeep(template));
        Assert.True(TemplatePool.CanKeep(GaugeTemplate(Scene.CreateObject("Outside").Transform)));
    }

    [Fact]
    public void Giving_back_a_copy_the_pool_did_not_hand_out_leaves_it_alone()
    {
        TemplatePool pool = Pool();
        GameObject stranger = Scene.CreateObject("Stranger");
        Assert.False(pool.GiveBack(stranger));
        // The delayed form must ignore a foreign object as well; 120 ticks are two seconds, well
        // past the one-second delay.
        pool.GiveBack(stranger, 1f);
        Tick(120);
        Assert.True(stranger.ActiveInHierarchy);
        Assert.Equal(0, pool.FreeCount);
    }
}
