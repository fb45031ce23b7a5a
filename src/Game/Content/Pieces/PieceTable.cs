/*
 * Maps the type name in a level file to the static reader that makes the piece; a new piece type
 * needs an entry here.
 */
using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Content.Pieces;

/// <summary>The piece types a level file may use, each with the reader that makes it.</summary>
public static class PieceTable
{
    /// <summary>
    /// Names match by exact case. Entries are set by index, so two types sharing a TypeName would
    /// not throw: the later reader would silently replace the earlier.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<PieceReader, LevelPiece>> Readers =
        new Dictionary<string, Func<PieceReader, LevelPiece>>(StringComparer.Ordinal)
        {
            [RoadPiece.TypeName] = RoadPiece.Read,
            [BarriersPiece.TypeName] = BarriersPiece.Read,
            [SideMarkerPiece.TypeName] = SideMarkerPiece.Read,
            [PedestrianPiece.TypeName] = PedestrianPiece.Read,
            [ObstaclePiece.TypeName] = ObstaclePiece.Read,
            [SawPiece.TypeName] = SawPiece.Read,
            [DecorationPiece.TypeName] = DecorationPiece.Read,
            [DressingPiece.TypeName] = DressingPiece.Read,
            [HintPiece.TypeName] = HintPiece.Read,
            [FinalStartPiece.TypeName] = FinalStartPiece.Read,
            [FlagPiece.TypeName] = FlagPiece.Read,
        };
}
