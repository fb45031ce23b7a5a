/*
 * Builds one obstacle on the road from its kind, width and lane. Validate keeps the centre on the
 * road. Build first gives the root its layer and Obstacle component, which the kinds share, and
 * then the switch adds the shapes and one trigger. Width sizes both the shapes and the trigger, so
 * a change to one needs the same change to the other.
 */
using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game.Content.Pieces;

/// <summary>A standing obstacle on the layer "Obstacle": touching it ends the run.</summary>
public sealed class ObstaclePiece : PlacedPiece
{
    public float Lane { get; init; }
    public string Kind { get; init; } = "";
    public float Width { get; init; }

    /// <summary>
    /// The first "block" is the fallback and the second an allowed value; a kind that is present
    /// but not listed still fails.
    /// </summary>
    public static LevelPiece Read(PieceReader r) => new ObstaclePiece
    {
        At = r.Float("at"),
        Lane = r.Float("lane", 0, -20, 20),
        Kind = r.ChoiceOr("kind", "block", "block", "cones", "barrel"),
        Width = r.Float("width", 2.4f, 0.5f, 12),
    };

    public override void Validate(LevelContent level)
    {
        base.Validate(level);
        // The edge itself is allowed: on a road 10 wide, a lane of 5 passes and 5.1 fails.
        if (MathF.Abs(Lane) > level.RoadPiece.Width * 0.5f)
        {
            throw new ContentException(level.File, $"{Path}.lane", "obstacles stand on the road");
        }
    }

    public override void Build(LevelBuild build)
    {
        GameObject o = build.OnRoad("Obstacle", At, Lane);
        o.SetLayer("Obstacle");
        o.AddComponent<Obstacle>();
        ContentKit kit = build.Kit;
        switch (Kind)
        {
            case "cones":
                // About one cone per 0.9 of width, and at least two: width 2.4 gives 3, and width
                // 0.5 would round to 1 but gives 2.
                int n = Math.Max(2, (int)MathF.Round(Width / 0.9f));
                for (int i = 0; i < n; i++)
                {
                    // Centres each cone in one of n equal slots: width 2.4 with 3 cones gives
                    // -0.8, 0 and 0.8.
                    float x = -Width * 0.5f + Width * (i + 0.5f) / n;
                    GameObject cone = Shapes.Solid(o, "Cone", PrimitiveShape.Cylinder, new Vector3(x, 0.45f, 0), new Vector3(0.55f, 0.9f, 0.55f), kit.ObstacleMat);
                    // The sizes are factors of the parent cone's size, so 1.08 lets the band stand
                    // out slightly.
                    Shapes.Solid(cone, "Band", PrimitiveShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(1.08f, 0.22f, 1.08f), kit.White);
                }
                Shapes.Trigger(o, new Vector3(Width, 1.2f, 0.8f), new Vector3(0, 0.5f, 0));
                break;
            case "barrel":
                GameObject barrel = Shapes.Solid(o, "Barrel", PrimitiveShape.Cylinder, new Vector3(0, 0.65f, 0), new Vector3(Width, 1.3f, Width), kit.ObstacleMat);
                Shapes.Solid(barrel, "Band", PrimitiveShape.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(1.03f, 0.15f, 1.03f), kit.White);
                Shapes.Shadow(o, Width * 0.7f);
                Shapes.Trigger(o, new Vector3(Width, 1.4f, Width), new Vector3(0, 0.6f, 0));
                break;
            default:
                Shapes.Solid(o, "Block", PrimitiveShape.Box, new Vector3(0, 0.6f, 0), new Vector3(Width, 1.2f, 1.2f), kit.ObstacleMat);
                // Slightly wider and deeper than the block, so its faces do not coincide with the
                // block's and flicker.
                Shapes.Solid(o, "Stripe", PrimitiveShape.Box, new Vector3(0, 0.75f, 0), new Vector3(Width + 0.02f, 0.25f, 1.22f), kit.White);
                Shapes.Shadow(o, Width * 0.6f);
                Shapes.Trigger(o, new Vector3(Width, 1.4f, 1.2f), new Vector3(0, 0.6f, 0));
                break;
        }
    }
}
