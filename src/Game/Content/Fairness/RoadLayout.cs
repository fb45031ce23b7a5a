using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Content.Fairness;

/// <summary>
/// A level's pieces in road terms, as a player meets them: distance along the road and offset across
/// it, gathered from the footprints the pieces tell.
/// </summary>
public sealed class RoadLayout : IFootprints
{
    /// <summary>A footprint on the road: centre along, half extent along, and its span across.</summary>
    public readonly record struct Box(float Along, float HalfAlong, float Left, float Right, string Path, bool IsSaw);

    /// <summary>Where a marker stands and which way a hold slides the car after it (+1 right).</summary>
    public readonly record struct Marker(float Along, int Side);

    /// <summary>One pedestrian: where it stands and the group it belongs to.</summary>
    public readonly record struct Person(float Along, float Lateral, int Group);

    /// <summary>Half the side of a pedestrian's contact box.</summary>
    public const float PersonHalf = PedestrianFactory.ContactSide * 0.5f;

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
            p.Footprint(level, l);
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

    void IFootprints.Hazard(float along, float halfAlong, float left, float right, string path, bool isSaw) =>
        Hazards.Add(new Box(along, halfAlong, left, right, path, isSaw));

    void IFootprints.Marker(float along, int side) => Markers.Add(new Marker(along, side));

    void IFootprints.Group(string path) => GroupPaths.Add(path);

    void IFootprints.Person(float along, float lateral) => People.Add(new Person(along, lateral, GroupPaths.Count - 1));

    void IFootprints.Edges(float from, float to)
    {
        BarriersFrom = from;
        BarriersTo = to;
    }

    void IFootprints.FinaleStart(float along) => End = along;
}
