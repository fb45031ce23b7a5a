/*
 * Reads, checks and builds obstacles that stand still at a lane offset, in one of five looks.
 * ContactSize is the shared measure: Footprint reports it to the scene-free checks and Build sizes
 * the trigger from it, so both must keep using it or the checks would judge another obstacle than
 * the one the car meets. The visible shapes are separate from that trigger and differ by kind;
 * wall and crates have their own methods.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>A standing obstacle on the layer "Obstacle": touching it ends the run.</summary>
public sealed class ObstaclePiece : PlacedPiece
{
    public const string TypeName = "obstacle";

    private const string DefaultKind = "block";
    private const float DefaultWidth = 2.4f;

    public float Lane { get; init; }
    public string Kind { get; init; } = DefaultKind;
    public float Width { get; init; } = DefaultWidth;

    public override string Type => TypeName;

    /// <summary>The size of the volume whose touch ends the run: across, up, along the road.</summary>
    public Vector3 ContactSize => Kind switch
    {
        "cones" => new Vector3(Width, 1.2f, 0.8f),
        "barrel" => new Vector3(Width, 1.4f, Width),
        _ => new Vector3(Width, 1.4f, 1.2f),
    };

    public static LevelPiece Read(PieceReader r) => new ObstaclePiece
    {
        At = r.Float("at"),
        Lane = r.Float("lane", 0, -20, 20),
        Kind = r.ChoiceOr("kind", DefaultKind, "block", "cones", "barrel", "wall", "crates"),
        Width = r.Float("width", DefaultWidth, 0.5f, 12),
    };

    public override void Write(PieceWriter w) => w.Float("at", At).Float("lane", Lane).String("kind", Kind).Float("width", Width);

    public override void Footprint(LevelContent level, IFootprints into)
    {
        // Hazard takes a half extent along the road but left and right edges across it: a block
        // 2.4 wide at lane 1 is told as 0.6 along, from -0.2 to 2.2.
        Vector3 size = ContactSize;
        into.Hazard(At, size.Z * 0.5f, Lane - size.X * 0.5f, Lane + size.X * 0.5f, Path, false);
    }

    public override void Validate(LevelContent level)
    {
        // The base check comes first, so a bad distance is reported before a bad lane.
        base.Validate(level);
        // Tests the obstacle's centre, not its edges: on a road 8 wide, lane 4 passes and 4.1
        // fails, whatever the width.
        if (MathF.Abs(Lane) > level.RoadPiece.Width * 0.5f)
        {
            throw new ContentException(level.File, $"{Path}.lane", "obstacles stand on the road");
        }
    }

    public override void Build(LevelBuild build)
    {
        GameObject o = build.OnRoad("Obstacle", At, Lane);
        // Layer and component go on the root object, the same one that gets the trigger in each
        // case below.
        o.SetLayer("Obstacle");
        o.AddComponent<Obstacle>();
        ContentKit kit = build.Kit;
        // Block, wall and crates take their depth from the contact volume, so a change there moves
        // the visible shape with it.
        float depth = ContactSize.Z;
        switch (Kind)
        {
            case "cones":
                // About one cone per 0.9 of width, but at least two, so the narrowest setting
                // still reads as a row.
                int n = Math.Max(2, (int)MathF.Round(Width / 0.9f));
                for (int i = 0; i < n; i++)
                {
                    // Centres each cone in its equal share of the width: 2.4 gives three cones, at
                    // -0.8, 0 and 0.8.
                    float x = -Width * 0.5f + Width * (i + 0.5f) / n;
                    GameObject cone = Shapes.Solid(o, "Cone", PrimitiveShape.Cylinder, new Vector3(x, 0.45f, 0), new Vector3(0.55f, 0.9f, 0.55f), kit.ObstacleMat);
                    Shapes.Solid(cone, "Band", PrimitiveShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(1.08f, 0.22f, 1.08f), kit.White);
                }
                // One trigger spans the whole row, so the gaps between cones end the run as well.
                Shapes.Trigger(o, ContactSize, new Vector3(0, 0.5f, 0));
                break;
            case "barrel":
                GameObject barrel = Shapes.Solid(o, "Barrel", PrimitiveShape.Cylinder, new Vector3(0, 0.65f, 0), new Vector3(Width, 1.3f, Width), kit.ObstacleMat);
                Shapes.Solid(barrel, "Band", PrimitiveShape.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(1.03f, 0.15f, 1.03f), kit.White);
                Shapes.Shadow(o, Width * 0.7f);
                Shapes.Trigger(o, ContactSize, new Vector3(0, 0.6f, 0));
                break;
            case "wall":
                BuildWall(o, kit, depth);
                break;
            case "crates":
                BuildCrates(o, kit, depth);
                break;
            // "block" is built here, matching the default arm of ContactSize.
            default:
                Shapes.Solid(o, "Block", PrimitiveShape.Box, new Vector3(0, 0.6f, 0), new Vector3(Width, 1.2f, depth), kit.ObstacleMat);
                // Slightly larger than the block across and along, so the stripe's faces stand
                // 0.01 outside it instead of flickering in the same plane.
                Shapes.Solid(o, "Stripe", PrimitiveShape.Box, new Vector3(0, 0.75f, 0), new Vector3(Width + 0.02f, 0.25f, depth + 0.02f), kit.White);
                Shapes.Shadow(o, Width * 0.6f);
                Shapes.Trigger(o, ContactSize, new Vector3(0, 0.6f, 0));
                break;
        }
    }

    // A striped panel across the lane on broad feet: it reads as a line, and its feet fill the same
    // footprint as the block, so a wall is no easier or harder to miss than a block of its width.
    private void BuildWall(GameObject o, ContentKit kit, float depth)
    {
        Shapes.Solid(o, "Wall", PrimitiveShape.Box, new Vector3(0, 0.65f, 0), new Vector3(Width, 0.9f, 0.3f), kit.ObstacleMat);
        // Roughly one band per 1.6 of width and never none: 2.4 gives two, centred at -0.6 and
        // 0.6.
        int bands = Math.Max(1, (int)MathF.Round(Width / 1.6f));
        for (int i = 0; i < bands; i++)
        {
            float x = -Width * 0.5f + Width * (i + 0.5f) / bands;
            Shapes.Solid(o, "Band", PrimitiveShape.Box, new Vector3(x, 0.65f, 0), new Vector3(0.45f, 0.92f, 0.32f), kit.White);
        }
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            // A foot is 0.3 wide, so this puts its outer edge flush with the wall's end: for width
            // 2.4 the centres are at 1.05 either way and the edges at 1.2.
            float x = side * (Width - 0.3f);
            Shapes.Solid(o, "Foot", PrimitiveShape.Box, new Vector3(x, 0.1f, 0), new Vector3(0.3f, 0.2f, depth), kit.White);
            Shapes.Solid(o, "Post", PrimitiveShape.Cylinder, new Vector3(x, 0.7f, 0), new Vector3(0.2f, 1.4f, 0.2f), kit.White);
        }
        Shapes.Solid(o, "Sill", PrimitiveShape.Box, new Vector3(0, 0.1f, 0), new Vector3(Width, 0.2f, 0.5f), kit.ObstacleMat);
        Shapes.Shadow(o, Width * 0.5f);
        Shapes.Trigger(o, ContactSize, new Vector3(0, 0.6f, 0));
    }

    // Crates stacked two high, the top row one fewer, each turned a little: a heap, not a block.
    private void BuildCrates(GameObject o, ContentKit kit, float depth)
    {
        int n = Math.Max(1, (int)MathF.Round(Width / 1.3f));
        // A crate is a cube, so the smaller of its share of the width and the depth limits it;
        // width 2.4 gives two crates of 1.152.
        float side = MathF.Min(Width / n, depth) * 0.96f;
        for (int i = 0; i < n; i++)
        {
            float x = -Width * 0.5f + Width * (i + 0.5f) / n;
            Shapes.Solid(o, "Crate", PrimitiveShape.Box, new Vector3(x, side * 0.5f, 0), new Vector3(side, side, side), kit.Crate, new Vector3(0, (i % 2 == 0 ? 4f : -5f), 0));
        }
        for (int i = 0; i < n - 1; i++)
        {
            // Sets each upper crate over the joint between two lower ones; with a single lower
            // crate the loop adds nothing.
            float x = -Width * 0.5f + Width * (i + 1f) / n;
            // The height 1.45 is one full lower crate plus half of an upper one, which is 0.9 as
            // large, so the top row rests on the bottom row.
            Shapes.Solid(o, "Crate", PrimitiveShape.Box, new Vector3(x, side * 1.45f, 0), new Vector3(side * 0.9f, side * 0.9f, side * 0.9f), kit.Crate, new Vector3(0, (i % 2 == 0 ? -7f : 6f), 0));
        }
        Shapes.Solid(o, "Strap", PrimitiveShape.Box, new Vector3(0, side * 0.5f, 0), new Vector3(Width * 0.98f, 0.18f, depth * 0.98f), kit.ObstacleMat);
        Shapes.Shadow(o, Width * 0.6f);
        Shapes.Trigger(o, ContactSize, new Vector3(0, 0.6f, 0));
    }
}
