namespace Tailslide.Platform.Rendering;

/// <summary>
/// A shared material: a main colour and named colour properties ("_FogColor", "_TintColor").
/// Materials are never copied, so a change shows on every user at once.
/// </summary>
public sealed class Material(string name)
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn without lighting (sprites, sky, effects).</summary>
    public bool Unlit { get; set; }

    public Color GetColor(string property) => _colors.TryGetValue(property, out Color c) ? c : Color.White;

    public void SetColor(string property, Color color) => _colors[property] = color;

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public override string ToString() => Name;
}
