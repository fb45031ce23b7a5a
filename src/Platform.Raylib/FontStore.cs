using Raylib_cs;

namespace Tailslide.Platform.Raylib;

/// <summary>The screens' TrueType font, or raylib's built-in one (with a warning) when it is missing.</summary>
internal sealed class FontStore : IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Glyph height the atlas is rasterised at; larger text is scaled from it.</summary>
    public const int AtlasSize = 64;

    private readonly bool _owned;

    public FontStore(GameLog log, string? path = null)
    {
        path ??= Environment.GetEnvironmentVariable("TAILSLIDE_FONT") ?? DefaultPath;
        if (File.Exists(path))
        {
            Font = Raylib_cs.Raylib.LoadFontEx(path, AtlasSize, null!, 0);
            _owned = Font.GlyphCount > 0 && Font.Texture.Id != 0;
        }
        if (!_owned)
        {
            log.Warning($"Font '{Excerpt.Path(path)}' could not be loaded (install fonts-dejavu-core); using raylib's built-in font.");
            Font = Raylib_cs.Raylib.GetFontDefault();
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        }
        IsTrueType = _owned;
    }

    public Font Font { get; }

    public bool IsTrueType { get; }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib_cs.Raylib.UnloadFont(Font);
        }
    }
}
