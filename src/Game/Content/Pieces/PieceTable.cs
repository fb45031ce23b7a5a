using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Content;

/// <summary>The piece types a level file may use, each with the reader that makes it.</summary>
public static class PieceTable
{
    public static readonly IReadOnlyDictionary<string, Func<PieceReader, LevelPiece>> Readers =
        new Dictionary<string, Func<PieceReader, LevelPiece>>(StringComparer.Ordinal)
        {
            ["road"] = RoadPiece.Read,
            ["barriers"] = BarriersPiece.Read,
            ["sideMarker"] = SideMarkerPiece.Read,
            ["pedestrians"] = PedestrianPiece.Read,
            ["obstacle"] = ObstaclePiece.Read,
            ["saw"] = SawPiece.Read,
            ["decoration"] = DecorationPiece.Read,
            ["hint"] = HintPiece.Read,
            ["finalStart"] = FinalStartPiece.Read,
            ["flag"] = FlagPiece.Read,
        };
}
