using System.Numerics;

namespace Tailslide.Game.Autoplay;

/// <summary>
/// What the driver has spotted on the current road: pedestrians still standing, obstacles (barriers,
/// blocks, saws) and the side markers not yet passed. It also remembers the last marker passed, which
/// says where a hold carries the car, and counts the pedestrians that vanish under the car.
/// </summary>
internal sealed class WorldWatch
{
    /// <summary>How close to the car a marker or a pedestrian must vanish to count as the car's doing.</summary>
    private const float NearCar = 6f;

    private readonly List<Human> _humans = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<RoadThing> _previous = [];

    public RoadView Road { get; } = new();

    public RestGuess Rests { get; } = new();

    /// <summary>Pedestrians still standing, on the road and in the finale crowd.</summary>
    public List<RoadThing> Pedestrians { get; } = [];

    public List<RoadThing> Obstacles { get; } = [];

    public List<RoadThing> Markers { get; } = [];

    /// <summary>Where a hold carries the car now: +1 right, −1 left, 0 before any marker.</summary>
    public int Side { get; set; }

    /// <summary>Pedestrians seen to vanish at the car.</summary>
    public int Kills { get; private set; }

    /// <summary>Looks at the road afresh when the level's road has changed; true if it did.</summary>
    public bool RefreshRoad(Scene scene)
    {
        if (!Road.Refresh(scene))
        {
            return false;
        }
        Rescan(scene);
        return true;
    }

    /// <summary>Lists everything on the road again, keeping what was learned about things already known.</summary>
    public void Rescan(Scene scene)
    {
        _previous.Clear();
        _previous.AddRange(Obstacles);
        Pedestrians.Clear();
        Obstacles.Clear();
        Markers.Clear();
        if (Road.Path is null)
        {
            return;
        }
        float end = Road.Length;

        _humans.Clear();
        scene.FindComponents(_humans);
        foreach (Human h in _humans)
        {
            var thing = new RoadThing(ThingKind.Pedestrian, h.GameObject, h.GameObject.GetComponent<Collider>())
            {
                Body = h.GameObject.GetComponentInChildren<MeshRenderer>(),
            };
            thing.Place(Road);
            thing.Shown = IsShown(thing);
            // The finale crowd stands past the road's end: counted when hit, never aimed at.
            thing.OnRoad = thing.Along < end - 1f && MathF.Abs(thing.Lateral) < Road.HalfWidth + 1f;
            if (thing.Shown)
            {
                Pedestrians.Add(thing);
            }
        }

        int obstacle = scene.Layers.NameToLayer("Obstacle");
        int left = scene.Layers.NameToLayer("LeftSide");
        int right = scene.Layers.NameToLayer("RightSide");
        _colliders.Clear();
        scene.FindComponents(_colliders);
        foreach (Collider c in _colliders)
        {
            if (!c.Enabled)
            {
                continue;
            }
            int layer = c.GameObject.Layer;
            if (layer == obstacle)
            {
                RoadThing thing = Known(c) ?? new RoadThing(ThingKind.Obstacle, c.GameObject, c) { Motion = new SawWatch() };
                thing.Place(Road);
                Obstacles.Add(thing);
            }
            else if (layer == left || layer == right)
            {
                // A left marker swings the nose right, so the hold after it carries the car right.
                var thing = new RoadThing(ThingKind.SideMarker, c.GameObject, c) { Side = layer == left ? 1 : -1 };
                thing.Place(Road);
                Markers.Add(thing);
            }
        }
        // In road order, so the planner can walk them alongside the car.
        Pedestrians.Sort(ByAlong.Instance);
        Obstacles.Sort(ByAlong.Instance);
        Markers.Sort(ByAlong.Instance);
        _previous.Clear();
    }

    /// <summary>One frame of watching, with the car where it is now.</summary>
    public void Update(double time, Vector3 carWorld, float carAlong)
    {
        for (int i = Markers.Count - 1; i >= 0; i--)
        {
            RoadThing m = Markers[i];
            if (m.Gone)
            {
                if (MathF.Abs(m.Along - carAlong) < NearCar + m.HalfAlong)
                {
                    Side = m.Side;
                }
                Markers.RemoveAt(i);
            }
        }
        for (int i = Pedestrians.Count - 1; i >= 0; i--)
        {
            RoadThing p = Pedestrians[i];
            bool shown = !p.Gone && IsShown(p);
            if (p.Shown && !shown)
            {
                if (Vector3.Distance(p.RoadCentre + p.RoadRight * p.Lateral, carWorld with { Y = p.RoadCentre.Y }) < NearCar)
                {
                    Kills++;
                }
                Pedestrians.RemoveAt(i);
                continue;
            }
            p.Shown = shown;
        }
        for (int i = Obstacles.Count - 1; i >= 0; i--)
        {
            RoadThing o = Obstacles[i];
            if (o.Gone)
            {
                Obstacles.RemoveAt(i);
                continue;
            }
            o.ReadLateral();
            o.Motion?.See(time, o.Lateral, Rests);
        }
    }

    private static bool IsShown(RoadThing p) => p.Object.ActiveInHierarchy && (p.Body is null || p.Body.Enabled);

    private RoadThing? Known(Collider c)
    {
        foreach (RoadThing t in _previous)
        {
            if (t.Volume == c)
            {
                return t;
            }
        }
        return null;
    }

    private sealed class ByAlong : IComparer<RoadThing>
    {
        public static readonly ByAlong Instance = new();

        public int Compare(RoadThing? a, RoadThing? b) => (a?.Along ?? 0f).CompareTo(b?.Along ?? 0f);
    }
}
