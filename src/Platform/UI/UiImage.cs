namespace Tailslide.Platform.UI;

/// <summary>A filled rectangle (rounded if <see cref="CornerRadius"/> &gt; 0), or a picture.</summary>
public sealed class UiImage : Graphic
{
    /// <summary>Name of a picture in the content folder, or null for a plain fill.</summary>
    public string? Picture;

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius;
}
