/*
 * Gives pieces their distance along the road and checks it, both ends included; overrides of
 * Validate must call the base to keep that check.
 */
namespace Tailslide.Game.Content.Pieces;

/// <summary>A piece placed at a distance along the road.</summary>
public abstract class PlacedPiece : LevelPiece
{
    public float At { get; init; }

    public override void Validate(LevelContent level)
    {
        if (At < 0 || At > level.Road.Length)
        {
            throw new ContentException(level.File, $"{Path}.at",
                FormattableString.Invariant($"{At} is off the road, which is {level.Road.Length:0.0} long"));
        }
    }
}
