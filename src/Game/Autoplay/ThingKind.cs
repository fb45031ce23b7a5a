namespace Tailslide.Game;

/// <summary>What a thing on the road is to the driver.</summary>
internal enum ThingKind
{
    Pedestrian,
    Obstacle,
    SideMarker,
}
