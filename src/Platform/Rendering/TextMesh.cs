namespace Tailslide.Platform.Rendering;

/// <summary>Text standing in the world.</summary>
public sealed class TextMesh : Component
{
    public string Text = "";

    /// <summary>Height of a line in world units.</summary>
    public float FontSize = 1f;

    public Color Color = Color.White;

    /// <summary>Turn to face the camera, or stand as the object is turned.</summary>
    public bool FaceCamera = true;

    public override void Awake() => Scene.Rendering.Add(this);
}
