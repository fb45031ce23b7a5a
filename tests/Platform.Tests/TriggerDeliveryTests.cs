/*
 * Checks that trigger delivery still reaches later components when an earlier one removes itself
 * from the object during its own callback.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class TriggerDeliveryTests : PlatformTest
{
    internal sealed class SelfDestroyer : Component
    {
        public override void OnTriggerEnter(Collider other) => Scene.DestroyImmediate(this);
    }

    internal sealed class Listener : Component
    {
        public int Enters;

        public override void OnTriggerEnter(Collider other) => Enters++;
    }

    [Fact]
    public void A_receiver_that_destroys_itself_does_not_hide_the_next_one()
    {
        var target = Scene.CreateObject("target");
        // Added before the listener, so its removal shifts the component list while delivery is
        // under way; an index-based walk could then skip the listener.
        target.AddComponent<SelfDestroyer>();
        var listener = target.AddComponent<Listener>();
        var other = Scene.CreateObject("other").AddComponent<BoxCollider>();

        Scene.SendTrigger(target, other, enter: true);

        Assert.Equal(1, listener.Enters);
        Assert.Single(target.Components);
    }
}
