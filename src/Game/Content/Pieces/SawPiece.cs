/*
 * Reads, checks and builds a saw that travels between two lane offsets at one distance along the
 * road. Build sets two end points and a blade under one root and hands them to SawMovement, which
 * is given the travel time. Footprint reports the whole run widened by half a blade at each end.
 * From and To may come in either order, since the code takes their minimum, maximum or absolute
 * difference where order would matter.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>A spinning floor saw that shuttles across the road between two lanes.</summary>
public sealed class SawPiece : PlacedPiece
{
    public const string TypeName = "saw";

    /// <summary>The blade's volume whose touch ends the run: across, up, along the road.</summary>
    public static readonly Vector3 BladeSize = new(1.6f, 1.6f, 0.5f);

    private const float DefaultTime = 1.5f;

    public float From { get; init; }
    public float To { get; init; }
    public float Time { get; init; } = DefaultTime;

    public override string Type => TypeName;

    public static LevelPiece Read(PieceReader r) => new SawPiece
    {
        At = r.Float("at"),
        From = r.Float("from", -20, 20),
        To = r.Float("to", -20, 20),
        Time = r.Float("time", DefaultTime, 0.2f, 20),
    };

    public override void Write(PieceWriter w) => w.Float("at", At).Float("from", From).Float("to", To).Float("time", Time);

    /// <summary>The blade counts as standing over the whole of its run, so a way past it holds whatever its rhythm.</summary>
    public override void Footprint(LevelContent level, IFootprints into) =>
        into.Hazard(At, BladeSize.Z * 0.5f, MathF.Min(From, To) - BladeSize.X * 0.5f, MathF.Max(From, To) + BladeSize.X * 0.5f, Path, true);

    public override void Validate(LevelContent level)
    {
        base.Validate(level);
        float half = level.RoadPiece.Width * 0.5f;
        // Holds the blade's centre to the road at both ends; its half width of 0.8 is not counted.
        if (MathF.Abs(From) > half || MathF.Abs(To) > half)
        {
            throw new ContentException(level.File, Path, "a saw runs between two lanes of the road");
        }
    }

    public override void Build(LevelBuild build)
    {
        ContentKit kit = build.Kit;
        // The root sits on the centre line, so From and To serve directly as local x positions
        // below.
        GameObject root = build.OnRoad("Saw", At, 0);
        float mid = (From + To) * 0.5f;
        // The extra 1.8 carries the slot 0.9 past each end point, just beyond the disc's radius of
        // 0.85: from -2 to 3 it is 6.8 long, centred at 0.5.
        float span = MathF.Abs(To - From) + 1.8f;
        Shapes.Solid(root, "Slot", PrimitiveShape.Box, new Vector3(mid, 0.02f, 0), new Vector3(span, 0.04f, 0.5f), kit.Wall);
        GameObject p1 = Shapes.Child(root, "SawPoint1", new Vector3(From, 0.55f, 0));
        GameObject p2 = Shapes.Child(root, "SawPoint2", new Vector3(To, 0.55f, 0));
        // The blade starts at the second point, the To end.
        GameObject blade = Shapes.Child(root, "SawBlade", p2.Transform.LocalPosition);
        blade.SetLayer("Obstacle");
        blade.AddComponent<Obstacle>();
        // The trigger sits on the blade, so it travels with it, while the spin below is on the
        // disc and leaves the contact box unturned.
        Shapes.Trigger(blade, BladeSize);
        // A quarter turn about x stands the flat cylinder on edge, its face looking along the
        // road.
        GameObject disc = Shapes.Solid(blade, "Disc", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1.7f, 0.16f, 1.7f), kit.Saw, new Vector3(90, 0, 0));
        disc.AddComponent<RotateObject>().RotationSpeed = 540f;
        Shapes.Solid(disc, "Hub", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.35f, 1.6f, 0.35f), kit.ObstacleMat);
        SawMovement saw = root.AddComponent<SawMovement>();
        saw.SawObj = blade;
        saw.SawMovementPoint1 = p1;
        saw.SawMovementPoint2 = p2;
        saw.SawMovementTime = Time;
    }
}
