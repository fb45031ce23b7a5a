/*
 * A component that logs its own callbacks pins down the order in which a scene runs them. Awake
 * comes inside the call that adds or activates the component, while Start waits for the next tick
 * and precedes the first Tick and LateTick. Destruction is put off to the end of the frame. The
 * log is static and shared by the recorders, so each test clears it before creating its own.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class LifecycleTests : PlatformTest
{
    internal sealed class Recorder : Component
    {
        public static readonly List<string> Calls = [];
        /// <summary>
        /// Set this before the component is added: Awake runs during AddComponent on an active
        /// object and logs the tag at once.
        /// </summary>
        public string Tag = "";

        public override void Awake() => Calls.Add(Tag + ":awake");

        public override void Start() => Calls.Add(Tag + ":start");

        public override void Tick() => Calls.Add(Tag + ":tick");

        public override void LateTick() => Calls.Add(Tag + ":late");

        public override void OnDestroy() => Calls.Add(Tag + ":destroy");
    }

    [Fact]
    public void Awake_then_start_then_ticks_then_late_then_destruction_at_frame_end()
    {
        Recorder.Calls.Clear();
        var a = Scene.CreateObject("a");
        var ra = new Recorder { Tag = "a" };
        a.AddComponent(ra);
        var rb = new Recorder { Tag = "b" };
        Scene.CreateObject("b").AddComponent(rb);
        Assert.Equal(["a:awake", "b:awake"], Recorder.Calls);

        Tick();
        Assert.Equal(["a:awake", "b:awake", "a:start", "b:start", "a:tick", "b:tick", "a:late", "b:late"], Recorder.Calls);

        Recorder.Calls.Clear();
        Scene.Destroy(a);
        // Destroy only marks the object: it is still alive here, yet in the next tick it gets
        // neither Tick nor LateTick, only OnDestroy after b's late call.
        Assert.True(a.IsAlive);
        Tick();
        Assert.False(a.IsAlive);
        Assert.False(ra.IsAlive);
        Assert.Equal(["b:tick", "b:late", "a:destroy"], Recorder.Calls);
    }

    [Fact]
    public void Inactive_object_awakens_at_first_activation()
    {
        Recorder.Calls.Clear();
        var o = Scene.CreateObject("o");
        // The object is switched off before the component is added, which is what holds Awake
        // back; b in the next test is switched off afterwards and so has already awoken.
        o.SetActive(false);
        o.AddComponent(new Recorder { Tag = "o" });
        Tick();
        Assert.Empty(Recorder.Calls);
        o.SetActive(true);
        Assert.Equal(["o:awake"], Recorder.Calls);
        Tick();
        Assert.Equal(["o:awake", "o:start", "o:tick", "o:late"], Recorder.Calls);
    }

    [Fact]
    public void Starts_that_waited_for_activation_run_in_creation_order_before_newcomers()
    {
        Recorder.Calls.Clear();
        // A disabled component on an active object still awakens; only its Start and ticks wait.
        var disabled = new Recorder { Tag = "a", Enabled = false };
        Scene.CreateObject("a").AddComponent(disabled);
        GameObject b = Scene.CreateObject("b");
        b.AddComponent(new Recorder { Tag = "b" });
        b.SetActive(false);
        Tick();
        Tick();
        Assert.Equal(["a:awake", "b:awake"], Recorder.Calls);

        Recorder.Calls.Clear();
        disabled.Enabled = true;
        b.SetActive(true);
        Scene.CreateObject("c").AddComponent(new Recorder { Tag = "c" });
        Tick();

        // Neither a nor b awakens a second time. The newcomer c awakens when added, before the
        // tick, but its Start comes after the two that were waiting, and no Tick runs until the
        // three starts are done.
        Assert.Equal(["c:awake", "a:start", "b:start", "c:start", "a:tick", "b:tick", "c:tick", "a:late", "b:late", "c:late"], Recorder.Calls);
    }
}
