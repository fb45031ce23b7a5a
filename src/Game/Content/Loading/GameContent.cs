namespace Tailslide.Game.Content.Loading;

/// <summary>Everything the game reads from its content folder, checked and ready to build.</summary>
public sealed class GameContent
{
    public string Directory { get; init; } = "";
    public SceneSettings Settings { get; init; } = new();
    public LevelContent Tutorial { get; init; } = null!;
    public IReadOnlyList<LevelContent> Levels { get; init; } = [];

    public int PieceCount
    {
        get
        {
            int n = Tutorial.Pieces.Count;
            foreach (LevelContent l in Levels)
            {
                n += l.Pieces.Count;
            }
            return n;
        }
    }
}
