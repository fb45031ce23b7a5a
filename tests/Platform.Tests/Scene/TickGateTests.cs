/*
 * Checks which components receive Tick and LateTick when their state changes, above all when an
 * earlier component changes it in the middle of a frame. A Meddler created first acts on a Counter
 * created after it, so the change happens before the Counter's turn in the same frame. Each test
 * runs whole frames and compares both counters, since a component might be held back in one phase
 * and not in the other.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class TickGateTests : PlatformTest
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
            // Cleared after use, so the action runs in a single frame and the frame after it shows
            // only the lasting effect.
            Act = null;
            if (Throw)
            {
                throw new InvalidOperationException("meddler broke");
            }
        }
    }

    /// <summary>
    /// Each name is matched by a switch arm in the test. "destroy now" is served by the default
    /// arm, so a name added here without its own arm would also run DestroyImmediate.
    /// </summary>
    public static TheoryData<string> Acts => ["disable", "deactivate", "deactivate parent", "destroy object", "destroy parent", "destroy component", "destroy now"];

    [Theory]
    [MemberData(nameof(Acts))]
    public void A_component_stopped_by_an_earlier_one_mid_frame_does_not_tick_after(string act)
    {
        var meddler = Scene.CreateObject("meddler").AddComponent<Meddler>();
        var parent = Scene.CreateObject("parent");
        var target = Scene.CreateObject("target", parent.Transform);
        var counter = target.AddComponent<Counter>();
        // A frame with no action set, which gives a baseline of one tick and one late tick.
        Tick();
        Assert.Equal((1, 1), (counter.Ticks, counter.LateTicks));

        meddler.Act = act switch
        {
            "disable" => () => counter.Enabled = false,
            "deactivate" => () => target.SetActive(false),
            "deactivate parent" => () => parent.SetActive(false),
            "destroy object" => () => Scene.Destroy(target),
            "destroy parent" => () => Scene.Destroy(parent),
            "destroy component" => () => Scene.Destroy(counter),
            _ => () => Scene.DestroyImmediate(target),
        };
        Tick();
        // The second frame catches a component that skipped the frame of the change but stayed on
        // the tick list.
        Tick();

        // A deferred destroy of the parent or of the component itself takes effect at the end of the frame.
        int expected = act is "destroy parent" or "destroy component" ? 2 : 1;
        Assert.Equal((expected, expected), (counter.Ticks, counter.LateTicks));
    }

    [Theory]
    [InlineData("enable")]
    [InlineData("activate")]
    public void A_component_brought_back_ticks_again(string how)
    {
        var target = Scene.CreateObject("target");
        var counter = target.AddComponent<Counter>();
        Tick();
        if (how == "enable")
        {
            counter.Enabled = false;
        }
        else
        {
            target.SetActive(false);
        }
        Tick();
        // The count must stand still while the component is off; otherwise the final 2 could not
        // be told from ticks gained during the pause.
        Assert.Equal(1, counter.Ticks);

        if (how == "enable")
        {
            counter.Enabled = true;
        }
        else
        {
            target.SetActive(true);
        }
        Tick();
        // Exactly one more of each: ticking resumes in the next frame, and the frame missed is not
        // made up for.
        Assert.Equal((2, 2), (counter.Ticks, counter.LateTicks));
    }

    [Fact]
    public void A_throwing_tick_is_counted_and_the_components_after_it_still_tick()
    {
        Scene.CreateObject("first").AddComponent<Counter>();
        Scene.CreateObject("thrower").AddComponent<Meddler>().Throw = true;
        var after = Scene.CreateObject("after").AddComponent<Counter>();
        Tick();
        Tick();
        // One error per frame shows that a component that throws stays on the tick list and is
        // tried again.
        Assert.Equal(2, Scene.ErrorCount);
        Assert.Equal((2, 2), (after.Ticks, after.LateTicks));
    }

    [Fact]
    public void A_copy_of_a_disabled_component_stays_disabled_and_a_template_copy_ticks()
    {
        var template = Scene.CreateTemplate("template");
        var counter = template.AddComponent<Counter>();
        var disabledSource = Scene.CreateObject("source");
        // Disabled on an ordinary live object, not a template, so the flag has to be carried over
        // from the source's current state.
        disabledSource.AddComponent<Counter>().Enabled = false;

        var copy = Scene.Instantiate(template).GetComponent<Counter>()!;
        var disabledCopy = Scene.Instantiate(disabledSource).GetComponent<Counter>()!;
        Tick();

        // The template stays at 0 because it is out of play, its copy ticks once, and the copy of
        // the disabled component stays at 0 although its object is active.
        Assert.Equal((0, 1, 0), (counter.Ticks, copy.Ticks, disabledCopy.Ticks));
    }
}
