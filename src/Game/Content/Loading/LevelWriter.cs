using System.Text;

namespace Tailslide.Game.Content.Loading;

/// <summary>
/// Writes a level as a level file in the layout of the hand-made ones, one piece a line, so a written
/// file reads and diffs like them; <see cref="LevelLoader"/> reads it back to the same level.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelContent level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        Field(sb, "name", PieceWriter.Quote(level.Name));
        Field(sb, "background", PieceWriter.Quote(level.Background.ToHex()));
        Field(sb, "fog", PieceWriter.Quote(level.Fog.ToHex()));
        Field(sb, "ground", PieceWriter.Quote(level.Ground.ToHex()));
        sb.Append("  \"pieces\": [\n");
        IReadOnlyList<LevelPiece> pieces = level.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            sb.Append("    ").Append(pieces[i].ToJson()).Append(i < pieces.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static void Field(StringBuilder sb, string name, string value) =>
        sb.Append("  ").Append(PieceWriter.Quote(name)).Append(": ").Append(value).Append(",\n");
}
