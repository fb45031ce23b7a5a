namespace Tailslide.Platform.Rendering;

/// <summary>A soft round shadow on the ground under the object.</summary>
public sealed class RoundShadow : Component
{
    public float Radius = 0.6f;

    public float Opacity = 0.35f;

    public override void Awake() => Scene.Rendering.Add(this);
}
