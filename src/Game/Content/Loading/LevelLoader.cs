/*
 * Turns the text of one level file into a LevelContent, or throws a ContentException that names
 * the file and the place in it. Load reads the look, builds the pieces through PieceTable, and
 * picks out the one road, one flag and one final start. Only then do the checks run, because they
 * compare pieces with each other: first the road's shape and end, then each piece's own Validate,
 * then the tutorial hints. The first problem found ends the load, so no half-checked level is
 * returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Content.Loading;

/// <summary>Reads one level file into a checked <see cref="LevelContent"/>.</summary>
public static class LevelLoader
{
    /// <summary>The follower stops past this z, so no road may reach it.</summary>

    private const float HeadingToleranceDegrees = 5f;

    /// <summary>
    /// templateIndex is -1 for the tutorial, else the level's place in the scene's list; it decides
    /// the heading the road must end on and whether hints are required or forbidden. finale
    /// supplies the one value that a level file does not carry itself, the start offset.
    /// </summary>
    public static LevelContent Load(string file, string json, int templateIndex, FinaleSettings finale)
    {
        using JsonDocument doc = ContentJson.Parse(file, json);
        // The elements belong to the document, which is disposed when Load returns, so a piece has
        // to take its values out while it is being read.
        var r = new PieceReader(file, "$", doc.RootElement);
        string name = r.String("name");
        Color background = r.Colour("background");
        Color fog = r.Colour("fog");
        Color ground = r.Colour("ground");
        var pieces = new List<LevelPiece>();
        foreach (var (item, path) in r.Items("pieces"))
        {
            pieces.Add(ReadPiece(file, path, item));
        }
        // Covers the top-level fields only; ReadPiece does the same for each piece with that
        // piece's own reader.
        r.RejectUnknown();

        var level = new LevelContent
        {
            File = file,
            Name = name,
            TemplateIndex = templateIndex,
            Background = background,
            Fog = fog,
            Ground = ground,
            Pieces = pieces,
            RoadPiece = Single<RoadPiece>(file, pieces, RoadPiece.TypeName),
            FlagPiece = Single<FlagPiece>(file, pieces, FlagPiece.TypeName),
        };
        // The offset comes from the scene's finale settings, not from the level file, and is set
        // before the Validate loop so that the checks see the final value.
        Single<FinalStartPiece>(file, pieces, FinalStartPiece.TypeName).Offset = finale.StartOffset;
        CheckRoad(level);
        foreach (LevelPiece p in pieces)
        {
            p.Validate(level);
        }
        CheckHints(level);
        return level;
    }

    /// <summary>
    /// Reads the type first, because it selects the reader for the remaining fields; an unknown
    /// type is therefore reported as such and not as a list of unknown fields.
    /// </summary>
    private static LevelPiece ReadPiece(string file, string path, JsonElement item)
    {
        var pr = new PieceReader(file, path, item);
        string type = pr.String("type");
        if (!PieceTable.Readers.TryGetValue(type, out var read))
        {
            throw pr.Fail($"{path}.type",
                $"unknown piece type \"{ContentLimits.Excerpt(type)}\" (known: {string.Join(", ", PieceTable.Readers.Keys)})");
        }
        LevelPiece piece = read(pr);
        // Kept so that checks made after reading, such as those for a second flag or a misplaced
        // hint, can still point at the piece's place in the file.
        piece.Path = path;
        pr.RejectUnknown();
        return piece;
    }

    /// <summary>
    /// Matches by class; the type text is used only in the messages. It scans the whole list
    /// instead of stopping at the first match, so that a duplicate is found and reported at its own
    /// path.
    /// </summary>
    private static T Single<T>(string file, List<LevelPiece> pieces, string type) where T : LevelPiece
    {
        T? found = null;
        foreach (LevelPiece p in pieces)
        {
            if (p is T t)
            {
                if (found is not null)
                {
                    throw new ContentException(file, p.Path, $"a level has exactly one \"{type}\" piece; this is a second one");
                }
                found = t;
            }
        }
        return found ?? throw new ContentException(file, "$.pieces", $"a level needs one \"{type}\" piece");
    }

    /// <summary>
    /// Checks the road's start, its end heading, its reach along z, its overlap with itself and the
    /// flag's place, in that order.
    /// </summary>
    private static void CheckRoad(LevelContent level)
    {
        RoadLine road = level.Road;
        string where = $"{level.RoadPiece.Path}.points";
        if (road.Start.Length() > 0.01f)
        {
            throw new ContentException(level.File, $"{where}[0]", "every road starts at the origin (0, 0, 0), where the car waits");
        }
        float startYaw = road.YawAt(0);
        if (MathF.Abs(startYaw) > HeadingToleranceDegrees)
        {
            throw new ContentException(level.File, where,
                Invariant($"the road must leave the origin heading +z, but it heads {startYaw:0.#} degrees off"));
        }
        // Index 2 gives 2 % 4 = 2, so the road must end along −x at yaw -90, and an end yaw of -86
        // passes at 4 degrees off. Index 5 gives 1 and the tutorial's -1 stays -1, so both must
        // end along +z at yaw 0.
        bool alongZ = LevelOrientation.EndsAlongZ(level.TemplateIndex);
        Vector3 end = road.DirectionAt(road.Length);
        float wanted = alongZ ? 0f : -90f;
        float endYaw = road.YawAt(road.Length);
        float off = MathF.Abs(Rotations.DeltaAngle(wanted, endYaw));
        // The yaw leaves slope out, so the vertical part of the end direction is limited
        // separately: the road must arrive nearly level.
        if (off > HeadingToleranceDegrees || MathF.Abs(end.Y) > 0.1f)
        {
            string which = level.IsTutorial ? "the tutorial" : $"template {level.TemplateIndex}";
            throw new ContentException(level.File, where,
                Invariant($"{which} must reach its flag heading {LevelOrientation.Describe(level.TemplateIndex)} (the finale axis of its level ids), but the road ends heading {HeadingName(end)}"));
        }
        float maxZ = road.MaxZ();
        if (maxZ >= CurvedPathMovement.WorldEndZ)
        {
            throw new ContentException(level.File, where,
                Invariant($"the road reaches z {maxZ:0.#}; every road must stay below z {CurvedPathMovement.WorldEndZ}"));
        }
        CheckNoDoubleBack(level, where);
        // Measured in three dimensions, so a flag at the right spot but more than 1.5 m too high
        // or low is refused too.
        if (Vector3.Distance(level.Flag, road.End) > 1.5f)
        {
            throw new ContentException(level.File, $"{level.FlagPiece.Path}.position",
                Invariant($"the flag must stand at the road's end ({road.End.X:0.#}, {road.End.Y:0.#}, {road.End.Z:0.#})"));
        }
    }

    /// <summary>
    /// A road that comes back within its own width of an earlier stretch lays one surface over the
    /// other: the car cannot tell which it rides, so such a road is refused.
    /// </summary>
    private static void CheckNoDoubleBack(LevelContent level, string where)
    {
        IReadOnlyList<Vector3> s = level.Road.Samples;
        float width = level.RoadPiece.Width;
        // Samples closer than this along the road are neighbours on one stretch, however it bends.
        int apart = (int)MathF.Ceiling(width * 2f) + 2;
        // Compares each sample with later ones at least apart places on. With a width of 8, apart
        // is 16 + 2 = 18, so sample 0 is first compared with sample 18.
        for (int i = 0; i < s.Count; i++)
        {
            for (int j = i + apart; j < s.Count;)
            {
                // Height counts in this distance, so a road may cross over itself if the two
                // stretches are at least its width apart vertically.
                float d = Vector3.Distance(s[i], s[j]);
                if (d < width)
                {
                    throw new ContentException(level.File, where, Invariant(
                        $"the road doubles back on itself: {i * RoadLine.SampleSpacing:0} m and {j * RoadLine.SampleSpacing:0} m along it lie {d:0.#} m apart, less than its width {width:0.#} m"));
                }
                // Samples are a metre apart, so the gap closes by at most a metre a sample.
                j += Math.Max(1, (int)((d - width) / RoadLine.SampleSpacing));
            }
        }
    }

    /// <summary>
    /// The tutorial must hold the four hints in a fixed order along the road; any other level must
    /// hold none.
    /// </summary>
    private static void CheckHints(LevelContent level)
    {
        var hints = new List<HintPiece>();
        foreach (LevelPiece p in level.Pieces)
        {
            if (p is HintPiece h)
            {
                hints.Add(h);
            }
        }
        if (!level.IsTutorial)
        {
            if (hints.Count > 0)
            {
                throw new ContentException(level.File, hints[0].Path, "tutorial hints belong in the tutorial only");
            }
            return;
        }
        string[] order = [HintPiece.Pedestrians, HintPiece.Release, HintPiece.Obstacle, HintPiece.Start];
        // Sorts by position on the road, so the order of the pieces in the file does not matter;
        // hints is a separate list, and level.Pieces keeps its order.
        hints.Sort(static (a, b) => a.At.CompareTo(b.At));
        // Must come before the loop below, which indexes hints by the length of order.
        if (hints.Count != order.Length)
        {
            throw new ContentException(level.File, "$.pieces",
                $"the tutorial needs exactly {order.Length} hints ({string.Join(", ", order)}), found {hints.Count}");
        }
        for (int i = 0; i < order.Length; i++)
        {
            if (hints[i].Kind != order[i])
            {
                throw new ContentException(level.File, hints[i].Path,
                    $"along the road the hints come in the order {string.Join(", ", order)}; \"{hints[i].Kind}\" is out of place");
            }
        }
    }

    /// <summary>
    /// Names the nearest of the four flat directions for the error text, ignoring height; when x
    /// and z are equally large, z wins.
    /// </summary>
    private static string HeadingName(Vector3 d)
    {
        if (MathF.Abs(d.X) > MathF.Abs(d.Z))
        {
            return d.X > 0 ? "+x" : "-x";
        }
        return d.Z > 0 ? "+z" : "-z";
    }

    /// <summary>
    /// Keeps a decimal point in the messages whatever the machine's culture, so 1.5 never prints as
    /// 1,5.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
