namespace Tailslide.Platform.Physics;

/// <summary>What a volume takes part in during one step.</summary>
[Flags]
internal enum VolumeFlags : byte
{
    None = 0,
    Active = 1,
    Trigger = 2,

    /// <summary>Solid and on a dynamic body: pushed out of solid volumes that are not.</summary>
    DynamicSolid = 4,
}
