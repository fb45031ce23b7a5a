namespace Tailslide.Game.Content.Dressing;

/// <summary>
/// How one place dresses its roadside: an optional prop repeated close along both edges, props
/// scattered further out, and flat ground strips (water, sand, snow) on one or both sides.
/// </summary>
public sealed record DressingTheme(
    DressingProp[] Far,
    DressingProp? Near = null,
    float NearEvery = 0f,
    Color Accent = default,
    DressingStrip[]? Strips = null);
