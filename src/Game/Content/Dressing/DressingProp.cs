/*
 * Names the props that DressingProps switches on; a value without a case there is built like
 * Lavender and gets a reach of 1.2.
 */
namespace Tailslide.Game.Content.Dressing;

/// <summary>The roadside shapes a theme is dressed with.</summary>
public enum DressingProp
{
    Palm,
    Pine,
    IceBlock,
    SnowMound,
    Cactus,
    Dune,
    Rock,
    Mesa,
    FruitTree,
    BlossomTree,
    AutumnTree,
    Pumpkin,
    Lamp,
    CityBlock,
    Lollipop,
    Gumdrop,
    Flowers,
    HayBale,
    Bush,
    Bench,
    Pennant,
    Coral,
    Umbrella,
    Warehouse,
    Hill,
    Boat,
    Fence,
    Lavender,
}
