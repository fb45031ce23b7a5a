using System.Numerics;
using Tailslide.Game.Tests.Driving;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Autoplay;

/// <summary>A straight road along +z with things placed on it by lateral offset and distance, and a small screen.</summary>
internal sealed class AutoplayFixture : ISceneHolder
{
    public AutoplayFixture()
    {
        GameObject road = World.Create("Road");
        road.Tag = "PathCreator";
        road.AddComponent<PathCreator>().SetControlPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 200)]);
        World.Tick();
    }

    /// <summary>
    /// Initialized before the constructor body runs, so the road can be created in it there.
    /// </summary>
    public TestWorld World { get; } = new();

    public Scene Scene => World.Scene;

    public GameObject Pedestrian(float lateral, float along)
    {
        GameObject p = World.Create("Pedestrian");
        p.Transform.Position = new Vector3(lateral, 0, along);
        p.AddComponent<Human>();
        p.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 2f, 1.1f);
        GameObject body = World.Create("Body", p.Transform);
        body.AddComponent<MeshRenderer>();
        return p;
    }

    public GameObject Obstacle(float lateral, float along, float width)
    {
        GameObject o = World.Create("Obstacle");
        o.Transform.Position = new Vector3(lateral, 0, along);
        o.SetLayer("Obstacle");
        o.AddComponent<BoxCollider>().Size = new Vector3(width, 1.4f, 1.2f);
        return o;
    }

    public WorldWatch Watch()
    {
        var watch = new WorldWatch();
        watch.RefreshRoad(Scene);
        return watch;
    }

    /// <summary>Drives a pictured car with the planner's choices and reports each frame.</summary>
    public static void Drive(WorldWatch watch, float fromAlong, float toAlong, Action<DriftState, bool> frame)
    {
        var planner = new DriftPlanner(SceneTuning.Drift);
        var car = new DriftState { Along = fromAlong };
        bool down = false;
        double now = 0;
        while (car.Along < toAlong)
        {
            bool want = planner.Decide(car, 0f, down, watch.Side, 10f, watch, now).HoldsNow;
            car.Step(want, down && !want, watch.Side, 10f, SceneTuning.Drift, DriftPlanner.Dt);
            down = want;
            now += DriftPlanner.Dt;
            frame(car, down);
        }
    }
}
