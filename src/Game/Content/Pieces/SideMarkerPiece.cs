using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>
/// A side marker across the road ("LeftSide" or "RightSide"): it picks the way the next held drift
/// swings. "LeftSide" turns the car's nose right, so a hold slides it to the right of the road; the
/// chevrons painted on the marker point the way the car will slide.
/// </summary>
public sealed class SideMarkerPiece : PlacedPiece
{
    public const string TypeName = "sideMarker";

    public string Side { get; init; } = "";

    public override string Type => TypeName;

    public static LevelPiece Read(PieceReader r) => new SideMarkerPiece
    {
        At = r.Float("at"),
        Side = r.Choice("side", "left", "right"),
    };

    public override void Write(PieceWriter w) => w.Float("at", At).String("side", Side);

    public override void Footprint(LevelContent level, IFootprints into) => into.Marker(At, (int)SlideSide);

    /// <summary>Which side of the road a held drift carries the car to after this marker (+1 right).</summary>
    public float SlideSide => Side == "left" ? 1f : -1f;

    public override void Build(LevelBuild build)
    {
        GameObject gate = build.Gate(Side == "left" ? "LeftSideMarker" : "RightSideMarker", At, Side == "left" ? "LeftSide" : "RightSide", 1f);
        float s = SlideSide;
        for (int i = -1; i <= 1; i++)
        {
            float x = i * build.HalfWidth * 0.55f;
            Chevron(gate, build.Kit.Marker, new Vector3(x, 0.03f, 0), s);
        }
    }

    internal static void Chevron(GameObject parent, Material m, Vector3 at, float pointing)
    {
        var size = new Vector3(0.4f, 0.04f, 1.6f);
        Shapes.Solid(parent, "Arrow", PrimitiveShape.Box, at + new Vector3(-0.4f * pointing, 0, 0.45f), size, m, new Vector3(0, pointing * 135f, 0));
        Shapes.Solid(parent, "Arrow", PrimitiveShape.Box, at + new Vector3(-0.4f * pointing, 0, -0.45f), size, m, new Vector3(0, pointing * 45f, 0));
    }
}
