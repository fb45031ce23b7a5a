using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game.Content.Pieces;

/// <summary>Barriers along both road edges (layer "Obstacle"): sliding off the road ends the run.</summary>
public sealed class BarriersPiece : LevelPiece
{
    public float Spacing { get; init; }
    public float From { get; init; }

    /// <summary>Road left free before the flag, where the finale turns the car along −x.</summary>
    public float EndGap { get; init; }

    /// <summary>What lines the road: painted rails, hedges or concrete blocks; all one contact rule.</summary>
    public string Kind { get; init; } = "rail";

    public static LevelPiece Read(PieceReader r) => new BarriersPiece
    {
        Kind = r.ChoiceOr("kind", "rail", "rail", "hedge", "concrete"),
        Spacing = r.Float("spacing", 6, 2, 30),
        From = r.Float("from", 3, 0, 100),
        EndGap = r.Float("endGap", 10, 4, 100),
    };

    public override void Validate(LevelContent level)
    {
        if (level.IsTutorial)
        {
            throw new ContentException(level.File, Path, "the tutorial road has no barriers");
        }
    }

    public override void Build(LevelBuild build)
    {
        float end = build.Road.Length - EndGap;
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
                Paint(b, build.Kit);
            }
        }
    }

    // Two painted shapes per contact box whatever the kind, so a hedge or a concrete road costs a frame
    // what a railed one does; each kind stays inside the same box, so the edge rule is one rule.
    private void Paint(GameObject b, ContentKit kit)
    {
        float length = Spacing * 0.92f;
        switch (Kind)
        {
            case "hedge":
                Shapes.Solid(b, "Hedge", PrimitiveShape.Box, new Vector3(0, 0.5f, 0), new Vector3(0.5f, 1f, Spacing * 1.98f), kit.Hedge);
                Shapes.Solid(b, "Top", PrimitiveShape.Capsule, new Vector3(0, 1f, 0), new Vector3(0.5f, Spacing * 1.98f, 0.5f), kit.Hedge, new Vector3(90, 0, 0));
                break;
            case "concrete":
                Shapes.Solid(b, "Block", PrimitiveShape.Box, new Vector3(0, 0.4f, -Spacing * 0.5f), new Vector3(0.5f, 0.8f, length), kit.Concrete);
                Shapes.Solid(b, "Block", PrimitiveShape.Box, new Vector3(0, 0.4f, Spacing * 0.5f), new Vector3(0.5f, 0.8f, length), kit.ConcreteDark);
                break;
            default:
                Shapes.Solid(b, "Rail", PrimitiveShape.Box, new Vector3(0, 0.45f, -Spacing * 0.5f), new Vector3(0.45f, 0.9f, length), kit.Barrier);
                Shapes.Solid(b, "Rail", PrimitiveShape.Box, new Vector3(0, 0.45f, Spacing * 0.5f), new Vector3(0.45f, 0.9f, length), kit.BarrierStripe);
                break;
        }
    }
}
