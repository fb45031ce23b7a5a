using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>Barriers along both road edges (layer "Obstacle"): sliding off the road ends the run.</summary>
public sealed class BarriersPiece : LevelPiece
{
    public const string TypeName = "barriers";

    private const float DefaultSpacing = 6f;
    private const float DefaultFrom = 3f;
    private const float DefaultEndGap = 10f;

    public float Spacing { get; init; } = DefaultSpacing;
    public float From { get; init; } = DefaultFrom;

    /// <summary>Road left free before the flag, where the finale turns the car along −x.</summary>
    public float EndGap { get; init; } = DefaultEndGap;

    public override string Type => TypeName;

    /// <summary>What lines the road: painted rails, hedges or concrete blocks; all one contact rule.</summary>
    public string Kind { get; init; } = "rail";

    public static LevelPiece Read(PieceReader r) => new BarriersPiece
    {
        Kind = r.ChoiceOr("kind", "rail", "rail", "hedge", "concrete"),
        Spacing = r.Float("spacing", DefaultSpacing, 2, 30),
        From = r.Float("from", DefaultFrom, 0, 100),
        EndGap = r.Float("endGap", DefaultEndGap, 4, 100),
    };

    public override void Write(PieceWriter w) => w.String("kind", Kind).Float("spacing", Spacing).Float("from", From).Float("endGap", EndGap);

    /// <summary>Where the barriers stop, <see cref="EndGap"/> short of the road's end.</summary>
    public float End(RoadLine road) => road.Length - EndGap;

    public override void Footprint(LevelContent level, IFootprints into) => into.Edges(From, End(level.Road));

    public override void Validate(LevelContent level)
    {
        if (level.IsTutorial)
        {
            throw new ContentException(level.File, Path, "the tutorial road has no barriers");
        }
    }

    public override void Build(LevelBuild build)
    {
        float end = End(build.Road);
        float offset = build.HalfWidth + 0.5f;
        // One trigger per two painted rail pieces keeps the physics light on long roads. On a bend a
        // straight box that long would cut into the road on the inside of the turn, so there each
        // rail piece is a barrier of its own, square to its own stretch.
        float span = Spacing * 2f;
        for (float d = From; d + span <= end; d += span)
        {
            if (MathF.Abs(Turn(build.Road, d, d + span)) < BendDegrees)
            {
                Barrier(build, d + span * 0.5f, offset, span, -Spacing * 0.5f, Spacing * 0.5f);
            }
            else
            {
                Barrier(build, d + Spacing * 0.5f, offset, Spacing, 0f, float.NaN);
                Barrier(build, d + Spacing * 1.5f, offset, Spacing, float.NaN, 0f);
            }
        }
    }

    // Heading change over which two rail pieces no longer share one trigger.
    private const float BendDegrees = 3f;

    private static float Turn(RoadLine road, float from, float to)
    {
        float t = road.YawAt(to) - road.YawAt(from);
        return t > 180f ? t - 360f : t < -180f ? t + 360f : t;
    }

    /// <summary>Barriers either side at <paramref name="mid"/>: a trigger <paramref name="span"/> long, the plain and the striped rail where given (NaN: none).</summary>
    private void Barrier(LevelBuild build, float mid, float offset, float span, float plainAt, float stripeAt)
    {
        float length = Spacing * 0.92f;
        foreach (float side in new[] { -1f, 1f })
        {
            GameObject b = build.OnRoad("Barrier", mid, side * offset);
            b.SetLayer("Obstacle");
            b.AddComponent<Obstacle>();
            Shapes.Trigger(b, new Vector3(0.5f, 1.2f, span * 0.96f), new Vector3(0, 0.5f, 0));
            if (!float.IsNaN(plainAt))
            {
                Paint(b, build.Kit, plainAt, length, plain: true);
            }
            if (!float.IsNaN(stripeAt))
            {
                Paint(b, build.Kit, stripeAt, length, plain: false);
            }
        }
    }

    // One painted shape per rail piece whatever the kind, so a hedge or a concrete road costs a frame
    // what a railed one does; each kind stays inside the same box, so the edge rule is one rule.
    private void Paint(GameObject b, ContentKit kit, float z, float length, bool plain)
    {
        switch (Kind)
        {
            case "hedge":
                Shapes.Solid(b, "Hedge", PrimitiveShape.Box, new Vector3(0, 0.55f, z), new Vector3(0.5f, 1.1f, Spacing * 0.99f), kit.Hedge);
                break;
            case "concrete":
                Shapes.Solid(b, "Block", PrimitiveShape.Box, new Vector3(0, 0.4f, z), new Vector3(0.5f, 0.8f, length), plain ? kit.Concrete : kit.ConcreteDark);
                break;
            default:
                Shapes.Solid(b, "Rail", PrimitiveShape.Box, new Vector3(0, 0.45f, z), new Vector3(0.45f, 0.9f, length), plain ? kit.Barrier : kit.BarrierStripe);
                break;
        }
    }
}
