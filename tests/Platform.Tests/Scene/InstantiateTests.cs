/*
 * Checks what instantiating a template copies, what it shares and what it redirects. Each test
 * builds a template, fills component fields, calls Scene.Instantiate and compares the copy with
 * its source. References to objects inside the copied tree must point at their counterparts in the
 * copy, while outside objects and materials stay shared and collections become separate instances.
 * Awake counters show that a template stays dormant and that a copied component wakes only once it
 * is active.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class InstantiateTests : PlatformTest
{
    /// <summary>
    /// Holds one field for each kind of value the copy treats differently: plain values, references
    /// inside and outside the tree, a shared asset, and collections.
    /// </summary>
    internal sealed class Holder : Component
    {
        public int Count;
        public GameObject? Inner;
        public Transform? InnerTransform;
        public Holder? Sibling;
        public GameObject? Outside;
        public Material? Paint;
        public List<GameObject> Items = [];
        public float[] Values = [1, 2];
        /// <summary>
        /// The comparer is part of the set's behaviour, so a copy rebuilt with the default one
        /// would hold the same items and still answer lookups differently.
        /// </summary>
        public HashSet<string> Seen = new(StringComparer.OrdinalIgnoreCase);
        public Dictionary<string, int> Counts = [];
        public int Awakes;

        public override void Awake() => Awakes++;
    }

    [Fact]
    public void Copy_takes_current_state_remaps_inner_references_and_keeps_outer_ones()
    {
        var outside = Scene.CreateObject("outside");
        var paint = new Material("red");
        GameObject template = Scene.CreateTemplate("level");
        GameObject child = Scene.CreateObject("child", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 5);
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.Inner = child;
        holder.InnerTransform = child.Transform;
        holder.Sibling = childHolder;
        holder.Outside = outside;
        holder.Paint = paint;
        // One inner and one outer reference in the same list, so that redirecting has to be
        // decided per element.
        holder.Items.Add(child);
        holder.Items.Add(outside);
        // Changed at run time, after the template was made: the copy takes this value.
        holder.Count = 7;
        Assert.Equal(0, holder.Awakes);

        GameObject copy = Scene.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        GameObject copiedChild = copy.FindChild("child")!;

        Assert.NotSame(holder, h);
        Assert.Equal(7, h.Count);
        // The copied holder must point at the copied child. If it still held the template's child,
        // changing the copy would alter the template and later copies.
        Assert.Same(copiedChild, h.Inner);
        Assert.Same(copiedChild.Transform, h.InnerTransform);
        Assert.Same(copiedChild.GetComponent<Holder>(), h.Sibling);
        Assert.Same(outside, h.Outside);
        Assert.Same(paint, h.Paint);
        Assert.Equal([copiedChild, outside], h.Items);
        Assert.NotSame(holder.Items, h.Items);
        Assert.NotSame(holder.Values, h.Values);
        Assert.NotSame(holder.Seen, h.Seen);
        Assert.NotSame(holder.Counts, h.Counts);
        h.Seen.Add("Pedestrian");
        // Succeeds only if the copied set ignores case as the source does; the empty source set
        // then shows that the two share no storage.
        Assert.Contains("PEDESTRIAN", h.Seen);
        Assert.Empty(holder.Seen);
        Assert.Equal(1, h.Awakes);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.IsStored);
        // The template stays out of play: not awoken, not found.
        Assert.Equal(0, holder.Awakes);
        Assert.Same(h, Scene.FindComponent<Holder>());
    }

    [Fact]
    public void Copy_under_a_parent_takes_the_originals_local_placement_relative_to_it()
    {
        GameObject template = Scene.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = Scene.CreateObject("parent");
        // The parent is moved and turned so that local and world placement differ; at the origin,
        // a copy that mixed them up would still pass.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);

        GameObject copy = Scene.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.LocalPosition);
        // Yaw 90 turns the parent's +x onto world -z.
        Assert.True(Vector3.Distance(new Vector3(10, 0, -1), copy.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Changing_a_shared_material_shows_on_the_copy()
    {
        GameObject template = Scene.CreateTemplate("t");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Material = new Material("m");
        var copy = Scene.Instantiate(template).GetComponent<MeshRenderer>()!;
        // The colour is changed after the copy was made, so the copy can show it only by referring
        // to the same material object.
        renderer.Material.Color = new Color(1, 0, 0);
        Assert.Equal(new Color(1, 0, 0), copy.Material!.Color);
    }

    [Fact]
    public void Inactive_children_stay_inactive_in_the_copy()
    {
        GameObject template = Scene.CreateTemplate("t");
        GameObject off = Scene.CreateObject("off", template.Transform);
        off.SetActive(false);
        // The holder sits on an object that is both inactive and part of a template, so its Awake
        // must not run here, nor when the copy is made.
        var h = off.AddComponent<Holder>();

        GameObject copy = Scene.Instantiate(template);
        GameObject copiedOff = copy.FindChild("off")!;
        Assert.False(copiedOff.ActiveInHierarchy);
        Assert.Equal(0, copiedOff.GetComponent<Holder>()!.Awakes);
        copiedOff.SetActive(true);
        // Awake was postponed, not lost: the first activation of the copied object runs it.
        Assert.Equal(1, copiedOff.GetComponent<Holder>()!.Awakes);
        Assert.Equal(0, h.Awakes);
    }

    // Private to the test class: the generated table reaches it by name.
    private sealed class Tally : Component
    {
        /// <summary>
        /// A readonly list still has to be replaced or filled separately in the copy; sharing it
        /// would let one copy's changes show in the template.
        /// </summary>
        public readonly List<int> Counts = [1, 2];
        public GameObject? Self;
    }

    [Fact]
    public void A_component_private_to_another_type_is_copied_and_remapped_too()
    {
        GameObject template = Scene.CreateTemplate("tally");
        var tally = template.AddComponent<Tally>();
        // The reference points at the template's root, so it must become the root of the copy.
        tally.Self = template;
        GameObject copy = Scene.Instantiate(template);
        var copied = copy.GetComponent<Tally>()!;
        Assert.Same(copy, copied.Self);
        Assert.NotSame(tally.Counts, copied.Counts);
        Assert.Equal([1, 2], copied.Counts);
    }
}
