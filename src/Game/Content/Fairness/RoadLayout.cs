using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Content.Fairness;

/// <summary>
/// A level's pieces in road terms, as a player meets them: distance along the road and offset across
/// it. A saw counts as standing over the whole of its run, so a way past it holds whatever its rhythm.
/// </summary>
public sealed class RoadLayout
{
    /// <summary>A footprint on the road: centre along, half extent along, and its span across.</summary>
    public readonly record struct Box(float Along, float HalfAlong, float Left, float Right, string Path, bool IsSaw);

    /// <summary>Where a marker stands and which way a hold slides the car after it (+1 right).</summary>
    public readonly record struct Marker(float Along, int Side);

    /// <summary>One pedestrian: where it stands and the group it belongs to.</summary>
    public readonly record struct Person(float Along, float Lateral, int Group);

    /// <summary>Half the side of a pedestrian's contact box.</summary>
    public const float PersonHalf = 0.55f;

    private const float SawHalfAcross = 0.8f;
    private const float SawHalfAlong = 0.25f;

    public List<Box> Hazards { get; } = [];
    public List<Marker> Markers { get; } = [];
    public List<Person> People { get; } = [];
    public List<string> GroupPaths { get; } = [];
    public float HalfWidth { get; private set; }

    /// <summary>Where the finale takes over: the "FinalStart" gate.</summary>
    public float End { get; private set; }

    /// <summary>The stretch the barriers line, if the level has them.</summary>
    public float BarriersFrom { get; private set; } = float.PositiveInfinity;
    public float BarriersTo { get; private set; } = float.NegativeInfinity;

    public static RoadLayout Of(LevelContent level)
    {
        var l = new RoadLayout { HalfWidth = level.RoadPiece.Width * 0.5f, End = level.Road.Length };
        foreach (LevelPiece p in level.Pieces)
        {
            switch (p)
            {
                case ObstaclePiece o:
                    l.Hazards.Add(new Box(o.At, o.HalfAlong, o.Lane - o.Width * 0.5f, o.Lane + o.Width * 0.5f, o.Path, false));
                    break;
                case SawPiece s:
                    l.Hazards.Add(new Box(s.At, SawHalfAlong, MathF.Min(s.From, s.To) - SawHalfAcross, MathF.Max(s.From, s.To) + SawHalfAcross, s.Path, true));
                    break;
                case SideMarkerPiece m:
                    l.Markers.Add(new Marker(m.At, (int)m.SlideSide));
                    break;
                case PedestrianPiece g:
                    int group = l.GroupPaths.Count;
                    l.GroupPaths.Add(g.Path);
                    float sign = g.Side == "right" ? 1f : -1f;
                    for (int k = 0; k < g.Count; k++)
                    {
                        // Staggered in two rows, as the group is built.
                        l.People.Add(new Person(g.At + k * g.Spacing, sign * (g.Lane + (k % 2 == 0 ? -0.6f : 0.6f)), group));
                    }
                    break;
                case BarriersPiece b:
                    l.BarriersFrom = b.From;
                    l.BarriersTo = level.Road.Length - b.EndGap;
                    break;
                case FinalStartPiece f:
                    l.End = f.DistanceOnRoad(level);
                    break;
            }
        }
        l.Hazards.Sort(static (a, b) => a.Along.CompareTo(b.Along));
        l.Markers.Sort(static (a, b) => a.Along.CompareTo(b.Along));
        l.People.Sort(static (a, b) => a.Along.CompareTo(b.Along));
        return l;
    }

    /// <summary>
    /// The narrowest opening the car fits through at any row of hazards: between two hazards that
    /// overlap along the road, or a hazard and the road's edge. Openings narrower than the car count
    /// as closed; a row with none is given as 0.
    /// </summary>
    public float NarrowestGap(float carWidth)
    {
        float narrowest = HalfWidth * 2f;
        var covered = new List<(float Left, float Right)>();
        foreach (Box h in Hazards)
        {
            covered.Clear();
            foreach (Box o in Hazards)
            {
                if (MathF.Abs(o.Along - h.Along) < o.HalfAlong + h.HalfAlong)
                {
                    covered.Add((o.Left, o.Right));
                }
            }
            covered.Sort(static (a, b) => a.Left.CompareTo(b.Left));
            float tightest = float.PositiveInfinity;
            float from = -HalfWidth;
            foreach (var (left, right) in covered)
            {
                tightest = Opening(left - from, carWidth, tightest);
                from = MathF.Max(from, right);
            }
            tightest = Opening(HalfWidth - from, carWidth, tightest);
            narrowest = MathF.Min(narrowest, float.IsPositiveInfinity(tightest) ? 0f : tightest);
        }
        return narrowest;
    }

    private static float Opening(float width, float carWidth, float tightest) =>
        width >= carWidth ? MathF.Min(tightest, width) : tightest;
}
