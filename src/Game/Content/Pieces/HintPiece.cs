/*
 * Turns a level file's hint entry into a gate across the road: Read accepts one of four kinds,
 * Layer turns the kind into a layer name, and Build hands that layer to the level's gate builder.
 */
namespace Tailslide.Game.Content.Pieces;

/// <summary>A tutorial marker across the road: slows the car and shows one of the tutorial's hints.</summary>
public sealed class HintPiece : PlacedPiece
{
    public const string Pedestrians = "pedestrians";
    public const string Obstacle = "obstacle";
    public const string Release = "release";
    public const string Start = "start";

    public const string TypeName = "hint";

    public string Kind { get; init; } = "";

    public override string Type => TypeName;

    public static LevelPiece Read(PieceReader r) => new HintPiece
    {
        At = r.Float("at"),
        Kind = r.Choice("kind", Pedestrians, Obstacle, Release, Start),
    };

    public override void Write(PieceWriter w) => w.Float("at", At).String("kind", Kind);

    /// <summary>
    /// Start has no arm and takes the default, so a new kind needs its own arm or lands on
    /// "LetStart" too.
    /// </summary>
    public string Layer => Kind switch
    {
        Pedestrians => "HumanWarningObj",
        Obstacle => "ObsWarningObj",
        Release => "LetGoObj",
        _ => "LetStart",
    };

    public override void Build(LevelBuild build) => build.Gate($"Hint {Kind}", At, Layer);
}
