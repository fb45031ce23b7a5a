namespace Tailslide.Game.Content;

/// <summary>One entry of a level file's piece list: read and checked first, built into a template later.</summary>
public abstract class LevelPiece
{
    /// <summary>JSON path of the piece in its file, for error lines.</summary>
    public string Path { get; set; } = "";

    /// <summary>Checks the piece against the whole level; throws a <see cref="ContentException"/>.</summary>
    public virtual void Validate(LevelContent level)
    {
    }

    public abstract void Build(LevelBuild build);
}
