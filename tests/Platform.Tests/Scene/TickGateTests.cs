using Tailslide.Platform;

namespace Tailslide.Platform.Tests;

public sealed class TickGateTests
{
    internal sealed class Counter : Component
    {
        public int Ticks;
        public int LateTicks;

        public override void Tick() => Ticks++;

        public override void LateTick() => LateTicks++;
    }

    // Ticks first (created first) and on its first frame does something to the later counter.
    internal sealed class Meddler : Component
    {
        public Action? Act;
        public bool Throw;

        public override void Tick()
        {
            Act?.Invoke();
            Act = null;
            if (Throw)
            {
                throw new InvalidOperationException("meddler broke");
            }
        }
    }

    public static TheoryData<string> Acts => ["disable", "deactivate", "deactivate parent", "destroy object", "destroy parent", "destroy component", "destroy now"];

    [Theory]
    [MemberData(nameof(Acts))]
    public void A_component_stopped_by_an_earlier_one_mid_frame_does_not_tick_after(string act)
    {
        var scene = new Scene();
        var meddler = scene.CreateObject("meddler").AddComponent<Meddler>();
        var parent = scene.CreateObject("parent");
        var target = scene.CreateObject("target", parent.Transform);
        var counter = target.AddComponent<Counter>();
        scene.Step(1f / 60f);
        Assert.Equal((1, 1), (counter.Ticks, counter.LateTicks));

        meddler.Act = act switch
        {
            "disable" => () => counter.Enabled = false,
            "deactivate" => () => target.SetActive(false),
            "deactivate parent" => () => parent.SetActive(false),
            "destroy object" => () => scene.Destroy(target),
            "destroy parent" => () => scene.Destroy(parent),
            "destroy component" => () => scene.Destroy(counter),
            _ => () => scene.DestroyImmediate(target),
        };
        scene.Step(1f / 60f);
        scene.Step(1f / 60f);

        // A deferred destroy of the parent or of the component itself takes effect at the end of the frame.
        int expected = act is "destroy parent" or "destroy component" ? 2 : 1;
        Assert.Equal((expected, expected), (counter.Ticks, counter.LateTicks));
    }

    [Theory]
    [InlineData("enable")]
    [InlineData("activate")]
    public void A_component_brought_back_ticks_again(string how)
    {
        var scene = new Scene();
        var target = scene.CreateObject("target");
        var counter = target.AddComponent<Counter>();
        scene.Step(1f / 60f);
        if (how == "enable")
        {
            counter.Enabled = false;
        }
        else
        {
            target.SetActive(false);
        }
        scene.Step(1f / 60f);
        Assert.Equal(1, counter.Ticks);

        if (how == "enable")
        {
            counter.Enabled = true;
        }
        else
        {
            target.SetActive(true);
        }
        scene.Step(1f / 60f);
        Assert.Equal((2, 2), (counter.Ticks, counter.LateTicks));
    }

    [Fact]
    public void A_throwing_tick_is_counted_and_the_components_after_it_still_tick()
    {
        var scene = new Scene();
        scene.CreateObject("first").AddComponent<Counter>();
        scene.CreateObject("thrower").AddComponent<Meddler>().Throw = true;
        var after = scene.CreateObject("after").AddComponent<Counter>();
        scene.Step(1f / 60f);
        scene.Step(1f / 60f);
        Assert.Equal(2, scene.ErrorCount);
        Assert.Equal((2, 2), (after.Ticks, after.LateTicks));
    }

    [Fact]
    public void A_copy_of_a_disabled_component_stays_disabled_and_a_template_copy_ticks()
    {
        var scene = new Scene();
        var template = scene.CreateTemplate("template");
        var counter = template.AddComponent<Counter>();
        var disabledSource = scene.CreateObject("source");
        disabledSource.AddComponent<Counter>().Enabled = false;

        var copy = scene.Instantiate(template).GetComponent<Counter>()!;
        var disabledCopy = scene.Instantiate(disabledSource).GetComponent<Counter>()!;
        scene.Step(1f / 60f);

        Assert.Equal((0, 1, 0), (counter.Ticks, copy.Ticks, disabledCopy.Ticks));
    }
}
