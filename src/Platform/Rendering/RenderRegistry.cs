namespace Tailslide.Platform;

/// <summary>Every drawable component of the scene, kept by kind so drawing needs no search.</summary>
public sealed class RenderRegistry
{
    private readonly List<Component> _all = [];

    public IReadOnlyList<Component> All => _all;

    internal void Add(Component c) => _all.Add(c);

    /// <summary>Drops destroyed entries; the renderer calls it once per frame before drawing.</summary>
    public void Compact() => _all.RemoveAll(static c => !c.IsAlive);
}
