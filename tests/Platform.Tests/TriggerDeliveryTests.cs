using Tailslide.Platform;

namespace Tailslide.Platform.Tests;

public sealed class TriggerDeliveryTests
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
        var scene = new Scene();
        var target = scene.CreateObject("target");
        target.AddComponent<SelfDestroyer>();
        var listener = target.AddComponent<Listener>();
        var other = scene.CreateObject("other").AddComponent<BoxCollider>();

        scene.SendTrigger(target, other, enter: true);

        Assert.Equal(1, listener.Enters);
        Assert.Single(target.Components);
    }
}
