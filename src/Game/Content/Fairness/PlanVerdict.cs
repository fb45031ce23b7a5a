namespace Tailslide.Game.Content.Fairness;

/// <summary>What the search over hold/release plans found on one level.</summary>
public sealed class PlanVerdict
{
    /// <summary>Hazards no plan gets past, by JSON path (empty: every one can be passed).</summary>
    public List<string> Impassable { get; } = [];

    /// <summary>Pedestrian groups no plan reaches, by JSON path.</summary>
    public List<string> Unreached { get; } = [];

    /// <summary>Some plan reaches the finale start without a crash.</summary>
    public bool ReachesFinale { get; set; }

    /// <summary>Plans kept in the widest step of the search.</summary>
    public int WidestBeam { get; set; }

    public bool Fair => ReachesFinale && Impassable.Count == 0 && Unreached.Count == 0;
}
