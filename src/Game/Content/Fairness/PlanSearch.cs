namespace Tailslide.Game.Content.Fairness;

/// <summary>
/// Plays a level in its head for every way to press and let go, a choice every tenth of a second,
/// with the car's own drift motion, and keeps every plan that has not crashed (one per
/// little cell of lane, heading and slide, so the plans stay few). It then tells which hazards no plan
/// gets past and which pedestrian groups no plan reaches.
/// </summary>
public static class PlanSearch
{
    private const float CarRadius = CarSize.Radius;

    private const float Dt = 1f / 60f;
    private const int FramesPerCheck = 2;
    private const int ChecksPerChoice = 3;
    private const int BeamCap = 1500;

    private struct Plan
    {
        public DriftState Car;
        public bool Was;
        public int Side;
        public int Marker;
    }

    /// <summary>Searches <paramref name="level"/> with the car and the road speed <paramref name="tuning"/> sets.</summary>
    public static PlanVerdict Run(LevelContent level, TuningSettings tuning) => Run(level, tuning.FollowerSpeed, tuning.Drift);

    public static PlanVerdict Run(LevelContent level, float roadSpeed, DriftTuning car)
    {
        RoadLayout road = RoadLayout.Of(level);
        var verdict = new PlanVerdict();
        var reached = new bool[road.GroupPaths.Count];
        var beam = new List<Plan> { new() { Car = new DriftState { Cos = 1f } } };
        var next = new List<Plan>();
        var seen = new HashSet<long>();
        float furthest = 0f;
        var from = new Window();
        while (beam.Count > 0)
        {
            next.Clear();
            seen.Clear();
            // Cars only move on: whatever lies behind the hindmost plan is out of play for good.
            float hindmost = float.PositiveInfinity;
            foreach (Plan p in beam)
            {
                hindmost = MathF.Min(hindmost, p.Car.Along);
            }
            from.Advance(road, hindmost - CarRadius);
            foreach (Plan p in beam)
            {
                for (int choice = 0; choice < 2; choice++)
                {
                    Plan q = p;
                    if (!Play(ref q, choice == 1, road, roadSpeed, car, reached, from))
                    {
                        continue;
                    }
                    furthest = MathF.Max(furthest, q.Car.Along);
                    if (q.Car.Along >= road.End)
                    {
                        verdict.ReachesFinale = true;
                        continue;
                    }
                    if (seen.Add(Cell(q)))
                    {
                        next.Add(q);
                    }
                }
            }
            if (next.Count > BeamCap)
            {
                Thin(next);
            }
            verdict.WidestBeam = Math.Max(verdict.WidestBeam, next.Count);
            (beam, next) = (next, beam);
        }
        foreach (RoadLayout.Box h in road.Hazards)
        {
            if (h.Along + h.HalfAlong + CarRadius > furthest && !verdict.ReachesFinale)
            {
                verdict.Impassable.Add(h.Path);
            }
        }
        for (int g = 0; g < reached.Length; g++)
        {
            if (!reached[g])
            {
                verdict.Unreached.Add(road.GroupPaths[g]);
            }
        }
        return verdict;
    }

    /// <summary>The first hazard and the first person not yet left behind by every plan.</summary>
    private sealed class Window
    {
        public int Hazard;
        public int Person;

        public void Advance(RoadLayout road, float behind)
        {
            while (Hazard < road.Hazards.Count && road.Hazards[Hazard].Along + road.Hazards[Hazard].HalfAlong + 10f < behind)
            {
                Hazard++;
            }
            while (Person < road.People.Count && road.People[Person].Along + RoadLayout.PersonHalf < behind)
            {
                Person++;
            }
        }
    }

