/*
 * Draws the user interface in two walks over each outermost canvas. SizeGroups first measures the
 * grouped texts and leaves the smallest fitting size of each group in _groupSize; DrawTree then
 * draws images, sliders and texts, and DrawText reads those sizes back. Both walks skip inactive
 * objects with their whole subtree. The screen height, the scale and the group sizes are fields
 * that Draw sets before the walks, so the other instance methods give right results only when
 * called from within it.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Draws the canvases over the 3D view in hierarchy order (later is on top, as the ray caster
/// sees it). Layout works in bottom-left-origin pixels; raylib's top-left origin is applied here.
/// </summary>
internal sealed class UiRenderer(FontStore fonts, TextScratch scratch, TextureStore pictures)
{
    /// <summary>
    /// A text's SizeGroup indexes the array directly: 1 to 7 share a size, while 0 or anything out
    /// of range leaves the text on its own size.
    /// </summary>
    private const int Groups = 8;

    private readonly float[] _groupSize = new float[Groups];
    private float _screenHeight;
    private float _scale;

    public void Draw(List<Canvas> canvases, Vector2 screen)
    {
        _screenHeight = screen.Y;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            // A canvas inside another is drawn with its parent's tree.
            if (!RenderRegistry.IsVisible(c) || (c.Transform.Parent is { } p && Canvas.Of(p.GameObject) is not null))
            {
                continue;
            }
            _scale = c.ScaleFor(screen);
            // The maximum lets the first measured text set its group's size, and refilling for
            // each canvas keeps equal group numbers on two canvases apart.
            Array.Fill(_groupSize, float.MaxValue);
            // This walk has to finish before drawing starts, since a text late in the tree can
            // still lower the size of one drawn early.
            SizeGroups(c, c.GameObject);
            DrawTree(c, c.GameObject);
        }
    }

    private void DrawTree(Canvas canvas, GameObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component comp = comps[i];
            if (!comp.IsAlive || !comp.Enabled)
            {
                continue;
            }
            switch (comp)
            {
                case UiImage img: DrawImage(canvas, img); break;
                case UiSlider slider: DrawSlider(canvas, slider); break;
                case UiText text: DrawText(canvas, text); break;
                default: break;
            }
        }
        // Children come after the object's own components, so they cover their parent, and a later
        // sibling covers an earlier one.
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawTree(canvas, children[i].GameObject);
        }
    }

    // Texts of one size group are drawn at the smallest size any of them needs, so they are measured first.
    private void SizeGroups(Canvas canvas, GameObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Alpha is not checked here, so a fully transparent text still holds its group's size
            // down.
            if (comps[i] is UiText { IsAlive: true, Enabled: true, SizeGroup: > 0 and < Groups } text && !text.TextChars.IsEmpty)
            {
                Rectangle r = ToRaylib(canvas.ScreenRectOf(text.GameObject));
                Fit(text, r, out _, out float size);
                _groupSize[text.SizeGroup] = MathF.Min(_groupSize[text.SizeGroup], size);
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SizeGroups(canvas, children[i].GameObject);
        }
    }

    // The full text at its size if it fits, else shrunk to fit, or its short form (shrunk if need be) when it has one.
    private void Fit(UiText text, Rectangle r, out ReadOnlySpan<char> shown, out float size)
    {
        Font font = fonts.Font;
        var box = new Vector2(r.Width, r.Height);
        // The scaled size never goes below one pixel.
        size = MathF.Max(1f, text.FontSize * _scale);
        shown = text.TextChars;
        Vector2 m = scratch.Measure(font, shown, size, size * 0.02f);
        float fitted = TextFit.Size(size, m, box);
        // The short form is measured from the full size again, so it shrinks only as far as it
        // needs itself.
        if (fitted < size && !text.ShortTextChars.IsEmpty)
        {
            shown = text.ShortTextChars;
            m = scratch.Measure(font, shown, size, size * 0.02f);
            fitted = TextFit.Size(size, m, box);
        }
        size = MathF.Min(size, fitted);
    }

    /// <summary>
    /// The rectangle's top edge, Max.Y, becomes raylib's Y: on a screen 960 high, a rectangle from
    /// 100 to 150 starts at 810 and is 50 high.
    /// </summary>
    private Rectangle ToRaylib(UiRect r) => new(r.Min.X, _screenHeight - r.Max.Y, r.Size.X, r.Size.Y);

    private void DrawImage(Canvas canvas, UiImage img)
    {
        Color color = img.Color;
        UiButton? button = img.GameObject.GetComponent<UiButton>();
        if (button is not null && button.IsPressed)
        {
            color = RlConvert.Darken(color, button.PressedDarken);
        }
        if (color.A <= 0f)
        {
            return;
        }
        Rectangle r = ToRaylib(canvas.ScreenRectOf(img.GameObject));
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        // A picture is stretched over the whole rectangle and tinted, with no corner rounding;
        // without a name or a loaded texture, the plain fill below is drawn instead.
        if (img.Picture is { } name && pictures.TryGet(name, out Texture2D tex))
        {
            Raylib_cs.Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0f, RlConvert.ToRl(color));
            return;
        }
        FillRounded(r, img.CornerRadius * _scale, RlConvert.ToRl(color));
    }

    private static void FillRounded(Rectangle r, float radiusPx, RlColor color)
    {
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radiusPx <= 0.5f || shortSide <= 1f)
        {
            Raylib_cs.Raylib.DrawRectangleRec(r, color);
            return;
        }
        // raylib takes roundness as a share of the short side: radius 10 on a side of 40 gives
        // 0.5, and radius 30 gives 1.5, held to 1.
        float roundness = Math.Clamp(2f * radiusPx / shortSide, 0f, 1f);
        Raylib_cs.Raylib.DrawRectangleRounded(r, roundness, 8, color);
    }

    private void DrawSlider(Canvas canvas, UiSlider slider)
    {
        Rectangle r = ToRaylib(canvas.ScreenRectOf(slider.GameObject));
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        // Half the height as radius makes the bar's ends round.
        float radius = r.Height * 0.5f;
        FillRounded(r, radius, RlConvert.ToRl(slider.BackColor));
        float w = r.Width * Math.Clamp(slider.Fraction, 0f, 1f);
        if (w > 0.5f)
        {
            // A fill narrower than the bar is high is rounded by its own width: 6 wide in a bar 20
            // high gets radius 3, not 10.
            FillRounded(new Rectangle(r.X, r.Y, w, r.Height), MathF.Min(radius, w * 0.5f), RlConvert.ToRl(slider.FillColor));
        }
    }

    private void DrawText(Canvas canvas, UiText text)
    {
        if (text.TextChars.IsEmpty || text.Color.A <= 0f)
        {
            return;
        }
        Rectangle r = ToRaylib(canvas.ScreenRectOf(text.GameObject));
        Fit(text, r, out ReadOnlySpan<char> shown, out float size);
        if (text.SizeGroup is > 0 and < Groups)
        {
            size = MathF.Min(size, _groupSize[text.SizeGroup]);
        }
        float spacing = size * 0.02f;
        Font font = fonts.Font;
        // Measured again because the group may have lowered the size since Fit, and alignment
        // needs the width as drawn, with the same spacing.
        Vector2 m = scratch.Measure(font, shown, size, spacing);
        float x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - m.X,
            _ => r.X + (r.Width - m.X) * 0.5f,
        };
        // Whole pixels keep the glyphs from being blurred by a fractional position.
        var pos = new Vector2(MathF.Round(x), MathF.Round(r.Y + (r.Height - m.Y) * 0.5f));
        if (text.Outline)
        {
            float o = MathF.Max(1f, size * 0.06f);
            var dark = new RlColor((byte)0, (byte)0, (byte)0, RlConvert.ToByte(text.Color.A * 0.85f));
            // Eight dark copies, one per neighbouring direction, go down first so that the text
            // itself lands on top; at size 50 they sit 3 pixels out.
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        scratch.Draw(font, shown, pos + new Vector2(dx * o, dy * o), size, spacing, dark);
                    }
                }
            }
        }
        scratch.Draw(font, shown, pos, size, spacing, RlConvert.ToRl(text.Color));
    }
}
