/*
 * Holds a fixed table that maps a place name to its roadside props, prop spacing, accent colour
 * and ground strips. Everything is built once, when the type initialises, and is only looked up
 * afterwards. The initialisers run from top to bottom: the shared colours feed the table, and the
 * table's keys feed the list of names, so their order in the class matters.
 */
using P = Tailslide.Game.Content.Dressing.DressingProp;

namespace Tailslide.Game.Content.Dressing;

/// <summary>The sixteen places a level's roadside can be dressed as, by the name a level file uses.</summary>
public static class DressingThemes
{
    /// <summary>
    /// Must stay above the table, since a static field read before its own initialiser has run
    /// still holds its default value. Editing a shared colour changes each theme that uses it:
    /// Water, for instance, is in bay, ocean and coral.
    /// </summary>
    private static readonly Color Water = new(0.22f, 0.55f, 0.85f);
    private static readonly Color Sand = new(0.95f, 0.86f, 0.62f);
    private static readonly Color Snow = new(0.93f, 0.96f, 1f);
    private static readonly Color Pavement = new(0.68f, 0.68f, 0.72f);

    /// <summary>
    /// Lookup is ordinal, so "Bay" does not find "bay". A key written twice would not throw; the
    /// later entry would silently replace the earlier. Strips meet where one's end equals the next
    /// one's start: bay has sand from 1.5 to 9 on both sides, then water from 9 to 60 on the left
    /// only. A null near prop goes with a spacing of 0, as in dunes.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, DressingTheme> ByName =
        new Dictionary<string, DressingTheme>(StringComparer.Ordinal)
        {
            ["valley"] = new([P.Hill, P.Bush, P.FruitTree, P.Hill], P.Fence, 6f, new Color(0.95f, 0.3f, 0.3f)),
            ["bay"] = new([P.Palm, P.Umbrella, P.Boat, P.Palm], P.Palm, 14f, new Color(1f, 0.55f, 0.3f),
                [new(Sand, 1.5f, 9f, 0), new(Water, 9f, 60f, -1)]),
            ["candy"] = new([P.Lollipop, P.Gumdrop, P.Lollipop, P.Gumdrop], P.Gumdrop, 7f, new Color(1f, 0.45f, 0.75f),
                [new(new Color(1f, 0.8f, 0.9f), 1.5f, 8f, 0)]),
            ["night"] = new([P.CityBlock, P.CityBlock, P.Lamp], P.Lamp, 12f, new Color(1f, 0.9f, 0.5f),
                [new(Pavement, 1.5f, 6f, 0)]),
            ["orchard"] = new([P.FruitTree, P.FruitTree, P.HayBale], P.FruitTree, 12f, new Color(1f, 0.65f, 0.45f),
                [new(new Color(0.62f, 0.45f, 0.3f), 1.5f, 4f, 0)]),
            ["glacier"] = new([P.IceBlock, P.Pine, P.SnowMound, P.IceBlock], P.SnowMound, 9f, new Color(0.7f, 0.88f, 1f),
                [new(Snow, 1.5f, 70f, 0)]),
            ["ocean"] = new([P.Boat, P.Palm, P.Umbrella], P.Palm, 14f, new Color(0.2f, 0.8f, 0.8f),
                [new(Sand, 1.5f, 8f, 0), new(Water, 8f, 70f, 0)]),
            ["meadow"] = new([P.Flowers, P.HayBale, P.Bush, P.Flowers], P.Flowers, 10f, new Color(0.95f, 0.95f, 0.4f)),
            ["park"] = new([P.Bush, P.Pennant, P.Bench, P.Bush], P.Pennant, 10f, new Color(0.3f, 0.5f, 1f),
                [new(new Color(0.93f, 0.87f, 0.72f), 1.5f, 4.5f, 0)]),
            ["dunes"] = new([P.Dune, P.Dune, P.Cactus, P.Rock], null, 0f, new Color(1f, 0.9f, 0.3f),
                [new(Sand, 1.5f, 70f, 0)]),
            ["cherry"] = new([P.BlossomTree, P.Hill, P.BlossomTree], P.BlossomTree, 12f, new Color(1f, 0.7f, 0.82f),
                [new(new Color(1f, 0.86f, 0.92f), 1.5f, 6f, 0)]),
            ["autumn"] = new([P.AutumnTree, P.Pumpkin, P.AutumnTree, P.HayBale], P.AutumnTree, 12f, new Color(0.95f, 0.45f, 0.15f),
                [new(new Color(0.72f, 0.42f, 0.25f), 1.5f, 7f, 0)]),
            ["desert"] = new([P.Mesa, P.Cactus, P.Rock, P.Cactus], P.Cactus, 11f, new Color(0.85f, 0.45f, 0.3f),
                [new(Sand, 1.5f, 70f, 0)]),
            ["coral"] = new([P.Coral, P.Rock, P.Palm, P.Coral], P.Coral, 9f, new Color(1f, 0.45f, 0.45f),
                [new(Sand, 1.5f, 7f, 0), new(Water, 7f, 70f, 1)]),
            ["alley"] = new([P.Warehouse, P.Warehouse, P.Lamp], P.Lamp, 10f, new Color(1f, 0.75f, 0.3f),
                [new(Pavement, 1.5f, 40f, 0)]),
            ["dusk"] = new([P.Lavender, P.Lamp, P.Lavender, P.Bush], P.Lavender, 11f, new Color(0.7f, 0.5f, 0.95f),
                [new(new Color(0.55f, 0.45f, 0.75f), 2.5f, 12f, 0)]),
        };

    /// <summary>
    /// Copied from the table's keys once, so it has to come after the table, which would otherwise
    /// still be null here. Each read returns the same array, so callers must not alter it.
    /// </summary>
    public static string[] Names { get; } = [.. ByName.Keys];
}
