/*
 * Places one piece of roadside scenery, picked by kind and scaled by size. Read and Write use the
 * same four keys, Validate keeps the piece off the road, and Build makes a root object at the
 * given distance and lane and hangs the shapes on it. Spinners and balloons also get a component
 * that moves them, on a child object so that the pole or string stays still.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>Scenery beside the road: trees, towers, spinning gems and pulsing balloons.</summary>
public sealed class DecorationPiece : PlacedPiece
{
    public const string TypeName = "decoration";

    /// <summary>
    /// Shared by the property and Read, so a piece made in code and one read without a size agree.
    /// </summary>
    private const float DefaultSize = 1f;

    /// <summary>
    /// Signed offset from the middle of the road; the sign picks the side.
    /// </summary>
    public float Lane { get; init; }
    public string Kind { get; init; } = "";
    public float Size { get; init; } = DefaultSize;

    public override string Type => TypeName;

    public static LevelPiece Read(PieceReader r) => new DecorationPiece
    {
        At = r.Float("at"),
        Lane = r.Float("lane", -200, 200),
        Kind = r.Choice("kind", "tree", "tower", "spinner", "balloon"),
        Size = r.Float("size", DefaultSize, 0.2f, 10),
    };

    public override void Write(PieceWriter w) => w.Float("at", At).Float("lane", Lane).String("kind", Kind).Float("size", Size);

    public override void Validate(LevelContent level)
    {
        base.Validate(level);
        // Tests the distance to either side alike. On a road 8 wide the limit is 4 + 1.5 = 5.5, so
        // lanes 5 and -5 are refused while 5.5 passes.
        if (MathF.Abs(Lane) < level.RoadPiece.Width * 0.5f + 1.5f)
        {
            throw new ContentException(level.File, $"{Path}.lane", "decorations stand beside the road, not on it");
        }
    }

    public override void Build(LevelBuild build)
    {
        ContentKit kit = build.Kit;
        GameObject root = build.OnRoad(Kind, At, Lane);
        // Heights are centres, so a shape stands on the ground when its centre is half its height:
        // at size 2 the trunk is 4 high and centred at 2.
        float s = Size;
        switch (Kind)
        {
            case "tree":
                Shapes.Solid(root, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 1f * s, 0), new Vector3(0.4f * s, 2f * s, 0.4f * s), kit.Trunk);
                // The crown reaches from 1.5 to 3.7 times the size and so covers the trunk's top
                // at 2.
                Shapes.Solid(root, "Crown", PrimitiveShape.Sphere, new Vector3(0, 2.6f * s, 0), new Vector3(2.2f * s, 2.2f * s, 2.2f * s), kit.Leaves);
                Shapes.Shadow(root, 1.2f * s);
                break;
            case "tower":
                Shapes.Solid(root, "Block", PrimitiveShape.Box, new Vector3(0, 4f * s, 0), new Vector3(4f * s, 8f * s, 4f * s), kit.Building);
                // The roof's underside is at 7.95 times the size, slightly inside the block, which
                // ends at 8, so no gap shows.
                Shapes.Solid(root, "Roof", PrimitiveShape.Box, new Vector3(0, 8.2f * s, 0), new Vector3(4.4f * s, 0.5f * s, 4.4f * s), kit.BarrierStripe);
                break;
            case "spinner":
                Shapes.Solid(root, "Pole", PrimitiveShape.Cylinder, new Vector3(0, 1.2f * s, 0), new Vector3(0.2f * s, 2.4f * s, 0.2f * s), kit.White);
                // The empty holder does the turning, which leaves the gem's own 45 degree tilt
                // untouched.
                GameObject spin = Shapes.Child(root, "Spin", new Vector3(0, 3f * s, 0));
                spin.AddComponent<RotateObject>().RotationSpeed = 90f;
                Shapes.Solid(spin, "Gem", PrimitiveShape.Box, Vector3.Zero, new Vector3(s, s, s), kit.Gem, new Vector3(45, 0, 45));
                break;
            // Takes "balloon", the one kind Read allows that has no case above. A new kind needs
            // its own case or it is built as a balloon.
            default:
                // Only the string's height follows the size; its thickness stays 0.05.
                Shapes.Solid(root, "String", PrimitiveShape.Cylinder, new Vector3(0, 1.3f * s, 0), new Vector3(0.05f, 2.6f * s, 0.05f), kit.White);
                GameObject lift = Shapes.Child(root, "Lift", new Vector3(0, 3.2f * s, 0));
                // The pulse reads its own local position, so it sits at the origin of its holder.
                GameObject pulse = Shapes.Solid(lift, "Balloon", PrimitiveShape.Sphere, Vector3.Zero, Vector3.One * s, kit.Balloon);
                // The amplitude is the same for each size, unlike the balloon's diameter.
                pulse.AddComponent<HoverObject>().Amplitude = 0.25f;
                break;
        }
    }
}