    /// <summary>One tenth of a second of a plan; false when it crashes.</summary>
    private static bool Play(ref Plan p, bool down, RoadLayout road, float speed, in DriftTuning car, bool[] reached, Window from)
    {
        for (int c = 0; c < ChecksPerChoice; c++)
        {
            p.Car.Step(down, c == 0 && p.Was && !down, p.Side, speed, car, Dt, FramesPerCheck);
            while (p.Marker < road.Markers.Count && p.Car.Along + CarRadius >= road.Markers[p.Marker].Along)
            {
                p.Side = road.Markers[p.Marker].Side;
                p.Marker++;
            }
            if (Crashes(p.Car, road, from.Hazard))
            {
                return false;
            }
            Touch(p.Car, road, reached, from.Person);
        }
        p.Was = down;
        return true;
    }

    private static bool Crashes(in DriftState car, RoadLayout road, int first)
    {
        float lat = car.Lateral;
        float along = car.Along;
        // Off the road is a crash, and the barriers' inner faces stand a little beyond its edge.
        if (MathF.Abs(lat) > road.HalfWidth)
        {
            return true;
        }
        if (along >= road.BarriersFrom && along <= road.BarriersTo && MathF.Abs(lat) + CarRadius > road.HalfWidth + 0.25f)
        {
            return true;
        }
        for (int i = first; i < road.Hazards.Count; i++)
        {
            RoadLayout.Box h = road.Hazards[i];
            if (h.Along - h.HalfAlong - CarRadius > along)
            {
                break;
            }
            if (h.Along + h.HalfAlong + CarRadius < along)
            {
                continue;
            }
            if (Overlaps(lat, along, h.Left, h.Right, h.Along - h.HalfAlong, h.Along + h.HalfAlong))
            {
                return true;
            }
        }
        return false;
    }

    private static void Touch(in DriftState car, RoadLayout road, bool[] reached, int first)
    {
        const float half = RoadLayout.PersonHalf;
        for (int i = first; i < road.People.Count; i++)
        {
            RoadLayout.Person person = road.People[i];
            if (person.Along - half - CarRadius > car.Along)
            {
                break;
            }
            if (!reached[person.Group]
                && Overlaps(car.Lateral, car.Along, person.Lateral - half, person.Lateral + half, person.Along - half, person.Along + half))
            {
                reached[person.Group] = true;
            }
        }
    }

    /// <summary>The car's circle against a box of the road.</summary>
    private static bool Overlaps(float lat, float along, float left, float right, float near, float far)
    {
        float dx = lat - Math.Clamp(lat, left, right);
        float dz = along - Math.Clamp(along, near, far);
        return dx * dx + dz * dz < CarRadius * CarRadius;
    }

    /// <summary>The cell a plan falls in: plans in one cell drive on alike, so one of them is enough.</summary>
    private static long Cell(in Plan p)
    {
        DriftState c = p.Car;
        long k = (long)MathF.Round(c.Lateral * 3f) + 64;
        k = k * 64 + (long)Math.Clamp(MathF.Round(c.Heading / 6f) + 32, 0, 63);
        k = k * 64 + (long)Math.Clamp(MathF.Round(c.SlideX / 1.5f) + 32, 0, 63);
        k = k * 64 + (long)Math.Clamp(MathF.Round(c.SlideY / 1.5f) + 32, 0, 63);
        k = k * 32 + (long)Math.Clamp(MathF.Round(c.Roll / 2f), 0, 31);
        k = k * 2048 + (long)Math.Clamp(MathF.Round(c.Along) % 2048, 0, 2047);
        k = k * 4 + (p.Was ? 2 : 0) + (p.Side > 0 ? 1 : 0);
        return k;
    }

    /// <summary>Keeps an even spread of plans across the road when there are too many.</summary>
    private static void Thin(List<Plan> plans)
    {
        plans.Sort(static (a, b) => a.Car.Lateral.CompareTo(b.Car.Lateral));
        int n = plans.Count;
        for (int i = 0; i < BeamCap; i++)
        {
            plans[i] = plans[(int)((long)i * n / BeamCap)];
        }
        plans.RemoveRange(BeamCap, n - BeamCap);
    }
}
