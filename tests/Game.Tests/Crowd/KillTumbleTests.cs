/*
 * Hits pedestrians with the car in the game scene built from the loaded content, and follows
 * KillTumble through flight, squash and spread. Start builds a ticked scene and returns the people
 * that carry a KillTumble. The first test enters through Human.OnTriggerEnter and steps time by
 * the class's own phase lengths; the second lets one death play out, then calls Play directly and
 * counts allocated bytes. DeadBodiesUnder and IsDeadBody recognise a dropped body by its
 * template's name and its nearness to the pedestrian.
 */
using System.Numerics;

namespace Tailslide.Game.Tests.Crowd;

/// <summary>The death of a shipped pedestrian, hit by the shipped car in the game scene.</summary>
public sealed class KillTumbleTests
{
    /// <summary>
    /// Loaded once for the class, as a static; each test builds its own world and scene from it.
    /// </summary>
    private static readonly GameContent s_content = ContentLoader.Load(ContentLocator.Resolve(null));

    private static (TestWorld World, GameScene Game, List<Human> People) Start()
    {
        var world = new TestWorld();
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, 0);
        GameScene game = GameSceneBuilder.Build(world.Scene, s_content);
        world.Tick(5);
        var people = new List<Human>();
        world.Scene.FindComponents(people);
        // The tests use the component without a null check, so people without one are dropped
        // here.
        people.RemoveAll(h => h.GameObject.GetComponent<KillTumble>() is null);
        Assert.True(people.Count > 4);
        return (world, game, people);
    }

    private static Collider CarVolume(GameScene game) => game.Car.GetComponent<Collider>()!;

    [Fact]
    public void A_hit_throws_the_figure_over_away_from_the_car_flattens_it_and_spreads_the_body_to_its_size()
    {
        var (world, game, people) = Start();
        Human man = people[0];
        KillTumble tumble = man.GameObject.GetComponent<KillTumble>()!;
        Vector3 origin = man.Transform.Position;
        // The car stands 2 units behind on z, so "away from the car" means growing z, which the
        // mid-flight check relies on.
        game.Car.Transform.Position = origin - new Vector3(0, 0, 2f);

        man.OnTriggerEnter(CarVolume(game));
        Assert.True(tumble.IsPlaying);
        Assert.True(tumble.Figure!.ActiveSelf);
        Assert.False(tumble.Head!.ActiveSelf);
        GameObject body = Assert.Single(DeadBodiesUnder(world, man));
        Vector3 bodySize = body.Transform.LocalScale;
        // The body already exists at the moment of the hit, but shrunk to almost nothing.
        Assert.True(bodySize.X < 0.01f, "the body waits for the figure to land");

        world.TickSeconds(KillTumble.FlightTime * 0.5);
        Vector3 mid = tumble.Figure.Transform.Position;
        Assert.True(mid.Y > 1f, $"the figure is in the air at {mid}");
        Assert.True(mid.Z > origin.Z, "thrown away from the car, not towards it");
        Assert.NotEqual(Quaternion.Identity, tumble.Spin!.Transform.Rotation);

        // The second half of the flight plus the squash; the extra 0.02 s carries the clock past
        // the phase boundary, and past the end of the spread below.
        world.TickSeconds(KillTumble.FlightTime * 0.5 + KillTumble.SquashTime + 0.02);
        Assert.False(tumble.Figure.ActiveSelf);
        world.TickSeconds(KillTumble.SpreadTime);
        Assert.False(tumble.IsPlaying);
        Vector3 landed = body.Transform.LocalScale;
        Assert.True(Vector3.Distance(landed, DeadBodyTemplateScale(man)) < 1e-4f, $"the body lies at {landed}");

        tumble.Restore();
        Assert.True(tumble.Head.ActiveSelf);
        Assert.False(tumble.Figure.ActiveSelf);
    }

    [Fact]
    public void Once_one_death_has_played_a_tumble_allocates_nothing_from_the_hit_to_the_body_lying_still()
    {
        var (world, game, people) = Start();
        // A whole death first, given 6 s to finish, so that one-time allocations fall outside the
        // measurement.
        people[0].OnTriggerEnter(CarVolume(game));
        world.TickSeconds(6);
        KillTumble tumble = people[1].GameObject.GetComponent<KillTumble>()!;
        Vector3 car = game.Car.Transform.Position;

        // The tumble on its own: the rest of a death (money, combo, log lines) is another part's to keep lean.
        long before = GC.GetAllocatedBytesForCurrentThread();
        tumble.Play(car, null);
        // The cap of 60 ticks ends the loop if the tumble never stops; the IsPlaying check then
        // fails instead of the test hanging.
        for (int i = 0; i < 60 && tumble.IsPlaying; i++)
        {
            world.Tick();
        }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(tumble.IsPlaying);
        Assert.Equal(0, made);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    private static List<GameObject> DeadBodiesUnder(TestWorld world, Human man)
    {
        var found = new List<GameObject>();
        foreach (GameObject o in world.Scene.Objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && IsDeadBody(o, man) && Vector3.Distance(o.Transform.Position, man.Transform.Position) < 0.5f)
            {
                found.Add(o);
            }
        }
        return found;
    }

    private static bool IsDeadBody(GameObject o, Human man)
    {
        foreach (GameObject template in man.DeadHumanList)
        {
            // A copy bears its template's name, so the template itself has to be ruled out by
            // reference.
            if (template is not null && o != template && o.Name == template.Name)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector3 DeadBodyTemplateScale(Human man) => man.DeadHumanList[0].Transform.LocalScale;
}
