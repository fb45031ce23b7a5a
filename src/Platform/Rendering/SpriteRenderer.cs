using System.Numerics;

namespace Tailslide.Platform.Rendering;

/// <summary>A flat coloured quad (or small picture) lying in the object's x-z plane, or facing the camera.</summary>
public sealed class SpriteRenderer : Component
{
    public Color Color = Color.White;

    /// <summary>Width and length in the object's space.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Name of a picture in the content folder, or null for a plain quad.</summary>
    public string? Picture;

    public bool FaceCamera;

    public override void Awake() => Scene.Rendering.Add(this);
}
