/*
 * Checks how overlaps between box colliders become enter and stay calls on components when at
 * least one of the two boxes is a trigger. Each test builds a PhysicsFixture on the inherited
 * Scene, places boxes, hangs recorders on them and advances with Steps. The recorders collect
 * strings of the form owner>other:kind, and the tests compare these lists, so both the number and
 * the order of calls count. Changes to position, activity or trigger state are made between steps
 * and show their effect at the next Steps call.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Physics;

public sealed class TriggerContactTests : PlatformTest
{
    [Fact]
    public void Enter_once_then_stay_every_step_and_enter_again_after_leaving()
    {
        var f = new PhysicsFixture(Scene);
        var marker = f.Box("marker", Vector3.Zero, Vector3.One, trigger: true);
        var car = f.Box("car", new Vector3(5, 0, 0), Vector3.One);
        var rec = f.Recorder(car);

        f.Steps(2);
        Assert.Empty(rec.Calls);

        // Unit boxes reach 0.5 from their centres, so centres 0.5 apart overlap while the earlier
        // distance of 5 did not. Four steps then give one enter and three stays.
        car.Transform.Position = new Vector3(0.5f, 0, 0);
        f.Steps(4);
        Assert.Equal(["car>marker:enter", "car>marker:stay", "car>marker:stay", "car>marker:stay"], rec.Calls);

        car.Transform.Position = new Vector3(5, 0, 0);
        f.Steps(2);
        // Leaving adds no string to the recorder, so the count stays at the four calls from
        // before.
        Assert.Equal(4, rec.Calls.Count);

        car.Transform.Position = Vector3.Zero;
        // The contact had ended while the car was away, so this overlap counts as new: an enter,
        // not a further stay.
        f.Steps(1);
        Assert.Equal("car>marker:enter", rec.Calls[^1]);
        Assert.Equal(2, rec.Count("car>marker:enter"));
        _ = marker;
    }

    [Fact]
    public void Both_objects_components_hear_of_the_contact_with_the_other_collider()
    {
        var f = new PhysicsFixture(Scene);
        var pedestrian = f.Box("pedestrian", Vector3.Zero, Vector3.One, trigger: true);
        var car = f.Box("car", Vector3.Zero, Vector3.One, trigger: true);
        var onPedestrian = f.Recorder(pedestrian);
        var onCar = f.Recorder(car);
        // Two recorders on one object prove that delivery reaches both components, not just the
        // first one found.
        var secondOnCar = f.Recorder(car);

        f.Steps(1);

        Assert.Equal(["pedestrian>car:enter"], onPedestrian.Calls);
        Assert.Equal(["car>pedestrian:enter"], onCar.Calls);
        Assert.Equal(["car>pedestrian:enter"], secondOnCar.Calls);
    }

    [Fact]
    public void Solid_volumes_alone_raise_nothing()
    {
        var f = new PhysicsFixture(Scene);
        var a = f.Box("a", Vector3.Zero, Vector3.One);
        // Both boxes fill the same space, so the overlap is certain and the missing trigger flag
        // alone explains the silence.
        f.Box("b", Vector3.Zero, Vector3.One);
        var rec = f.Recorder(a);
        f.Steps(3);
        Assert.Empty(rec.Calls);
    }

    [Fact]
    public void Inactive_objects_take_no_part_and_activation_inside_a_trigger_is_an_enter()
    {
        var f = new PhysicsFixture(Scene);
        f.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var man = f.Box("man", Vector3.Zero, Vector3.One);
        var rec = f.Recorder(man);
        // The box already lies inside the zone. Being inactive keeps it out of contact, and the
        // steps spent so must not be remembered as an overlap, or the first call after activation
        // would be a stay.
        man.GameObject.SetActive(false);
        f.Steps(3);
        Assert.Empty(rec.Calls);

        man.GameObject.SetActive(true);
        f.Steps(2);
        Assert.Equal(["man>zone:enter", "man>zone:stay"], rec.Calls);

        man.GameObject.SetActive(false);
        // One step while inactive is enough to end the contact, which is why the step after
        // reactivation reports an enter again.
        f.Steps(1);
        man.GameObject.SetActive(true);
        f.Steps(1);
        Assert.Equal("man>zone:enter", rec.Calls[^1]);
    }

    [Fact]
    public void A_disabled_collider_takes_no_part()
    {
        var f = new PhysicsFixture(Scene);
        var zone = f.Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var rec = f.Recorder(f.Box("man", Vector3.Zero, Vector3.One));
        // Here the trigger's own collider is switched off while its object stays active, so the
        // collider flag is tested apart from object activity.
        zone.Enabled = false;
        f.Steps(2);
        Assert.Empty(rec.Calls);
        zone.Enabled = true;
        f.Steps(1);
        Assert.Equal(["man>zone:enter"], rec.Calls);
    }

    [Fact]
    public void An_object_created_inside_a_trigger_enters_on_the_next_step()
    {
        var f = new PhysicsFixture(Scene);
        var zone = f.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        // The recorder sits on the zone, which existed first. It must hear of a newcomer that is
        // itself solid and has no recorder.
        var rec = f.Recorder(zone);
        f.Steps(2);
        f.Box("blood", Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f));
        f.Steps(1);
        Assert.Equal(["zone>blood:enter"], rec.Calls);
    }

    [Fact]
    public void A_component_destroyed_during_delivery_gets_no_more_calls()
    {
        var f = new PhysicsFixture(Scene);
        f.Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var car = f.Box("car", Vector3.Zero, Vector3.One);
        var leaving = f.Recorder(car);
        // The first recorder destroys itself inside its enter call. The second one on the same
        // object must still get that enter and both stays, so removing a component during delivery
        // must not skip or repeat its neighbours.
        leaving.DestroySelfOnEnter = true;
        var staying = f.Recorder(car);

        f.Steps(3);

        Assert.False(leaving.IsAlive);
        Assert.Equal(["car>zone:enter"], leaving.Calls);
        Assert.Equal(["car>zone:enter", "car>zone:stay", "car>zone:stay"], staying.Calls);
    }

    [Fact]
    public void A_marker_destroyed_in_its_contact_is_forgotten_and_a_new_one_enters_afresh()
    {
        var f = new PhysicsFixture(Scene);
        var car = f.Box("car", Vector3.Zero, Vector3.One, trigger: true);
        var rec = f.Recorder(car);
        var marker = f.Box("marker", Vector3.Zero, Vector3.One, trigger: true);
        var onMarker = f.Recorder(marker);
        f.Steps(1);
        Assert.Equal(["car>marker:enter"], rec.Calls);

        // Destroyed in the frame: the deferred destroy hides it from the next steps at once.
        f.Scene.Destroy(marker.GameObject);
        // The step runs after the destroy request, and neither side may gain a stay from it: both
        // recorders remain at their single enter.
        f.Steps(1);
        Assert.False(marker.GameObject.IsAlive);
        Assert.Single(rec.Calls);
        Assert.Single(onMarker.Calls);

        // The new box has the same name and place as the destroyed one. It still yields an enter,
        // so the old contact must not be carried over to it.
        f.Box("marker", Vector3.Zero, Vector3.One, trigger: true);
        f.Steps(2);
        Assert.Equal(["car>marker:enter", "car>marker:enter", "car>marker:stay"], rec.Calls);
    }

    [Fact]
    public void An_object_being_destroyed_by_the_other_side_hears_nothing_more()
    {
        var f = new PhysicsFixture(Scene);
        var car = f.Box("car", Vector3.Zero, Vector3.One, trigger: true);
        // The car's component destroys the marker while the very contact between them is being
        // delivered. The car's side is called first, so the marker's own enter is still due at
        // that moment and has to be dropped.
        var killer = car.GameObject.AddComponent<DestroyOtherOnEnter>();
        var marker = f.Box("marker", Vector3.Zero, Vector3.One, trigger: true);
        var onMarker = f.Recorder(marker);
        f.Steps(1);
        Assert.Equal(1, killer.Enters);
        Assert.Empty(onMarker.Calls);
    }

    [Fact]
    public void Switching_a_box_from_trigger_to_solid_ends_its_contacts_and_back_enters_again()
    {
        var f = new PhysicsFixture(Scene);
        var gate = f.Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var car = f.Box("car", Vector3.Zero, Vector3.One);
        var rec = f.Recorder(car);
        f.Steps(2);
        Assert.Equal(["car>gate:enter", "car>gate:stay"], rec.Calls);

        // The boxes still overlap, but with both solid the pair no longer qualifies. The three
        // steps add nothing to the two calls already recorded.
        gate.IsTrigger = false;
        f.Steps(3);
        Assert.Equal(2, rec.Calls.Count);

        gate.IsTrigger = true;
        f.Steps(1);
        Assert.Equal("car>gate:enter", rec.Calls[^1]);
    }

    [Fact]
    public void Contacts_are_delivered_in_creation_order_of_the_colliders()
    {
        var f = new PhysicsFixture(Scene);
        // The car spans x from -5 to 5 and so covers the boxes at 4, -4 and 0 in one step. Their
        // names and positions disagree with the order of creation, so sorting by either would fail
        // the comparison.
        var car = f.Box("car", Vector3.Zero, new Vector3(10, 1, 1), trigger: true);
        var rec = f.Recorder(car);
        f.Box("third", new Vector3(4, 0, 0), Vector3.One);
        f.Box("first", new Vector3(-4, 0, 0), Vector3.One);
        f.Box("second", Vector3.Zero, Vector3.One);
        f.Steps(1);
        Assert.Equal(["car>third:enter", "car>first:enter", "car>second:enter"], rec.Calls);
    }

    [Fact]
    public void Scale_and_rotation_of_the_object_apply_to_the_volume()
    {
        var f = new PhysicsFixture(Scene);
        // The probe spans z from 2.9 to 3.1. The unit bar ends at z 0.5 and misses it; scaled by 7
        // along z it reaches 3.5 and covers it.
        var rec = f.Recorder(f.Box("probe", new Vector3(0, 0, 3), new Vector3(0.2f, 0.2f, 0.2f)));
        var bar = f.Box("bar", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        f.Steps(1);
        Assert.Empty(rec.Calls);

        bar.Transform.LocalScale = new Vector3(1, 1, 7);
        f.Steps(1);
        Assert.Equal(["probe>bar:enter"], rec.Calls);

        // Turned a quarter about y, the long side lies along x: the probe is out again.
        bar.Transform.EulerAngles = new Vector3(0, 90, 0);
        f.Steps(1);
        // A single entry means the turned bar gave no stay: its reach along z is back to 0.5.
        Assert.Single(rec.Calls);
    }

    internal sealed class DestroyOtherOnEnter : Component
    {
        /// <summary>
        /// Counts the enter calls, so the test can tell that the destroying callback really ran,
        /// exactly once.
        /// </summary>
        public int Enters;

        public override void OnTriggerEnter(Collider other)
        {
            Enters++;
            Scene.Destroy(other.GameObject);
        }
    }
}
