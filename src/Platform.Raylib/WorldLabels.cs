using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// World-space texts: each label is rendered to a texture once per text change and drawn as a
/// depth-tested quad, turned to the camera or standing as its object is turned. The rendered text is
/// copied into a plain texture: sampling a texture that is still a render target makes the software
/// renderer finish its work at every label (20 ms a frame for the finale's 71 labels, against 0.2).
/// </summary>
internal sealed class WorldLabels(FontStore fonts, TextScratch scratch) : IDisposable
{
    private sealed class Label
    {
        public string Text = "";
        public RenderTexture2D Target;
        public Texture2D Picture;
        public int Width;
        public int Height;
    }

    private readonly Dictionary<TextMesh, Label> _labels = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextMesh> _gone = [];

    public int RenderCount { get; private set; }

    /// <summary>Re-renders labels whose text changed; call before drawing starts for the frame.</summary>
    public void Prepare(List<TextMesh> texts)
    {
        foreach (TextMesh t in _labels.Keys)
        {
            if (!t.IsAlive)
            {
                _gone.Add(t);
            }
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            Unload(_labels[_gone[i]]);
            _labels.Remove(_gone[i]);
        }
        _gone.Clear();
        for (int i = 0; i < texts.Count; i++)
        {
            TextMesh t = texts[i];
            if (!RenderRegistry.IsVisible(t) || string.IsNullOrEmpty(t.Text))
            {
                continue;
            }
            if (!_labels.TryGetValue(t, out Label? label))
            {
                label = new Label();
                _labels[t] = label;
            }
            else if (string.Equals(label.Text, t.Text, StringComparison.Ordinal))
            {
                continue;
            }
            Render(label, t.Text);
        }
    }

    private void Render(Label label, string text)
    {
        const float size = FontStore.AtlasSize;
        Vector2 m = scratch.Measure(fonts.Font, text, size, 1f);
        int w = Math.Max(1, (int)MathF.Ceiling(m.X) + 4);
        int h = Math.Max(1, (int)MathF.Ceiling(m.Y) + 4);
        if (label.Target.Id == 0 || label.Width != w || label.Height != h)
        {
            if (label.Target.Id != 0)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(label.Target);
            }
            label.Target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            Raylib_cs.Raylib.SetTextureFilter(label.Target.Texture, TextureFilter.Bilinear);
            label.Width = w;
            label.Height = h;
        }
        Raylib_cs.Raylib.BeginTextureMode(label.Target);
        Raylib_cs.Raylib.ClearBackground(new RlColor(255, 255, 255, 0));
        scratch.Draw(fonts.Font, text, new Vector2(2, 2), size, 1f, RlColor.White);
        Raylib_cs.Raylib.EndTextureMode();
        if (label.Picture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(label.Picture);
        }
        Image image = Raylib_cs.Raylib.LoadImageFromTexture(label.Target.Texture);
        label.Picture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(label.Picture, TextureFilter.Bilinear);
        label.Text = text;
        RenderCount++;
    }

    public void Draw(TextMesh t, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (!_labels.TryGetValue(t, out Label? label) || label.Picture.Id == 0)
        {
            return;
        }
        Transform tr = t.Transform;
        float scale = tr.LossyScale.Y;
        float h = t.FontSize * scale * label.Height / FontStore.AtlasSize;
        float w = h * label.Width / label.Height;
        Vector3 right = (t.FaceCamera ? cameraRight : tr.Right) * (w * 0.5f);
        Vector3 up = (t.FaceCamera ? cameraUp : tr.Up) * (h * 0.5f);
        Vector3 c = tr.Position;
        // Render textures come out upside down, so v runs the other way.
        Quads.Draw(label.Picture.Id, c - right - up, c + right - up, c + right + up, c - right + up, RlConvert.ToRl(t.Color));
    }

    private static void Unload(Label l)
    {
        Raylib_cs.Raylib.UnloadRenderTexture(l.Target);
        if (l.Picture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(l.Picture);
        }
    }

    public void Dispose()
    {
        foreach (Label l in _labels.Values)
        {
            Unload(l);
        }
        _labels.Clear();
    }
}
