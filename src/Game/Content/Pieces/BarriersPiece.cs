using System.Numerics;
using Tailslide.Platform;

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

    public static LevelPiece Read(PieceReader r) => new BarriersPiece
    {
        Spacing = r.Float("spacing", DefaultSpacing, 2, 30),
        From = r.Float("from", DefaultFrom, 0, 100),
        EndGap = r.Float("endGap", DefaultEndGap, 4, 100),
    };

    public override void Write(PieceWriter w) => w.Float("spacing", Spacing).Float("from", From).Float("endGap", EndGap);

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
        // One trigger per two painted rail pieces keeps the physics light on long roads.
        float span = Spacing * 2f;
        for (float d = From; d + span <= end; d += span)
        {
            float mid = d + span * 0.5f;
            foreach (float side in new[] { -1f, 1f })
            {
                GameObject b = build.OnRoad("Barrier", mid, side * offset);
                b.SetLayer("Obstacle");
                b.AddComponent<Obstacle>();
                Shapes.Trigger(b, new Vector3(0.5f, 1.2f, span * 0.96f), new Vector3(0, 0.5f, 0));
                float length = Spacing * 0.92f;
                Shapes.Solid(b, "Rail", PrimitiveShape.Box, new Vector3(0, 0.45f, -Spacing * 0.5f), new Vector3(0.45f, 0.9f, length), build.Kit.Barrier);
                Shapes.Solid(b, "Rail", PrimitiveShape.Box, new Vector3(0, 0.45f, Spacing * 0.5f), new Vector3(0.45f, 0.9f, length), build.Kit.BarrierStripe);
            }
        }
    }
}
