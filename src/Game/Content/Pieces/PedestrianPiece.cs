/*
 * Expands one level entry into a row of people along one side of the road. AlongOf and LateralOf
 * alone decide where each person stands, and both Footprint and Build go through them, so the
 * checks and the scene agree. Validate holds the last person and the outer row to the road;
 * PedestrianFactory makes the figures.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>A group of pedestrians standing on one side of the road, staggered in two rows.</summary>
public sealed class PedestrianPiece : PlacedPiece
{
    public const string TypeName = "pedestrians";

    private const float DefaultSpacing = 2.5f;
    private const float DefaultLane = 3.2f;

    /// <summary>Half the distance between the two rows.</summary>
    private const float RowOffset = 0.6f;

    public string Side { get; init; } = "";
    public int Count { get; init; }
    public float Spacing { get; init; } = DefaultSpacing;
    public float Lane { get; init; } = DefaultLane;

    public override string Type => TypeName;

    public static LevelPiece Read(PieceReader r) => new PedestrianPiece
    {
        At = r.Float("at"),
        Side = r.Choice("side", "left", "right"),
        Count = r.Int("count", 1, 30),
        Spacing = r.Float("spacing", DefaultSpacing, 0.5f, 20),
        Lane = r.Float("lane", DefaultLane, 0, 20),
    };

    public override void Write(PieceWriter w) =>
        w.Float("at", At).String("side", Side).Int("count", Count).Float("spacing", Spacing).Float("lane", Lane);

    /// <summary>Distance along the road of the group's <paramref name="k"/>-th person.</summary>
    public float AlongOf(int k) => At + k * Spacing;

    /// <summary>Offset across the road of the group's <paramref name="k"/>-th person, alternating rows.</summary>
    public float LateralOf(int k) => (Side == "right" ? 1f : -1f) * (Lane + (k % 2 == 0 ? -RowOffset : RowOffset));

    public override void Footprint(LevelContent level, IFootprints into)
    {
        into.Group(Path);
        for (int k = 0; k < Count; k++)
        {
            into.Person(AlongOf(k), LateralOf(k));
        }
    }

    public override void Validate(LevelContent level)
    {
        base.Validate(level);
        // The last person has index Count - 1: five people from 10 at spacing 2.5 end at 20, not
        // 22.5.
        if (At + Spacing * (Count - 1) > level.Road.Length)
        {
            throw new ContentException(level.File, $"{Path}.count", "the group runs past the road's end");
        }
        // Measures the outer row, so the default lane of 3.2 needs a road at least 7.6 wide.
        if (Lane + RowOffset > level.RoadPiece.Width * 0.5f)
        {
            throw new ContentException(level.File, $"{Path}.lane", "pedestrians must stand on the road");
        }
    }

    public override void Build(LevelBuild build)
    {
        float sign = Side == "right" ? 1f : -1f;
        for (int k = 0; k < Count; k++)
        {
            float d = AlongOf(k);
            Vector3 p = build.Road.Place(d, LateralOf(k));
            // Turns each person a quarter from the direction of travel to face the centre line:
            // left for those on the right, right for those on the left.
            float yaw = build.Road.YawAt(d) + (sign > 0 ? -90f : 90f);
            // The count runs on across groups and serves as the index that picks the body material
            // and seeds the figure, so reordering groups changes how people look.
            PedestrianFactory.Create(build.Kit, build.Root, "Pedestrian", p, yaw, build.PedestrianCount++);
        }
    }
}
