/*
 * Holds a fixed table of looks; LevelGenerator takes one with the first draw of its seeded random
 * source and copies its four strings into the sketch. The draw is an index into this list, so
 * adding, removing or moving entries can change the look an existing seed gives.
 */
namespace Tailslide.Game.Content.Generation;

/// <summary>Sky, fog and ground colours that sit well together, each set with a name for its level.</summary>
public static class LevelPalette
{
    public readonly record struct Set(string Name, string Background, string Fog, string Ground);

    /// <summary>
    /// Names go into the level file between quotes exactly as written here, so they must hold no
    /// quote or backslash.
    /// </summary>
    public static IReadOnlyList<Set> Sets { get; } =
    [
        new("Mint Meadow", "#a8f0e0", "#dcfaf2", "#7fd88a"),
        new("Lemon Dunes", "#fff2a8", "#fff9d9", "#f2c46b"),
        new("Coral Coast", "#ffb8a8", "#ffe0d6", "#6fd3c0"),
        new("Lilac Dusk", "#c9b3ff", "#e6dcff", "#8fcf9a"),
        new("Autumn Lane", "#ffcf8f", "#ffe8c7", "#d9a05b"),
        new("Arctic Glow", "#bfe6ff", "#eaf6ff", "#e8f1f5"),
        new("Peach Orchard", "#ffd1b8", "#ffeadd", "#a6d96a"),
        new("Ocean Drive", "#7fd4ff", "#c4ecff", "#f0d9a0"),
        new("Cherry Hills", "#ffc2dd", "#ffe3ef", "#9be08f"),
        new("Desert Dawn", "#ffbe8a", "#ffe2c4", "#e8b26a"),
        new("Lime Park", "#c8f7a0", "#e8fcd6", "#6cc96a"),
        new("Twilight Pier", "#7a86ff", "#b3baff", "#6fb8a6"),
        new("Rose Garden", "#ffa8c5", "#ffd6e4", "#86cf7a"),
        new("Glacier Bay", "#a0d8ef", "#d4eef8", "#cfe8e0"),
    ];
}
