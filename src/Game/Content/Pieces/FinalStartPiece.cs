using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>
/// The finale start gate (layer "FinalStart"), placed where the finale assembly's start point
/// (the flag plus +x and −z) projects onto the road, so the finale bar starts full at the gate.
/// A finale side marker ("LeftFinal" or "RightFinal") follows it: it keeps the side of the level's
/// last side marker for a hold over the last stretch, and unlike a side marker it stays for every pass.
/// </summary>
public sealed class FinalStartPiece : LevelPiece
{
    public const string TypeName = "finalStart";

    /// <summary>Set from the scene's finale layout: the start point sits this far along +x and −z of the flag.</summary>
    public float Offset { get; set; }

    /// <summary>Height of the gate's bar above the road.</summary>
    public const float GateBarHeight = 8.5f;

    /// <summary>The finale side marker stands this far past the gate.</summary>
    public const float SideMarkerAfter = 6f;

    public override string Type => TypeName;

    public static LevelPiece Read(PieceReader r) => new FinalStartPiece();

    /// <summary>Nothing to write: the offset comes from the scene, not the level file.</summary>
    public override void Write(PieceWriter w)
    {
    }

    public override void Footprint(LevelContent level, IFootprints into) => into.FinaleStart(DistanceOnRoad(level));

    /// <summary>"LeftFinal" or "RightFinal": the side of the last side marker before the gate.</summary>
    public string FinalSideLayer(LevelContent level)
    {
        float gate = DistanceOnRoad(level);
        SideMarkerPiece? last = null;
        foreach (LevelPiece p in level.Pieces)
        {
            if (p is SideMarkerPiece m && m.At < gate && (last is null || m.At >= last.At))
            {
                last = m;
            }
        }
        return last is { Side: "right" } ? "RightFinal" : "LeftFinal";
    }

    public Vector3 StartPoint(LevelContent level) => level.Flag + new Vector3(Offset, 0, -Offset);

    public float DistanceOnRoad(LevelContent level) => level.Road.ClosestDistance(StartPoint(level));

    public override void Validate(LevelContent level)
    {
        float d = DistanceOnRoad(level);
        if (d < 5f || d > level.Road.Length - 5f)
        {
            throw new ContentException(level.File, Path,
                "the finale start point does not project onto the road before the flag; the road's last stretch must run straight into the flag");
        }
    }

    public override void Build(LevelBuild build)
    {
        float d = DistanceOnRoad(build.Level);
        GameObject gate = build.Gate("FinalStartGate", d, "FinalStart", 1.5f);
        float x = build.HalfWidth + 0.8f;
        Material m = build.Kit.Flag;
        // The bar stands well above the chase camera's eye, so the camera passes under it.
        Shapes.Solid(gate, "PostL", PrimitiveShape.Cylinder, new Vector3(-x, GateBarHeight * 0.5f, 0), new Vector3(0.5f, GateBarHeight, 0.5f), m);
        Shapes.Solid(gate, "PostR", PrimitiveShape.Cylinder, new Vector3(x, GateBarHeight * 0.5f, 0), new Vector3(0.5f, GateBarHeight, 0.5f), m);
        Shapes.Solid(gate, "Bar", PrimitiveShape.Box, new Vector3(0, GateBarHeight, 0), new Vector3(2 * x + 0.6f, 0.8f, 0.4f), build.Kit.BarrierStripe);
        for (int i = 0; i < 6; i++)
        {
            float cx = -build.HalfWidth + build.HalfWidth * 2 * (i + 0.5f) / 6;
            Shapes.Solid(gate, "Check", PrimitiveShape.Box, new Vector3(cx, 0.02f, 0), new Vector3(build.HalfWidth * 2 / 6 - 0.1f, 0.03f, 1f), i % 2 == 0 ? build.Kit.White : build.Kit.Wall);
        }
        string layer = FinalSideLayer(build.Level);
        float at = MathF.Min(d + SideMarkerAfter, build.Road.Length - 3f);
        GameObject side = build.Gate(layer == "LeftFinal" ? "LeftFinalMarker" : "RightFinalMarker", at, layer, 1f);
        float slide = layer == "LeftFinal" ? 1f : -1f;
        for (int i = -1; i <= 1; i++)
        {
            SideMarkerPiece.Chevron(side, build.Kit.White, new Vector3(i * build.HalfWidth * 0.55f, 0.03f, 0), slide);
        }
    }
}
