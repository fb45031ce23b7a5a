namespace Tailslide.Platform.Physics;

/// <summary>World-space shape families: spheres are capsules with a zero-length segment.</summary>
internal enum VolumeKind : byte
{
    Box,
    Capsule,
}
