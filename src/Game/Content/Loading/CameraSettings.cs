/*
 * Holds the chase camera and shake numbers, which Read takes from one JSON object through a
 * PieceReader; all nine fields are required, so a missing, mistyped or unknown one ends in a
 * ContentException.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Loading;

/// <summary>Chase camera and screen shake values.</summary>
public sealed class CameraSettings
{
    public float Distance { get; init; }
    public float Height { get; init; }
    public float RotationDamping { get; init; }
    public float HeightDamping { get; init; }
    public float ZoomRatio { get; init; }
    public float DefaultFov { get; init; }
    public float TraumaExponent { get; init; }
    public Vector3 MaximumAngularShake { get; init; }
    public Vector3 MaximumTranslationShake { get; init; }

    public static CameraSettings Read(PieceReader r)
    {
        // The scalars have their own inclusive ranges; the two shake vectors only need three
        // finite numbers within ContentLimits.MaxNumber.
        var c = new CameraSettings
        {
            Distance = r.Float("distance", 0.5f, 100),
            Height = r.Float("height", -50, 50),
            RotationDamping = r.Float("rotationDamping", 0, 100),
            HeightDamping = r.Float("heightDamping", 0, 100),
            ZoomRatio = r.Float("zoomRatio", 0, 100),
            DefaultFov = r.Float("defaultFov", 10, 150),
            TraumaExponent = r.Float("traumaExponent", 0, 10),
            MaximumAngularShake = r.Vector("maximumAngularShake"),
            MaximumTranslationShake = r.Vector("maximumTranslationShake"),
        };
        // Must follow the last read, since it fails on any field not yet asked for.
        r.RejectUnknown();
        return c;
    }
}
