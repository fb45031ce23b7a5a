namespace Tailslide.Platform.Tests;

/// <summary>
/// A component with fields of every kind a copy treats apart, and no reset of its own: a kept copy
/// must get them all back from its template through the generated table.
/// </summary>
public sealed class PooledGauge : Component
{
    public float Speed = 2f;

    /// <summary>The field added late: nothing but the table knows to set it back.</summary>
    public int AddedLater = 7;

    private string _label = "fresh";

    public string Label
    {
        get => _label;
        set => _label = value;
    }

    public bool Counted { get; set; }

    public List<int> Hits = [1, 2];

    public GameObject? Tip;

    public Transform? Outside;

    public event Action? Changed;

    public bool HasListeners => Changed is not null;
}
