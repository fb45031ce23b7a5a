namespace Tailslide.Platform;

/// <summary>A coloured splat painted flat on the surface below the object.</summary>
public sealed class PaintDecal : Component
{
    public Color Color = new(0.8f, 0f, 0f);

    public float Radius = 0.4f;

    public override void Awake() => Scene.Rendering.Add(this);
}
