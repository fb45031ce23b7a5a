/*
 * Spreads a group along the road from At, with Spacing between neighbours, and has
 * PedestrianFactory make each member. Validate tests the last member and the outer row, the two
 * places where a group can leave the road.
 */
using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game.Content.Pieces;

/// <summary>A group of pedestrians standing on one side of the road, staggered in two rows.</summary>
public sealed class PedestrianPiece : PlacedPiece
{
    public string Side { get; init; } = "";
    public int Count { get; init; }
    public float Spacing { get; init; }
    public float Lane { get; init; }

    public static LevelPiece Read(PieceReader r) => new PedestrianPiece
    {
        At = r.Float("at"),
        Side = r.Choice("side", "left", "right"),
        Count = r.Int("count", 1, 30),
        Spacing = r.Float("spacing", 2.5f, 0.5f, 20),
        Lane = r.Float("lane", 3.2f, 0, 20),
    };

    public override void Validate(LevelContent level)
    {
        base.Validate(level);
        // At 50 with 5 pedestrians spaced 2.5 apart ends at 60.
        if (At + Spacing * (Count - 1) > level.Road.Length)
        {
            throw new ContentException(level.File, $"{Path}.count", "the group runs past the road's end");
        }
        // The 0.6 is the stagger used in Build and must match it.
        if (Lane + 0.6f > level.RoadPiece.Width * 0.5f)
        {
            throw new ContentException(level.File, $"{Path}.lane", "pedestrians must stand on the road");
        }
    }

    public override void Build(LevelBuild build)
    {
        float sign = Side == "right" ? 1f : -1f;
        for (int k = 0; k < Count; k++)
        {
            float d = At + k * Spacing;
            // Even members stand nearer the middle: lane 3.2 gives 2.6 and 3.8, negated on the
            // left.
            float lateral = sign * (Lane + (k % 2 == 0 ? -0.6f : 0.6f));
            Vector3 p = build.Road.Place(d, lateral);
            float yaw = build.Road.YawAt(d) + (sign > 0 ? -90f : 90f);
            // The counter lives in the build, so the next group continues the cycle of body
            // materials.
            PedestrianFactory.Create(build.Kit, build.Root, "Pedestrian", p, yaw, build.PedestrianCount++);
        }
    }
}
