using System.Numerics;
using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Content.Loading;

/// <summary>
/// A level: its look, its road and its pieces. <see cref="LevelLoader"/> gives it checked; the
/// generator's is checked once written and read back.
/// </summary>
public sealed class LevelContent
{
    public string File { get; init; } = "";
    public string Name { get; init; } = "";

    /// <summary>-1 for the tutorial, else the place in the template list.</summary>
    public int TemplateIndex { get; init; }
    public Color Background { get; init; }
    public Color Fog { get; init; }
    public Color Ground { get; init; }
    public IReadOnlyList<LevelPiece> Pieces { get; init; } = [];
    public RoadPiece RoadPiece { get; init; } = null!;
    public FlagPiece FlagPiece { get; init; } = null!;

    public RoadLine Road => RoadPiece.Line;

    public Vector3 Flag => FlagPiece.Position;

    public bool IsTutorial => TemplateIndex == LevelOrientation.TutorialIndex;
}
