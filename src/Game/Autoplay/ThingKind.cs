namespace Tailslide.Game.Autoplay;

/// <summary>What a thing on the road is to the driver.</summary>
internal enum ThingKind
{
    Pedestrian,
    Obstacle,
    SideMarker,
}
