using System.Numerics;

namespace Tailslide.Platform.Rendering;

/// <summary>The scene's sun: light travels along the object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;

    public float Intensity = 1f;

    public Color Ambient = new(0.45f, 0.45f, 0.5f);

    public Vector3 Direction => Transform.Forward;

    public override void Awake() => Scene.Rendering.Add(this);
}
