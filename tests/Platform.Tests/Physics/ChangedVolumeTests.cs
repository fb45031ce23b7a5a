/*
 * Checks that the physics notices a change to a volume that had been lying still, and that contact
 * calls reach the right listeners. A PhysicsFixture places the volumes and steps the scene one
 * physics step at a time, and a ContactRecorder on the car writes down the calls in order. The
 * first test makes one kind of change per run and expects the same enter and stay; the second adds
 * a listener in the middle of a contact.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Physics;

/// <summary>
/// A step looks only at colliders something happened to: each way a still volume can change must
/// still be seen, and contacts that go on are news only to objects that listen for stays.
/// </summary>
public sealed class ChangedVolumeTests : PlatformTest
{
    /// <summary>
    /// Has no stay handler, so the contact goes on with nobody listening for stays until a recorder
    /// is added.
    /// </summary>
    private sealed class EnterOnly : Component
    {
        public int Enters;

        public override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// Each name must match a case in the test's switch. One without a case would change nothing
    /// and fail for lack of an enter.
    /// </summary>
    public static TheoryData<string> Changes() => ["size", "centre", "parent moved", "switched on", "made a trigger"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_volume_that_changes_into_a_trigger_enters(string change)
    {
        var f = new PhysicsFixture(Scene);
        var gate = f.Box("gate", Vector3.Zero, Vector3.One, trigger: change != "made a trigger");
        var holder = f.Scene.CreateObject("holder");
        holder.Transform.Position = new Vector3(5, 0, 0);
        var car = f.Box("car", new Vector3(5, 0, 0), Vector3.One);
        // The car keeps its world place at X = 5, so moving the holder to the origin later carries
        // it into the gate without touching its own transform.
        car.Transform.SetParent(holder.Transform, true);
        var rec = f.Recorder(car);
        // The overlap is there from the start, leaving the switch as the only thing that changes
        // later.
        if (change == "switched on")
        {
            car.Transform.Position = Vector3.Zero;
            car.Enabled = false;
        }
        f.Steps(3);
        Assert.Empty(rec.Calls);

        switch (change)
        {
            case "size":
                // A width of 12 about X = 5 reaches from -1 to 11, over the gate's -0.5 to 0.5.
                car.Size = new Vector3(12, 1, 1);
                break;
            case "centre":
                car.Center = new Vector3(-5, 0, 0);
                break;
            case "parent moved":
                holder.Transform.Position = Vector3.Zero;
                break;
            case "switched on":
                car.Enabled = true;
                break;
            case "made a trigger":
                car.Transform.Position = Vector3.Zero;
                // Two solid boxes overlap here for a step without any call, so the enter can come
                // only from the trigger flag.
                f.Steps(1);
                Assert.Empty(rec.Calls);
                gate.IsTrigger = true;
                break;
        }
        f.Steps(2);
        // The first step gives the enter alone and the second gives the stay; a contact never
        // reports both in one step.
        Assert.Equal(["car>gate:enter", "car>gate:stay"], rec.Calls);
    }

    [Fact]
    public void A_stay_listener_added_during_an_overlap_hears_the_stays_from_then_on()
    {
        var f = new PhysicsFixture(Scene);
        f.Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var car = f.Box("car", Vector3.Zero, Vector3.One);
        var enterOnly = car.GameObject.AddComponent<EnterOnly>();
        f.Steps(3);
        Assert.Equal(1, enterOnly.Enters);

        var rec = f.Recorder(car);
        f.Steps(2);
        // No enter for the late listener: the contact had already begun, so it hears one stay for
        // each of the two steps.
        Assert.Equal(["car>gate:stay", "car>gate:stay"], rec.Calls);
        Assert.Equal(1, enterOnly.Enters);
    }
}
