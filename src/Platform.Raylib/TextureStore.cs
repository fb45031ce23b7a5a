/*
 * Caches textures by name: TryGet asks Load on the first request and keeps its answer, null
 * included, so a picture that failed is not looked for on disk again. The store owns the textures
 * it hands out, and Dispose unloads them, so a caller must not draw one after that.
 */
using Raylib_cs;

namespace Tailslide.Platform.Raylib;

/// <summary>Pictures by name from the content folder, loaded on first use; a missing one warns once.</summary>
internal sealed class TextureStore(GameLog log, string folder) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _loaded = new(StringComparer.Ordinal);

    public bool TryGet(string name, out Texture2D texture)
    {
        if (!_loaded.TryGetValue(name, out Texture2D? t))
        {
            t = Load(name);
            _loaded[name] = t;
        }
        texture = t ?? default;
        return t is not null;
    }

    private Texture2D? Load(string name)
    {
        // A name with no extension gets one, so "tree" is read as tree.png, while "tree.jpg" stays
        // as it is.
        string path = Path.Combine(folder, Path.HasExtension(name) ? name : name + ".png");
        if (!File.Exists(path))
        {
            log.Warning($"Picture '{Excerpt.Of(name)}' not found at {Excerpt.Path(path)}; drawing a plain fill.");
            return null;
        }
        Texture2D tex = Raylib_cs.Raylib.LoadTexture(path);
        // raylib reports a failed load by id 0, not by an exception.
        if (tex.Id == 0)
        {
            log.Warning($"Picture '{Excerpt.Path(path)}' could not be read; drawing a plain fill.");
            return null;
        }
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        foreach (Texture2D? t in _loaded.Values)
        {
            if (t is { } tex)
            {
                Raylib_cs.Raylib.UnloadTexture(tex);
            }
        }
        _loaded.Clear();
    }
}
