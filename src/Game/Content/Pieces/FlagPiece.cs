using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>Where the road ends: the finale assembly, its crowd and its markers are anchored here.</summary>
public sealed class FlagPiece : LevelPiece
{
    public const string TypeName = "flag";

    public Vector3 Position { get; init; }

    public override string Type => TypeName;

    public static LevelPiece Read(PieceReader r) => new FlagPiece { Position = r.Vector("position") };

    public override void Write(PieceWriter w) => w.Vector("position", Position);

    public override void Build(LevelBuild build)
    {
        GameObject end = Shapes.Child(build.Root, "LevelEnd", Position);
        build.Root.GetComponent<Level>()!.LevelEndObject = end;
    }
}
