namespace Tailslide.Game.Content.Pieces;

/// <summary>
/// One entry of a level file's piece list: read and checked first, built into a template later; it
/// writes itself back in the same form and tells the road what it takes up.
/// </summary>
public abstract class LevelPiece
{
    /// <summary>JSON path of the piece in its file, for error lines.</summary>
    public string Path { get; set; } = "";

    /// <summary>The "type" the piece has in a level file.</summary>
    public abstract string Type { get; }

    /// <summary>Checks the piece against the whole level; throws a <see cref="ContentException"/>.</summary>
    public virtual void Validate(LevelContent level)
    {
    }

    public abstract void Build(LevelBuild build);

    /// <summary>Writes every field the piece's reader reads, so the file keeps its meaning whatever the defaults become.</summary>
    public abstract void Write(PieceWriter w);

    /// <summary>Tells what the piece takes up on the road; scenery and pure wiring take up nothing.</summary>
    public virtual void Footprint(LevelContent level, IFootprints into)
    {
    }

    /// <summary>The piece as one entry of a level file's piece list, its type first.</summary>
    public string ToJson()
    {
        var w = new PieceWriter().String("type", Type);
        Write(w);
        return w.ToString();
    }
}
