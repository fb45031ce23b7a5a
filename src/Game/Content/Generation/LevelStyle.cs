namespace Tailslide.Game.Content.Generation;

/// <summary>What a generated level is built around.</summary>
public enum LevelStyle
{
    /// <summary>Marker, group, hazards, over and over: the everyday level.</summary>
    Mixed,

    /// <summary>Short beats with a block in the lane the car comes from: the car weaves.</summary>
    Slalom,

    /// <summary>Long groups of pedestrians on alternate sides, few hazards.</summary>
    Street,

    /// <summary>Saws shuttling across the lane the car is not in, several in a row.</summary>
    Gauntlet,
}
