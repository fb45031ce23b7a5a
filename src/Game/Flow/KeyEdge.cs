namespace Tailslide.Game.Flow;

/// <summary>Which moment of a key gives its action's press.</summary>
public enum KeyEdge
{
    Press,

    /// <summary>The key's release: a drift key let go in the shop starts the run.</summary>
    Release,
}
