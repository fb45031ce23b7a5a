namespace Tailslide.Platform;

/// <summary>A ribbon along the recent positions of its object, fading over <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Seconds a point of the ribbon lives.</summary>
    public float Lifetime = 1.5f;

    public float Width = 0.25f;

    public Color StartColor = Color.Black;

    public Color EndColor = new(0, 0, 0, 0);

    public bool Emitting = true;

    public override void Awake() => Scene.Rendering.Add(this);
}
